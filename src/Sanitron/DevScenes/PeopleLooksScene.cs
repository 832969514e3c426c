using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.DevScenes;

/// <summary>
/// "people-looks": every look of a townsperson at the size it has in play, one row per health type
/// (healthy, contacted, infected) and one column per protective state (none, then the seven measures),
/// on the town's grass, to judge at a glance (and in greyscale) that each type and state reads apart.
/// As in play, a protected person is faded (a shot cannot treat it now); the last column shows the
/// unprotected looks faded too, as people sheltering at a counter are.
/// </summary>
public static class PeopleLooksScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "people-looks";

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = Color.FromHex("#8FD694") });
        string[] types = ["healthy", "contacted", "infected"];
        string[] states = ["main", .. Measures.All.Select(m => m.LookArt), "main"];
        for (var row = 0; row < types.Length; row++)
        {
            for (var column = 0; column < states.Length; column++)
            {
                var at = new Vector2(-10.5f + column * 2.9f, 4f - row * 4f);
                var look = runtime.CreateObject($"{types[row]} {states[column]}");
                look.Transform.Position = at;
                look.AddBehaviour(new SpriteRenderer
                {
                    Sprite = TownArt.Get($"person_{types[row]}_{states[column]}"),
                    Color = column == 0 ? Color.White : TreatableLook.Faded,
                });
                if (row == types.Length - 1)
                {
                    var name = column == states.Length - 1 ? "sheltered" : states[column];
                    look.AddBehaviour(new DemoLabel { Text = name, Offset = new Vector2(0f, -1.6f), Size = 16f });
                }
            }

            var label = runtime.CreateObject(types[row]);
            label.Transform.Position = new Vector2(-14f, 4f - row * 4f);
            label.AddBehaviour(new DemoLabel { Text = types[row], Offset = Vector2.Zero, Size = 16f });
        }

        runtime.GetSystem<DemoOverlay>();
    }
}
