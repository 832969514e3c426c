using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Fades a person who cannot be treated now (inside a home, sheltering at a shop counter, or already
/// protected by a measure), so the player sees at a glance whom a shot can still help. On the person
/// template, next to its <see cref="GeneralPeopleBehavior"/>; it tints every one of the person's looks.
/// </summary>
public sealed class TreatableLook : Behaviour
{
    /// <summary>The tint of a person who cannot be treated now: see-through and a little greyed.</summary>
    public static readonly Color Faded = new(0.9f, 0.9f, 0.9f, 0.6f);

    private readonly List<SpriteRenderer> looks = new();
    private GeneralPeopleBehavior? person;
    private bool? shownTreatable;

    /// <summary>Whether the person is shown as one a shot can treat now.</summary>
    public bool ShownTreatable => shownTreatable ?? true;

    /// <summary>Finds the person and its looks.</summary>
    protected override void Awake()
    {
        person = SceneObject.GetBehaviour<GeneralPeopleBehavior>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetBehaviour<SpriteRenderer>() is SpriteRenderer look)
            {
                looks.Add(look);
            }
        }
    }

    /// <summary>Shows the person plain or faded, after the frame's contacts, clocks and hits.</summary>
    protected override void LateUpdate()
    {
        var treatable = person?.CanBeTreatedNow ?? true;
        if (treatable == shownTreatable)
        {
            return;
        }

        shownTreatable = treatable;
        foreach (var look in looks)
        {
            look.Color = treatable ? Color.White : Faded;
        }
    }
}
