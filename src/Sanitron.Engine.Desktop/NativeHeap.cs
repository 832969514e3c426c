using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Asks the C allocator to give freed memory back to the system, and tells how much it holds (glibc
/// only; elsewhere nothing happens). glibc keeps the memory that native libraries free, so after a
/// burst of native work (rasterising the art, a level drawn by a software renderer) the process stays
/// as large as at its peak unless asked.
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

    /// <summary>
    /// The C heap's bytes in use by the program and the bytes the allocator holds free, or null where
    /// the C library cannot tell (not glibc, or one older than 2.33).
    /// </summary>
    public static (long InUse, long Free)? Usage()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var info = MallInfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo MallInfo2();

    // glibc's struct mallinfo2: every field a size_t.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
