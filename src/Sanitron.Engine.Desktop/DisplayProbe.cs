using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib crashes the process when its
/// window system fails to start, so the host asks first and exits with a message instead.
/// </summary>
internal static partial class DisplayProbe
{
    private static readonly string[] DirectRenderingExtensions = ["DRI3", "DRI2", "NV-GLX"];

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

    /// <summary>
    /// Whether the display probably draws in software (a virtual X server such as Xvfb, or a remote
    /// one): it offers none of the direct-rendering extensions that GPU drivers bring. Multisampling
    /// is close to free on a GPU but halves the frame rate in software, so the host asks for it only
    /// when this is false.
    /// </summary>
    public static bool LooksSoftwareRendered()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return false;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            try
            {
                return !DirectRenderingExtensions.Any(name => XQueryExtension(connection, name, out _, out _, out _) != 0);
            }
            finally
            {
                XCloseDisplay(connection);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
