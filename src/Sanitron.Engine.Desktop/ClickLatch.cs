using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sanitron.Engine;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Keeps every edge of the left mouse button between two frames. Raylib only compares the button's
/// state from one frame to the next, so a click whose press and release arrive together (a quick tap
/// on a busy frame) leaves no trace there. The window system's own button callback sees each edge,
/// so the latch puts itself in front of Raylib's callback (which it still calls) and queues the
/// edges for <see cref="Drain"/>. On a build of Raylib where the callback cannot be found the latch
/// stays off and the host falls back to Raylib's per-frame state.
/// </summary>
internal static unsafe class ClickLatch
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    // Edges arrive on the main thread inside Raylib's event poll and are read on the same thread.
    private static readonly Queue<bool> Edges = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>Whether the latch is in front of Raylib's button callback.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Puts the latch in front of the window's button callback, once the window is open. Returns null
    /// when it is installed, else why not (for the log).
    /// </summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "only looked for on Linux";
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindow))
            {
                return "Raylib's library was not found";
            }

            if (LibraryPathAt(getWindow) is not string path)
            {
                return "Raylib's library file was not found";
            }

            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (symbols is not { Length: 2 } || symbols[0] == 0 || symbols[1] == 0)
            {
                return "the window system's button callback is not named in Raylib's library";
            }

            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(getWindow - (nint)symbols[0] + (nint)symbols[1]);
            var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
            if (window == 0)
            {
                return "there is no window yet";
            }

            var previous = setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            Installed = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            return ex.Message;
        }
    }

    /// <summary>Replays the left button's edges since the last call onto the input, in order. Returns whether there were any.</summary>
    public static bool Drain(InputState input)
    {
        if (Edges.Count == 0)
        {
            return false;
        }

        while (Edges.TryDequeue(out var down))
        {
            input.SetPointerButton(down);
        }

        return true;
    }

    /// <summary>Queues an edge as the window system would report it (for tests of the replay).</summary>
    internal static void Report(int button, int action)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Edges.Enqueue(action == Press);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        Report(button, action);
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    // The file mapped at an address of this process, from /proc/self/maps.
    private static string? LibraryPathAt(nint address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash <= 0 || space <= dash
                || !ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var end))
            {
                continue;
            }

            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= start && at < end && slash > 0)
            {
                return line[slash..];
            }
        }

        return null;
    }
}

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    /// <summary>The value of each name (0 where it is not in the table), or null when the file is not such an ELF file.</summary>
    public static ulong[]? Read(string path, params string[] names)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > f.Length)
        {
            return null;
        }

        var values = new ulong[names.Length];
        for (var s = 0; s < sectionCount; s++)
        {
            var header = f.Slice((int)(sectionsAt + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
            {
                continue;
            }

            var (symbols, symbolsSize) = Range(header);
            var linked = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (linked >= sectionCount)
            {
                return null;
            }

            var (strings, stringsSize) = Range(f.Slice((int)(sectionsAt + (long)linked * sectionSize), sectionSize));
            if (symbols + symbolsSize > f.Length || strings + stringsSize > f.Length)
            {
                return null;
            }

            var table = f.Slice((int)strings, (int)stringsSize);
            for (var at = symbols; at + 24 <= symbols + symbolsSize; at += 24)
            {
                var symbol = f.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= table.Length)
                {
                    continue;
                }

                var rest = table[nameAt..];
                var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                for (var k = 0; k < names.Length; k++)
                {
                    if (values[k] == 0 && name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(names[k])))
                    {
                        values[k] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }

        return values;
    }

    private static (long Offset, long Size) Range(ReadOnlySpan<byte> header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
}
