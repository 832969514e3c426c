using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The three steps by which the host gets its window: ask the display about itself, open the
/// window, and check that it really opened. The real ones are Raylib's; tests replace them to see
/// what the host does when a window does not open.
/// </summary>
internal sealed class WindowPlatform
{
    /// <summary>What the display said: why no window can be opened (or null), whether it draws in software, a connection to hold until the window has its own, and the screen's size when known.</summary>
    public readonly record struct DisplayAnswer(string? Problem, bool SoftwareRendered, IDisposable? Connection, (int Width, int Height)? Screen = null);

    /// <summary>Asks the display about itself.</summary>
    public required Func<DisplayAnswer> Probe { get; init; }

    /// <summary>Opens the window: width, height, title, and whether the display draws in software (then without multisampling).</summary>
    public required Action<int, int, string, bool> Open { get; init; }

    /// <summary>Whether the window opened and its graphics context is ready.</summary>
    public required Func<bool> IsReady { get; init; }

    /// <summary>Raylib's window on the desktop's display.</summary>
    public static WindowPlatform Raylib { get; } = new()
    {
        Probe = () =>
        {
            var probe = DisplayProbe.Connect();
            return new DisplayAnswer(probe.Problem, probe.LooksSoftwareRendered, probe, probe.ScreenSize);
        },
        Open = (width, height, title, softwareRendered) =>
        {
            var flags = ConfigFlags.ResizableWindow;
            if (!softwareRendered)
            {
                // Smooth edges for shapes and lines; sprites and text are smooth on their own.
                flags |= ConfigFlags.Msaa4xHint;
            }

            Raylib_cs.Raylib.SetConfigFlags(flags);
            Raylib_cs.Raylib.InitWindow(width, height, title);
        },
        IsReady = () => Raylib_cs.Raylib.IsWindowReady(),
    };
}
