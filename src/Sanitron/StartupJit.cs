using System.Runtime;
using Sanitron.Engine;

namespace Sanitron;

/// <summary>
/// Start-up's compiling on the other cores. The game ships compiled ahead of time, but the code that
/// ahead-of-time compilation cannot make (generic code of the .NET libraries over the game's own value
/// types: its dictionaries, lists and JSON readers) is compiled when first run, on the game's thread.
/// .NET's multi-core JIT records which methods a start compiled, in the per-user cache
/// ("sanitron/jit"), and at the next start compiles them on a background thread before the game's
/// thread asks for them. The profile is the runtime's own file: one that is damaged, cut short or
/// of another build is ignored and written anew; a cache folder that cannot be made only means
/// compiling as before.
/// </summary>
internal static class StartupJit
{
    /// <summary>The profile's file name inside the folder.</summary>
    public const string ProfileName = "startup.jitprofile";

    /// <summary>Starts compiling what the last start compiled, and records this start for the next.</summary>
    public static void Start()
    {
        if (UserFolders.Cache() is not string cache)
        {
            return;
        }

        var folder = Path.Combine(cache, "jit");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(ProfileName);
    }
}
