using System.Diagnostics;
using Raylib_cs;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Runs a game runtime in a desktop window on Raylib: opens a resizable window, attaches audio, and
/// each frame polls the mouse, keyboard and focus into the runtime, runs the frame, draws it with a
/// <see cref="RaylibPainter"/> and, when asked, saves a screenshot. F11 and Alt+Enter toggle
/// borderless fullscreen. The app makes one host and calls <see cref="Run"/> once.
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>Exit status of a run that ended normally.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit status when the window could not be opened or the screenshot not written.</summary>
    public const int ExitFailure = 1;

    // A window squeezed smaller than this is not kept as the size to open with next time.
    private const int KeptWindowMinimum = 160;

    private readonly GameRuntime runtime;
    private readonly DesktopHostOptions options;
    private readonly WindowPlatform platform;
    private RaylibPainter? painter;
    private bool hadFocus;
    private bool everFocused;
    private bool screenshotTaken;
    private bool softwareRendered;

    /// <summary>Makes a host for a runtime whose scenes are registered.</summary>
    public DesktopHost(GameRuntime runtime, DesktopHostOptions options)
        : this(runtime, options, WindowPlatform.Raylib)
    {
    }

    // Tests give their own window platform to see what the host does when the window fails.
    internal DesktopHost(GameRuntime runtime, DesktopHostOptions options, WindowPlatform platform)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.platform = platform ?? throw new ArgumentNullException(nameof(platform));
    }

    /// <summary>Real frame times of the run.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Opens the window, loads the start scene and runs frames until the window closes, the runtime
    /// asks to quit or the frame count is reached; then closes everything. Returns the exit status.
    /// </summary>
    public int Run()
    {
        if (OpenWindow() is string problem)
        {
            // What the app's own set-up found meanwhile (a broken data file) is the fault to report.
            if (options.Prepare?.Invoke() != false)
            {
                runtime.Log.Error(problem);
            }

            return ExitFailure;
        }

        options.Startup?.Mark("window");
        var status = ExitOk;
        var audio = RaylibAudio.Attach(runtime);
        options.Startup?.Mark("audio");
        string? endReport = null;
        try
        {
            painter = new RaylibPainter(options.FontFolder, runtime.Log)
            {
                Mipmaps = !softwareRendered,
                Multisampled = !softwareRendered,
                PlainDrawing = options.PlainDrawing,
                PackPictures = softwareRendered,
            };
            runtime.GetSystem<WorldRenderer>();
            runtime.Input.SetScreenSize(painter.ScreenSize);
            if (options.Prepare is { } prepare && !prepare())
            {
                return ExitFailure;
            }

            if (options.StartScene is string scene && !runtime.Scenes.LoadNow(scene))
            {
                return ExitFailure;
            }

            options.Startup?.Mark("scene");
            status = Loop();
            endReport = options.EndReport is { } report ? report() + ", " + Describe(painter.TextureMemory) : null;
            if (options.ScreenshotPath is not null && !screenshotTaken && !DrawAndCapture())
            {
                status = ExitFailure;
            }
        }
        finally
        {
            painter?.Dispose();
            painter = null;
            audio.Dispose();
            Raylib.CloseWindow();
        }

        if (endReport is not null)
        {
            SafeConsole.Out(endReport);
        }

        if (options.Startup is StartupTimeline startup)
        {
            SafeConsole.Out(startup.Summary());
        }

        if (options.ReportFrameRate)
        {
            SafeConsole.Out($"Frame rate: {Stats.Summary()}");
        }

        return status;
    }

    private static string Describe(TextureMemory m) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"textures {m.TotalBytes / 1048576.0:0.0} MiB ({m.Sprites} of sprites {m.SpriteBytes / 1048576.0:0.0} MiB, {m.Layers} layers {m.LayerBytes / 1048576.0:0.0} MiB, {m.Atlases} font atlases {m.AtlasBytes / 1048576.0:0.0} MiB, {m.Pages} shared pages {m.PageBytes / 1048576.0:0.0} MiB; let go: {m.SpritesLetGo} sprites, {m.AtlasesLetGo} atlases)");

    // Returns why the window could not be opened, or null once it is open.
    private string? OpenWindow()
    {
        // The probe keeps its connection until the window has one: see DisplayProbe for why.
        var probe = platform.Probe();
        using var held = probe.Connection;
        if (probe.Problem is string problem)
        {
            return $"Sanitron could not open its window: {problem}";
        }

        var real = ReferenceEquals(platform, WindowPlatform.Raylib);
        if (real)
        {
            RaylibTrace.Install(runtime.Log, WindowSystemFailed);
            MesaShaderCache.TurnOffIfFull(runtime.Log);
        }

        softwareRendered = probe.SoftwareRendered;
        var (width, height) = FitSize(options.Width, options.Height, probe.Screen);
        platform.Open(width, height, options.Title, softwareRendered);
        if (!platform.IsReady())
        {
            return "Sanitron could not open its window: the display refused an OpenGL 3.3 window (the log file has the window system's own words).";
        }

        if (real)
        {
            RaylibTrace.WindowOpened();
            DisplayProbe.OnDisplayLost(DisplayLost);
        }

        // Every click counts, even one whose press and release come within one frame.
        if (real && ClickLatch.Install() is string noLatch)
        {
            runtime.Log.Warning($"Quick clicks may be missed on a busy frame: the mouse button latch is off ({noLatch}).");
        }

        // Escape belongs to the game (pause, back), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(160, 90);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.FitToScreen)
        {
            FitToScreen();
        }

        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return null;
    }

    // A window larger than the screen (--size 16384x16384 would take gigabytes of frame buffers) opens
    // at the screen's size instead, and the console says so.
    private (int Width, int Height) FitSize(int width, int height, (int Width, int Height)? screen)
    {
        if (screen is not (int screenWidth, int screenHeight) || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }

        var fitted = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        if (!options.FitToScreen)
        {
            runtime.Log.Warning($"A {width}x{height} window is larger than the screen ({screenWidth}x{screenHeight}); it opens at {fitted.Item1}x{fitted.Item2}.");
        }

        return fitted;
    }

    // A size kept from a bigger screen (another monitor, a docked laptop) is cut down to this one.
    private static void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (screenWidth > 0 && screenHeight > 0 && (width > screenWidth || height > screenHeight))
        {
            Raylib.SetWindowSize(Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        }
    }

    /// <summary>Whether the frames are running (the window is up and the start scene loaded), so a quit asked for now is seen at the end of this frame.</summary>
    public bool Playing { get; private set; }

    private int Loop()
    {
        Playing = true;
        try
        {
            return Frames();
        }
        finally
        {
            Playing = false;
        }
    }

    private int Frames()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var nominal = options.TargetFps > 0 ? 1f / options.TargetFps : 1f / 60f;
        var measured = nominal;
        while (!Raylib.WindowShouldClose())
        {
            PollFocus();
            PollInput();
            RecordWindow();
            options.BeforeFrame?.Invoke(runtime);
            var dt = options.FrameTime ?? measured;
            runtime.RunFrame(dt, options.FrameTime ?? measured);

            frames++;
            var lastFrame = options.Frames is int n && frames >= n;
            Raylib.BeginDrawing();
            painter!.BeginFrame(Color.Black);
            runtime.Draw(painter);
            painter.EndFrame();
            if (lastFrame && options.ScreenshotPath is not null && !Capture())
            {
                Raylib.EndDrawing();
                return ExitFailure;
            }

            options.BeforeShow?.Invoke();
            Raylib.EndDrawing();
            if (frames == 1)
            {
                options.Startup?.Mark("first frame");
            }

            var now = clock.Elapsed.TotalSeconds;
            measured = (float)(now - last);
            last = now;
            Stats.Record(measured);
            if (lastFrame || runtime.QuitRequested)
            {
                break;
            }
        }

        return ExitOk;
    }

    // Tells the runtime how the player has the window (F11, resizing), so it can be kept for the next run.
    private void RecordWindow()
    {
        var window = runtime.Window;
        window.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!window.Fullscreen && !Raylib.IsWindowMinimized() && width >= KeptWindowMinimum && height >= KeptWindowMinimum)
        {
            window.Width = width;
            window.Height = height;
        }
    }

    // Draws the current state once more (no frame runs) and saves it: for a run that ended before
    // its last frame was due.
    private bool DrawAndCapture()
    {
        Raylib.BeginDrawing();
        painter!.BeginFrame(Color.Black);
        runtime.Draw(painter);
        painter.EndFrame();
        var ok = Capture();
        Raylib.EndDrawing();
        return ok;
    }

    // Reads the frame just drawn before it is shown: the back buffer is complete once the batch is
    // flushed, and reading it then does not depend on what a buffer swap leaves behind.
    private bool Capture()
    {
        screenshotTaken = true;
        var path = Path.GetFullPath(options.ScreenshotPath!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[]? png;
        try
        {
            png = EncodePng(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        var problem = png is null ? "the frame could not be encoded as a PNG" : ScreenshotFile.Write(path, png);
        if (problem is not null)
        {
            runtime.Log.Error($"Sanitron could not write the screenshot {path}: {problem}. No screenshot was written.");
            return false;
        }

        return true;
    }

    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        var size = 0;
        var type = ".png"u8;
        byte* data;
        fixed (byte* t = type)
        {
            // Raylib wants a C string: the literal above carries its terminating zero.
            data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
        }

        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    // The X server went away mid-play (it was stopped, or the session ended): one line in the game's
    // own words, what is due is saved (whole, as every save is), and the process ends with status 1.
    private void DisplayLost()
    {
        runtime.Log.Error("Sanitron lost its display (the X server went away), so the game ends here.");
        options.AbruptEnd?.Invoke();
        runtime.Log.SummariseRepeats();
    }

    // Ends the process when the window system failed inside Raylib's InitWindow, which would
    // otherwise go on to crash: there is no way back into the host from there.
    private void WindowSystemFailed(string windowSystemError)
    {
        runtime.Log.Error(RaylibTrace.PlatformFailureMessage(windowSystemError));
        runtime.Log.SummariseRepeats();
        Environment.Exit(ExitFailure);
    }
}
