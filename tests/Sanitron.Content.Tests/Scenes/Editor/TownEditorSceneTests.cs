/*
 * Drives the town editor through simulated input and checks the town model behind it. Each test
 * opens the editor scene in a menu session, feeds keys, typed characters or pointer positions to
 * the runtime's input, and runs frames so that the scene reacts. Results are read from Model, not
 * from the screen.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Menus;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Editor;

/// <summary>The editor as a player uses it: the keyboard through the panel, the mouse on the field.</summary>
public sealed class TownEditorSceneTests
{
    private readonly MenuSession session = new();

    /// <summary>
    /// Looked up on each use, and only valid once the editor scene has been opened.
    /// </summary>
    private TownEditorModel Model => session.Game.customTowns.Editing!;

    [Fact]
    public void The_keyboard_names_the_town_adds_a_home_undoes_and_redoes_it()
    {
        session.Open(TownEditorScene.Name);
        var ui = session.Runtime.GetSystem<UiSystem>();
        // The name box must have the focus from the start, since the characters typed next go to
        // whatever has it.
        Assert.Equal("Town name", ui.Focused?.SceneObject.Name);

        foreach (var c in " by the sea")
        {
            session.Runtime.Input.AddTypedCharacter(c);
        }

        // The typed characters wait in the input until a frame runs; they are then added after the
        // existing name, "My town".
        session.Runtime.RunFrame(MenuSession.Frame);
        Assert.Equal("My town by the sea", Model.Level.Configuration.levelName);

        Assert.True(ui.Focus(session.Button("Add home")));
        session.Press(Key.Enter);
        Assert.Equal(2, Model.Town.homes.Count);
        // Indexes count from 0, so 1 is the second home, the one just added.
        Assert.Equal(new TownPieceRef(TownPieceKind.Home, 1), Model.Selected);

        // Control stays down over both presses of Z: alone it undoes, and with Shift added it
        // redoes.
        session.Runtime.Input.SetKey(Key.LeftControl, true);
        session.Press(Key.Z);
        Assert.Single(Model.Town.homes);
        session.Runtime.Input.SetKey(Key.LeftShift, true);
        session.Press(Key.Z);
        session.Runtime.Input.SetKey(Key.LeftShift, false);
        session.Runtime.Input.SetKey(Key.LeftControl, false);
        Assert.Equal(2, Model.Town.homes.Count);
    }

    [Fact]
    public void A_building_dragged_on_the_field_moves_to_the_grid_point_under_the_pointer()
    {
        session.Open(TownEditorScene.Name);
        var camera = Camera.Main(session.Runtime)!;
        var home = Model.Town.homes[0].Position;
        var input = session.Runtime.Input;

        input.SetPointerPosition(camera.WorldToScreenPoint(home));
        input.SetPointerButton(true);
        // Press, move and release each get a frame of their own, so that the editor sees a drag
        // and not just the final state.
        session.Runtime.RunFrame(MenuSession.Frame);
        input.SetPointerPosition(camera.WorldToScreenPoint(home + new Vector2(2.1f, -1.1f)));
        session.Runtime.RunFrame(MenuSession.Frame);
        input.SetPointerButton(false);
        session.Runtime.RunFrame(MenuSession.Frame);

        // The pointer moved by (2.1, -1.1), and the home must settle at (2, -1) from its start.
        Assert.Equal(home + new Vector2(2f, -1f), Model.Town.homes[0].Position);
        Assert.True(Model.CanUndo);
    }
}
