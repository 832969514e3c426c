namespace Sanitron;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    /// <summary>The scene to start in, or null for the default one.</summary>
    public string? Scene { get; init; }

    /// <summary>Run this many frames and exit, or null to run until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Fixed seconds per frame, or null for measured frame times.</summary>
    public float? FrameTime { get; init; }

    /// <summary>A PNG to write from the last frame, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The random seed, or null for a different game each run.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's width at start from --size, or null for the kept size (else 1280).</summary>
    public int? Width { get; init; }

    /// <summary>The window's height at start from --size, or null for the kept size (else 720).</summary>
    public int? Height { get; init; }

    /// <summary>Whether to start covering the screen (--fullscreen); otherwise as the player left it.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether to draw as fast as possible and print the frame rate at exit.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Whether to print when each start-up step ended, counted from the process's start.</summary>
    public bool ReportStartup { get; init; }

    /// <summary>Whether to print the memory the game holds when its loop ends, before anything closes.</summary>
    public bool ReportMemory { get; init; }

    /// <summary>A folder to write every sound into as WAV files (instead of playing), or null.</summary>
    public string? DumpSoundsFolder { get; init; }

    /// <summary>The folder for progress, settings and logs from --data-dir, or null for the player's own folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>A town file to play at once (--town), or null.</summary>
    public string? TownFile { get; init; }

    /// <summary>Whether the usage text was asked for.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Whether the version was asked for (--version).</summary>
    public bool ShowVersion { get; init; }
}
