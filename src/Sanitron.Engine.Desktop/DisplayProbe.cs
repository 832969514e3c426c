using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Asks the X display about itself before Raylib opens the window: whether it answers at all (Raylib
/// crashes the process when its window system fails to start, so the host asks first and exits with
/// a message instead) and whether it draws in software.
/// </summary>
/// <remarks>
/// The probe holds one connection for all its questions and keeps it until it is disposed, which the
/// host does once the window is open. An X server left with no clients resets, and while it resets it
/// refuses new connections: a virtual display started for one run (Xvfb in tests and CI) has no other
/// client, so closing a probe's connection before the window had its own would let the window's
/// connection, or a second probe's, be refused at random. A refused window crashes the run, and a
/// refused second question used to answer "not software", switching multisampling and mipmaps on and
/// changing every sprite's edge pixels from one run to the next.
/// </remarks>
internal sealed partial class DisplayProbe : IDisposable
{
    private static readonly string[] DirectRenderingExtensions = ["DRI3", "DRI2", "NV-GLX"];

    // A display that is resetting answers again within milliseconds; one that is not there at all
    // stays silent, so this only delays the error message by a moment.
    private const int ConnectAttempts = 20;
    private static readonly TimeSpan ConnectRetryDelay = TimeSpan.FromMilliseconds(50);

    private IntPtr connection;

    private DisplayProbe(string? problem, IntPtr connection, bool softwareRendered)
    {
        Problem = problem;
        this.connection = connection;
        LooksSoftwareRendered = softwareRendered;
    }

    /// <summary>Why no window can be opened, or null when a display answers (or cannot be checked).</summary>
    public string? Problem { get; }

    /// <summary>
    /// Whether the display probably draws in software (a virtual X server such as Xvfb, or a remote
    /// one): it offers none of the direct-rendering extensions that GPU drivers bring. Multisampling
    /// is close to free on a GPU but halves the frame rate in software, so the host asks for it only
    /// when this is false.
    /// </summary>
    public bool LooksSoftwareRendered { get; }

    /// <summary>The default screen's size in pixels, or null when it could not be asked.</summary>
    public (int Width, int Height)? ScreenSize { get; private init; }

    /// <summary>Connects to the display in <paramref name="display"/> (by default $DISPLAY) and asks it.</summary>
    public static DisplayProbe Connect(string? display = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(null, IntPtr.Zero, softwareRendered: false);
        }

        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display was found (DISPLAY is not set). Run it on a desktop, or under a virtual display such as \"xvfb-run -a\"."
                : "the X11 display Raylib needs is not available (DISPLAY is not set; only Wayland is).";
            return new DisplayProbe(problem, IntPtr.Zero, softwareRendered: false);
        }

        try
        {
            var connection = XOpenDisplay(display);
            for (var attempt = 1; connection == IntPtr.Zero && attempt < ConnectAttempts; attempt++)
            {
                Thread.Sleep(ConnectRetryDelay);
                connection = XOpenDisplay(display);
            }

            if (connection == IntPtr.Zero)
            {
                return new DisplayProbe($"the display {display} does not answer (is the X server running, and may this user connect to it?).", IntPtr.Zero, softwareRendered: false);
            }

            var software = !DirectRenderingExtensions.Any(name => XQueryExtension(connection, name, out _, out _, out _) != 0);
            var screen = XDefaultScreen(connection);
            var (width, height) = (XDisplayWidth(connection, screen), XDisplayHeight(connection, screen));
            return new DisplayProbe(null, connection, software) { ScreenSize = width > 0 && height > 0 ? (width, height) : null };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 to ask: leave the verdict to Raylib.
            return new DisplayProbe(null, IntPtr.Zero, softwareRendered: false);
        }
    }

    /// <summary>Closes the probe's connection: call it once the window has its own.</summary>
    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// Has <paramref name="lost"/> called, then the process ended with status 1, when the X server goes
    /// away (Xlib's fatal input/output error, on which Xlib would print its own words and end the
    /// process anyway). Where there is no libX11 it does nothing.
    /// </summary>
    public static unsafe void OnDisplayLost(Action lost)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        displayLost = lost;
        try
        {
            XSetIOErrorHandler(&DisplayGone);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X: nothing to lose.
        }
    }

    private static Action? displayLost;

    // Xlib ends the process when this returns, so it never does.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int DisplayGone(IntPtr display)
    {
        try
        {
            displayLost?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }

        Environment.Exit(DesktopHost.ExitFailure);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
