using System.Runtime.InteropServices;

namespace Sanitron.Content.Art;

/// <summary>
/// Asks the C allocator to give freed memory back to the system (glibc only; elsewhere nothing
/// happens). glibc keeps the memory that native libraries free, so after a burst of native work
/// (rasterising the art, a level drawn by a software renderer) the process stays as large as at its
/// peak unless asked.
/// </summary>
public static class NativeHeap
{
    /// <summary>Gives the C heap's free memory back to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: the memory stays with the allocator, as it would anyway.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
