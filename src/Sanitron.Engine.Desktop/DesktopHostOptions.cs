namespace Sanitron.Engine.Desktop;

/// <summary>How the desktop host opens its window and runs the loop; the app fills it from its command line.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Sanitron";

    /// <summary>The window's width when nothing else is asked for or kept.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The window's height when nothing else is asked for or kept.</summary>
    public const int DefaultHeight = 720;

    /// <summary>The window's width in pixels at start.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's height in pixels at start.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether a window larger than the screen is cut down to it (for a size kept from an earlier run, not one asked for).</summary>
    public bool FitToScreen { get; init; }

    /// <summary>Whether the window starts covering the screen (borderless).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The scene loaded once the window is open, or null to keep what the runtime has.</summary>
    public string? StartScene { get; init; }

    /// <summary>Run this many frames and stop, or null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The duration of every frame in seconds, or null to measure real frame times.</summary>
    public float? FrameTime { get; init; }

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A PNG written from the last frame drawn, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Whether frame-rate figures are printed when the loop ends.</summary>
    public bool ReportFrameRate { get; init; }

    /// <summary>Where the host marks the end of its start-up steps (window, audio, scene, first frame), or null.</summary>
    public StartupTimeline? Startup { get; init; }

    /// <summary>Makes a line printed when the loop ends, before the window and the sound device close (the app's memory report), or null.</summary>
    public Func<string>? EndReport { get; init; }

    /// <summary>Whether frames are drawn without the painter's shortcuts (see <see cref="RaylibPainter.PlainDrawing"/>).</summary>
    public bool PlainDrawing { get; init; }

    /// <summary>The folder the fonts are read from.</summary>
    public string FontFolder { get; init; } = RaylibPainter.DefaultFontFolder;

    /// <summary>
    /// The app's last step of set-up, run on this thread once the window, the sound device and the
    /// painter are ready and before the start scene loads, so the app can make its data beside the
    /// window opening. Returning false ends the run with <see cref="DesktopHost.ExitFailure"/> (the app
    /// has said why). When the window cannot open, it still runs first, and a problem it reports is
    /// the one the run ends with, not the window's.
    /// </summary>
    public Func<bool>? Prepare { get; init; }

    /// <summary>
    /// Called on the game's thread just before the process ends without returning from
    /// <see cref="DesktopHost.Run"/> (the display went away): the app saves what is due here.
    /// </summary>
    public Action? AbruptEnd { get; init; }

    /// <summary>Called every frame after the input is read and before the frame runs: a scripted player (the soak) drives the game here.</summary>
    public Action<GameRuntime>? BeforeFrame { get; init; }

    /// <summary>
    /// Called on the game's thread every frame just before the frame is handed over to be shown
    /// (Raylib's EndDrawing), after which the thread waits in native code for the renderer and the
    /// frame's pacing: work started on another thread here runs meanwhile (the app's memory settle).
    /// </summary>
    public Action? BeforeShow { get; init; }
}
