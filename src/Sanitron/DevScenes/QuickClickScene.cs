using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// "quick-clicks": a big button in the middle of the window and, every <see cref="Every"/> frames,
/// a click on it whose press and release reach the window system together (through the X server's
/// test extension), so both fall between two frames. The ground turns teal when the button counted
/// every click sent, magenta when it missed one; the label says how many. A window test reads it.
/// </summary>
public static class QuickClickScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "quick-clicks";

    /// <summary>Frames between two clicks (the first after as many).</summary>
    public const int Every = 20;

    /// <summary>Clicks sent.</summary>
    public const int Clicks = 5;

    /// <summary>Registers the scene.</summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera").AddBehaviour(new Camera { BackgroundColor = UiTheme.Magenta });
        var canvas = UiFactory.CreateCanvas(runtime, "Canvas").SceneObject;
        var button = UiFactory.CreateButton(canvas, "Target", "Click me", new Vector2(500, 300), Vector2.Zero, Color.White);
        var label = UiFactory.CreateText(canvas, "Count", "", 40, FontStyle.Bold, new Vector2(900, 60), new Vector2(0, 250));
        var clicker = runtime.CreateObject("Clicker").AddBehaviour(new Clicker { Target = button, Camera = camera, Label = label });
        button.Clicked += () => clicker.Counted++;
    }

    private sealed class Clicker : Behaviour
    {
        private int frame;
        private int sent;
        private nint display;

        public Button? Target { get; init; }

        public Camera? Camera { get; init; }

        public Text? Label { get; init; }

        public int Counted { get; set; }

        protected override void Update()
        {
            frame++;
            if (frame % Every == 0 && sent < Clicks && Target?.UiRect is UiRect rect)
            {
                if (display == 0)
                {
                    display = XOpenDisplay(0);
                }

                var window = Raylib_cs.Raylib.GetWindowPosition();
                var at = rect.ScreenRect.Center + new Vector2(window.X, window.Y);
                if (display != 0)
                {
                    XTestFakeMotionEvent(display, -1, (int)at.X, (int)at.Y, 0);
                    XTestFakeButtonEvent(display, 1, 1, 0);
                    XTestFakeButtonEvent(display, 1, 0, 0);
                    XFlush(display);
                }

                sent++;
            }

            var all = sent == Clicks && Counted == Clicks;
            if (Camera is not null)
            {
                Camera.BackgroundColor = all ? UiTheme.Teal : UiTheme.Magenta;
            }

            if (Label is not null)
            {
                Label.Value = string.Create(CultureInfo.InvariantCulture, $"{Counted} of {sent} quick clicks counted");
            }
        }

        protected override void OnDestroy()
        {
            if (display != 0)
            {
                XCloseDisplay(display);
                display = 0;
            }
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    }
}
