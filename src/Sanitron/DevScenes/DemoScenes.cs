using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// Two scenes that show the desktop backend at work until the game's own scenes arrive: "demo"
/// (sprites, text with "∞", a solid and a dotted line, things moving) and "demo-stress" (300 sprites
/// and 50 labels, for measuring the frame rate).
/// </summary>
public static class DemoScenes
{
    /// <summary>The small demo scene.</summary>
    public const string Demo = "demo";

    /// <summary>The load test: 300 moving sprites and 50 labels.</summary>
    public const string Stress = "demo-stress";

    /// <summary>The soft green of the town's ground.</summary>
    public static readonly Color Ground = Color.FromHex("#8FD694");

    private static readonly Lazy<Sprite> SolidWhite = new(() => new Sprite("demo_white", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray(), 4));

    /// <summary>Registers both demo scenes.</summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Demo, BuildDemo);
        runtime.Scenes.Register(Stress, BuildStress);
    }

    private static void BuildDemo(GameRuntime runtime)
    {
        runtime.GetSystem<DemoOverlay>();
        AddCamera(runtime);

        // Homes along the left and right edges, a shop counter in the middle.
        var roofs = new[] { "#E63946", "#457B9D", "#F4A261", "#6A4C93" };
        for (var i = 0; i < 4; i++)
        {
            AddBox(runtime, $"Home {i + 1}", new Vector2(i < 2 ? -12.5f : 12.5f, i % 2 == 0 ? 3f : -3f), new Vector2(3f, 2.4f), Color.FromHex(roofs[i]), 0);
        }

        AddBox(runtime, "Shop", new Vector2(0, 1.5f), new Vector2(5f, 1.4f), Color.FromHex("#FFD6A5"), 0);

        // The hospital sits in the top-left corner: white with a red cross.
        AddBox(runtime, "Hospital", new Vector2(-14f, 7f), new Vector2(2.4f, 2.4f), Color.White, 1);
        AddBox(runtime, "Cross across", new Vector2(-14f, 7f), new Vector2(1.6f, 0.5f), Color.FromHex("#E63946"), 2, outline: false);
        AddBox(runtime, "Cross up", new Vector2(-14f, 7f), new Vector2(0.5f, 1.6f), Color.FromHex("#E63946"), 2, outline: false);

        // People walking between them.
        AddPerson(runtime, "Healthy", DemoArt.Healthy, new Vector2(-6, -2), new Vector2(1.6f, 0.9f), "healthy");
        AddPerson(runtime, "Contacted", DemoArt.Contacted, new Vector2(4, 3), new Vector2(-1.3f, 1.2f), "contacted");
        AddPerson(runtime, "Infected", DemoArt.Infected, new Vector2(7, -4), new Vector2(-1.8f, -0.7f), "infected");

        // A road drawn as a solid line with a bend.
        var road = runtime.CreateObject("Road").AddBehaviour(new LineRenderer { Width = 0.5f, Color = Color.FromHex("#F1FAEE"), SortingOrder = -1 });
        road.SetPositions([new Vector2(-12.5f, 0f), new Vector2(-4f, 0f), new Vector2(0f, 1.5f), new Vector2(4f, 0f), new Vector2(12.5f, 0f)]);

        // The player's gun at the bottom centre: the barrel hangs above the pivot and turns with it.
        var gun = runtime.CreateObject("Gun");
        gun.Transform.Position = new Vector2(0, -7);
        var barrel = gun.CreateChild("Barrel", new Vector2(0, 0.8f));
        barrel.AddBehaviour(new SpriteRenderer { Sprite = DemoArt.Shared("demo_barrel", () => DemoArt.RoundedBox("demo_barrel", 32, 96, Color.FromHex("#8D99AE"), DemoArt.Outline, 5, 10)), Size = new Vector2(0.6f, 1.8f), SortingOrder = 5 });
        var aim = runtime.CreateObject("Aim line").AddBehaviour(new LineRenderer
        {
            Width = 0.35f,
            Color = Color.White.WithAlpha(0.9f),
            SortingOrder = 4,
            Material = new Material { Texture = DemoArt.Dot },
        });
        gun.AddBehaviour(new DemoAim { Line = aim });
        var post = runtime.CreateObject("Post");
        post.Transform.Position = new Vector2(0, -7f);
        post.AddBehaviour(new SpriteRenderer { Sprite = DemoArt.Shared("demo_post", () => DemoArt.Disc("demo_post", 96, Color.FromHex("#EDF2F4"), DemoArt.Outline, 8)), Size = new Vector2(1.6f, 1.6f), SortingOrder = 6 });

        AddText(runtime, "Sanitron — demo", new Vector2(150, 16), 30, FontStyle.Bold);
        AddText(runtime, "Masks ∞   Sanitizer 12 × 3   Beds 2…   • café — ok", new Vector2(150, 56), 20, FontStyle.Regular);
        AddText(runtime, "∞", new Vector2(1180, 640), 56, FontStyle.Bold);
        runtime.CreateObject("Panel").AddBehaviour(new DemoLabel { Text = "Score 1 250", ScreenAnchor = new Vector2(1060, 24), Size = 24, Style = FontStyle.Bold, Boxed = true });
    }

    private static void BuildStress(GameRuntime runtime)
    {
        runtime.GetSystem<DemoOverlay>();
        AddCamera(runtime);
        var random = runtime.Random;
        var looks = new[] { DemoArt.Healthy, DemoArt.Contacted, DemoArt.Infected, DemoArt.Box };
        for (var i = 0; i < 300; i++)
        {
            var o = runtime.CreateObject($"Sprite {i}");
            o.Transform.Position = new Vector2(random.Range(-15f, 15f), random.Range(-8f, 8f));
            o.Transform.Rotation = random.Range(0f, 360f);
            o.AddBehaviour(new SpriteRenderer { Sprite = looks[i % looks.Length], Size = new Vector2(0.8f, 0.8f), SortingOrder = i % 3 });
            o.AddBehaviour(new DemoMotion { Velocity = new Vector2(random.Range(-2f, 2f), random.Range(-2f, 2f)), Spin = random.Range(-180f, 180f) });
            if (i < 50)
            {
                o.AddBehaviour(new DemoLabel { Text = $"#{i} ∞", Size = 14, Color = DemoArt.Outline });
            }
        }
    }

    private static void AddCamera(GameRuntime runtime) =>
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = Ground });

    private static void AddBox(GameRuntime runtime, string name, Vector2 position, Vector2 size, Color color, int order, bool outline = true)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = position;

        // Each box gets a picture of its own shape so that its outline keeps one width all round.
        var sprite = outline
            ? DemoArt.Shared($"demo_{name}", () => DemoArt.RoundedBox($"demo_{name}", (int)(size.X * 48), (int)(size.Y * 48), color, DemoArt.Outline, 6, 12))
            : SolidWhite.Value;
        o.AddBehaviour(new SpriteRenderer { Sprite = sprite, Size = size, Color = outline ? Color.White : color, SortingOrder = order });
    }

    private static void AddPerson(GameRuntime runtime, string name, Sprite sprite, Vector2 position, Vector2 velocity, string label)
    {
        var o = runtime.CreateObject(name);
        o.Tag = "People";
        o.Transform.Position = position;
        o.AddBehaviour(new SpriteRenderer { Sprite = sprite, Size = new Vector2(0.8f, 0.8f), SortingOrder = 3 });
        o.AddBehaviour(new DemoMotion { Velocity = velocity, Bounds = new Rect(-10, -5.5f, 20, 11) });
        o.AddBehaviour(new DemoLabel { Text = label, Size = 16, Color = DemoArt.Outline });
    }

    private static void AddText(GameRuntime runtime, string text, Vector2 anchor, float size, FontStyle style) =>
        runtime.CreateObject("Text").AddBehaviour(new DemoLabel { Text = text, ScreenAnchor = anchor, Size = size, Style = style, Color = Color.White });
}
