using System.Runtime.InteropServices;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Mesa (the OpenGL drivers of most Linux desktops, and the software renderer) keeps compiled shaders
/// in a cache folder it maps into memory; on a full file system the mapped file cannot be backed and
/// the process dies of SIGBUS inside the driver. Before the window opens, a cache folder that cannot
/// take <see cref="NeededBytes"/> has Mesa's shader cache turned off for this run (the shaders are
/// compiled afresh, a fraction of a second), and the log says why.
/// </summary>
internal static partial class MesaShaderCache
{
    /// <summary>The room the cache must have: a few megabytes.</summary>
    public const long NeededBytes = 8L << 20;

    /// <summary>The folder Mesa would keep its cache in, as its variables and the XDG ones say.</summary>
    public static string? Folder(Func<string, string?> environment, string? home)
    {
        if (environment("MESA_SHADER_CACHE_DIR") is { Length: > 0 } own && Path.IsPathRooted(own))
        {
            return own;
        }

        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "mesa_shader_cache");
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "mesa_shader_cache");
    }

    /// <summary>Why the cache folder cannot be used (it or the nearest folder above it that exists has too little room), or null.</summary>
    public static string? Problem(string folder, Func<string, long?>? freeBytes = null)
    {
        freeBytes ??= FreeBytes;
        var existing = folder;
        while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent)
        {
            existing = parent;
        }

        return freeBytes(existing) is long free && free < NeededBytes
            ? $"{folder} has {free / 1024} KB free, less than the {NeededBytes >> 20} MB its shader cache may need"
            : null;
    }

    /// <summary>Turns Mesa's shader cache off for this process when its folder cannot take it; logs it.</summary>
    public static void TurnOffIfFull(Log log)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("MESA_SHADER_CACHE_DISABLE")))
        {
            return;
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (Folder(Environment.GetEnvironmentVariable, home) is not string folder || Problem(folder) is not string problem)
        {
            return;
        }

        // The driver reads the process's C environment, which Environment.SetEnvironmentVariable does not change.
        try
        {
            _ = SetEnv("MESA_SHADER_CACHE_DISABLE", "true", 1);
            _ = SetEnv("MESA_GLSL_CACHE_DISABLE", "true", 1);
            Environment.SetEnvironmentVariable("MESA_SHADER_CACHE_DISABLE", "true");
            log.Warning($"Mesa's shader cache is off for this run: {problem}.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to tell.
        }
    }

    private static long? FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
