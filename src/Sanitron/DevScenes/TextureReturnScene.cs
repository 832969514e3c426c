using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// "texture-return": the hospital's picture in the middle of a green ground for the first
/// <see cref="ShownFrames"/> frames, then gone until frame <see cref="BackAtFrame"/>, long enough for the
/// painter to let its texture go, then back: a window test checks that it comes back as it was.
/// </summary>
public static class TextureReturnScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "texture-return";

    /// <summary>Frames the picture is shown at first.</summary>
    public const int ShownFrames = 10;

    /// <summary>The frame from which it is shown again.</summary>
    public const int BackAtFrame = 400;

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = DemoScenes.Ground });
        var picture = runtime.CreateObject("Hospital");
        var renderer = picture.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Library.Get("hospital"), Size = new Vector2(6f, 6f) });
        runtime.CreateObject("Blink").AddBehaviour(new Blink { Target = renderer });
    }

    private sealed class Blink : Behaviour
    {
        private int frame;

        public SpriteRenderer? Target { get; init; }

        protected override void Update()
        {
            frame++;
            Target!.Enabled = frame <= ShownFrames || frame >= BackAtFrame;
        }
    }
}
