using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib crashes the process when its
/// window system fails to start, so the host asks first and exits with a message instead.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can be opened, or null when a display answers (or cannot be checked).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display was found (DISPLAY is not set). Run it on a desktop, or under a virtual display such as \"xvfb-run -a\"."
                : "the X11 display Raylib needs is not available (DISPLAY is not set; only Wayland is).";
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"the display {display} does not answer (is the X server running, and may this user connect to it?).";
            }

            XCloseDisplay(connection);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 to ask: leave the verdict to Raylib.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
