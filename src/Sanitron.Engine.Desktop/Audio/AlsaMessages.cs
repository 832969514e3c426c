using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Takes the ALSA sound library's own messages off standard error (on a machine without a sound
/// card it prints dozens while the device is looked for) and into the game's log file, as library
/// lines. Nothing is lost: a missing device is still reported by the game's own warning, and each
/// ALSA message stays in the log with its source file, line and text.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static Log? log;

    /// <summary>Routes ALSA's messages into <paramref name="target"/>; does nothing where there is no ALSA.</summary>
    public static void Install(Log target)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        log = target;
        try
        {
            snd_lib_error_set_handler(&OnMessage);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: then it prints nothing either.
        }
    }

    // ALSA's handler is variadic; the values after the format are not read, so the format itself is
    // logged (ALSA's formats are plain sentences with a %s or %i or two).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var where = $"{Text(file)}:{line} ({Text(function)})";
            log?.Library.Write(LogLevel.Info, $"ALSA {where}: {Text(format)}{(error != 0 ? $" [error {error}]" : "")}");
        }
        catch (Exception)
        {
            // Nothing may escape into native code.
        }
    }

    private static string Text(sbyte* text) => text is null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";

    [LibraryImport("libasound.so.2")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
