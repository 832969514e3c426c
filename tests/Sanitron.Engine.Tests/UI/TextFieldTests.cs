/*
 * Drives a text box through whole frames of a runtime. Build sets up a canvas with the field and a
 * button beside it, focuses the field, and returns two lists that the field's events fill. Type
 * then queues characters and a key and runs frames so that the UI handles them, after which a test
 * compares the value and the lists.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

/// <summary>The one-line text box: typing while focused, Backspace, limits, and which keys submit it.</summary>
public sealed class TextFieldTests
{
    private const float Frame = 1f / 60f;

    private static (GameRuntime Rt, TextField Field, Button Other, List<string> Changes, List<string> Submits) Build(int maxLength = 8, Func<char, bool>? accepts = null)
    {
        var (rt, canvas) = UiFixture.Canvas();
        var o = UiFixture.Element(canvas.SceneObject, "name", new Vector2(400, 300), new Vector2(300, 60));
        o.AddBehaviour(new Image());
        var label = o.CreateChild("Label").AddBehaviour(new Text());
        var field = o.AddBehaviour(new TextField { Label = label, MaxLength = maxLength, Accepts = accepts, Placeholder = "Town name" });
        var other = UiFixture.Button(canvas.SceneObject, "other", new Vector2(800, 300), new Vector2(200, 60));
        var changes = new List<string>();
        var submits = new List<string>();
        field.ValueChanged += changes.Add;
        field.Submitted += submits.Add;
        rt.RunFrame(Frame);
        rt.GetSystem<UiSystem>().Focus(field);
        rt.RunFrame(Frame);
        return (rt, field, other, changes, submits);
    }

    /// <summary>
    /// Runs one frame with the characters and key queued, then one with the key up, so the next
    /// call with the same key counts as a new press.
    /// </summary>
    private static void Type(GameRuntime rt, string text, Key key = Key.None)
    {
        foreach (var c in text)
        {
            rt.Input.AddTypedCharacter(c);
        }

        if (key != Key.None)
        {
            rt.Input.SetKey(key, true);
        }

        rt.RunFrame(Frame);
        if (key != Key.None)
        {
            rt.Input.SetKey(key, false);
        }

        rt.RunFrame(Frame);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_up_to_its_limit_and_Backspace_takes_the_last_back()
    {
        var (rt, field, _, changes, _) = Build(maxLength: 8, accepts: c => c != '/');

        // The filter refuses just '/', yet the bell goes too, so the field itself drops control
        // characters. The limit of 8 then cuts after "My town ", trailing space included.
        Type(rt, "My t/own\u0007 is long");
        Assert.Equal("My town ", field.Value);
        Type(rt, string.Empty, Key.Backspace);
        Assert.Equal("My town", field.Value);
        // Two entries mean that a batch typed in one frame raises ValueChanged once, not once per
        // character.
        Assert.Equal(new[] { "My town ", "My town" }, changes);
    }

    [Fact]
    public void Space_types_a_space_and_only_Enter_submits()
    {
        var (rt, field, _, _, submits) = Build();

        // The space arrives both as a character and as a key press, yet must land once and not
        // submit.
        Type(rt, "a ", Key.Space);
        Assert.Equal("a ", field.Value);
        Assert.Empty(submits);
        Type(rt, string.Empty, Key.Enter);
        Assert.Equal(new[] { "a " }, submits);
    }

    [Fact]
    public void A_field_without_the_focus_ignores_typing_and_shows_its_placeholder()
    {
        var (rt, field, other, changes, _) = Build();
        rt.GetSystem<UiSystem>().Focus(other);
        rt.RunFrame(Frame);

        Type(rt, "xyz", Key.Backspace);

        Assert.Equal(string.Empty, field.Value);
        Assert.Empty(changes);
        Assert.Equal("Town name", field.Label!.Value);
    }
}
