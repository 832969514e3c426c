using System.Runtime.InteropServices;

namespace Sanitron.Content.Art;

/// <summary>Asks the C allocator to give freed memory back to the system (glibc only; elsewhere nothing happens).</summary>
internal static class NativeHeap
{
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
