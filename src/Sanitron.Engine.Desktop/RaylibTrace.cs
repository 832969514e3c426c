using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Takes Raylib's own lines (and with them GLFW's) off the console and into the game's log, as
/// library lines, from warnings up (its line per texture, shader and buffer made would otherwise be
/// nine tenths of the log and push a session's own lines out of it). It also watches for the one
/// failure Raylib does not survive: when the window system fails while the window opens (any
/// "GLFW: Failed to ..." line then: to start, to find the monitor, to centre the window), Raylib goes
/// on to set up OpenGL without a context and the process dies of a segmentation fault inside
/// <c>InitWindow</c>. Seeing that line, the host says what happened and ends the process with status
/// 1 before Raylib gets there.
/// </summary>
internal static unsafe partial class RaylibTrace
{
    private static Log? log;
    private static Action<string>? platformFailed;
    private static string? lastWindowSystemError;
    private static volatile bool opening;

    /// <summary>
    /// Sends Raylib's lines to <paramref name="target"/>; <paramref name="onPlatformFailure"/> is
    /// called (with what the window system said) when the window system could not start.
    /// </summary>
    public static void Install(Log target, Action<string> onPlatformFailure)
    {
        log = target;
        platformFailed = onPlatformFailure;
        lastWindowSystemError = null;
        opening = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Tells the watch that the window is open: from now on a GLFW failure (say, to toggle fullscreen) is not fatal.</summary>
    public static void WindowOpened() => opening = false;

    /// <summary>
    /// Whether a Raylib line says the window system or its graphics device failed, while the window
    /// opens (<paramref name="whileOpening"/>); afterwards only a failure to start counts.
    /// </summary>
    public static bool IsPlatformFailure(string line, bool whileOpening = true) =>
        line.StartsWith(whileOpening ? "GLFW: Failed to" : "GLFW: Failed to initialize", StringComparison.Ordinal)
        || line.StartsWith("PLATFORM: Failed to initialize graphic", StringComparison.Ordinal);

    /// <summary>What the host says when the window system failed, from the window system's own words.</summary>
    public static string PlatformFailureMessage(string? windowSystemError) =>
        "Sanitron could not open its window: the window system did not start"
        + (windowSystemError is null ? "" : $" ({windowSystemError})")
        + ". The display may be busy or refusing connections; try again.";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Format(text, args);
            if (line.StartsWith("GLFW: Error", StringComparison.Ordinal))
            {
                lastWindowSystemError = line["GLFW: ".Length..];
            }

            var mapped = level switch
            {
                >= (int)TraceLogLevel.Error => LogLevel.Error,
                (int)TraceLogLevel.Warning => LogLevel.Warning,
                _ => LogLevel.Info,
            };
            log?.Library.Write(mapped, $"Raylib: {line}");
            if (IsPlatformFailure(line, opening))
            {
                platformFailed?.Invoke(lastWindowSystemError ?? line);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        if (text is null)
        {
            return "";
        }

        if (OperatingSystem.IsLinux() && args is not null)
        {
            const int size = 2048;
            var buffer = stackalloc byte[size];
            var n = vsnprintf(buffer, size, text, args);
            if (n >= 0)
            {
                return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
            }
        }

        return Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    [LibraryImport("libc")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
