/*
 * Checks the built packages by reading them as data, so packages for other platforms can be tested
 * on any machine. Each test loads an archive through Packages.Read into a dictionary of paths and
 * contents, then fetches files with Get, which fails the test by naming the missing path.
 * Platforms and Games feed one row per package to the theories, while the facts cover what a
 * single platform has. The private helpers at the end parse just enough of the ELF, PE, Mach-O and
 * PNG layouts to answer one question each. Tests share no state, but the packages must have been
 * built first.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace Sanitron.Package.Tests;

/// <summary>
/// What each platform's package holds: the program for that platform, the runtime and native
/// libraries beside it, every asset, the icon, the licences and the players' README. The Windows and
/// macOS packages cannot run here, so this is what shows they would.
/// </summary>
public sealed class PackageContentsTests
{
    /// <summary>
    /// The kinds KindOf can recognise. It returns null for other files, and null equals none of
    /// these, so an unknown format fails the comparison.
    /// </summary>
    public enum Executable
    {
        ElfX64,
        PeX64,
        MachOArm64,
    }

    /// <summary>
    /// Columns follow the parameter order of the test that uses them. Folders end in a slash
    /// because the tests append file names directly.
    /// </summary>
    public static TheoryData<string, string, string, Executable, string[]> Platforms => new()
    {
        // package, the folder the program and its assets sit in, the program, its kind, natives beside it
        { $"sanitron-{Packages.Version}-linux-x64.tar.gz", $"sanitron-{Packages.Version}-linux-x64/", "Sanitron", Executable.ElfX64, ["libraylib.so", "libSkiaSharp.so", "libcoreclr.so", "libhostfxr.so", "libclrjit.so"] },
        { $"sanitron-{Packages.Version}-win-x64.zip", "Sanitron/", "Sanitron.exe", Executable.PeX64, ["raylib.dll", "libSkiaSharp.dll", "coreclr.dll", "hostfxr.dll", "clrjit.dll"] },
        { $"sanitron-{Packages.Version}-osx-arm64.zip", $"sanitron-{Packages.Version}-osx-arm64/Sanitron.app/Contents/MacOS/", "Sanitron", Executable.MachOArm64, ["libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib", "libhostfxr.dylib", "libclrjit.dylib"] },
    };

    /// <summary>
    /// The licences have their own column because the Mac bundle keeps them under
    /// Contents/Resources, not beside the program in Contents/MacOS.
    /// </summary>
    public static TheoryData<string, string, string> Games => new()
    {
        // package, the folder the program and its assets sit in, the folder of the licences
        { $"sanitron-{Packages.Version}-linux-x64.tar.gz", $"sanitron-{Packages.Version}-linux-x64/", $"sanitron-{Packages.Version}-linux-x64/licenses/" },
        { $"sanitron-{Packages.Version}-win-x64.zip", "Sanitron/", "Sanitron/licenses/" },
        { $"sanitron-{Packages.Version}-osx-arm64.zip", $"sanitron-{Packages.Version}-osx-arm64/Sanitron.app/Contents/MacOS/", $"sanitron-{Packages.Version}-osx-arm64/Sanitron.app/Contents/Resources/licenses/" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_package_holds_a_self_contained_game_for_its_platform(string package, string game, string program, Executable kind, string[] natives)
    {
        var files = Packages.Read(package);

        var exe = Get(files, game + program);
        Assert.True(KindOf(exe.Bytes) == kind, $"{program} is not a {kind} program.");
        // Windows does not use Unix permission bits to decide what may run, so the execute bit
        // matters only for the other two.
        if (kind != Executable.PeX64)
        {
            Assert.True(exe.Mode.HasFlag(UnixFileMode.UserExecute), $"{program} is not executable (mode {exe.Mode}).");
        }

        foreach (var native in natives)
        {
            Assert.True(KindOf(Get(files, game + native).Bytes) == kind, $"{native} is not built for {kind}.");
        }

        // The game's managed code, compiled ahead of time for the platform (ReadyToRun).
        Assert.True(IsReadyToRun(Get(files, game + "Sanitron.dll").Bytes), "Sanitron.dll carries no ahead-of-time code.");
        var runtimeConfig = Encoding.UTF8.GetString(Get(files, game + "Sanitron.runtimeconfig.json").Bytes);
        // A self-contained publish lists its runtime under this key; one that relies on an
        // installed runtime names a framework to look for instead.
        Assert.Contains("includedFrameworks", runtimeConfig, StringComparison.Ordinal);

        // What is for developers stays out: symbols and the API documentation.
        Assert.DoesNotContain(files.Keys, f => f.EndsWith(".pdb", StringComparison.Ordinal));
        // Only .xml files directly in the program's folder count: Sanitron.xml would fail,
        // Assets/a.xml would not. StartsWith has to come before the slice, which throws on a path
        // shorter than the folder.
        Assert.DoesNotContain(files.Keys, f => f.StartsWith(game, StringComparison.Ordinal) && f.EndsWith(".xml", StringComparison.Ordinal) && !f[game.Length..].Contains('/'));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_asset_sits_beside_the_program_as_it_is_in_the_source(string package, string game, string licences)
    {
        _ = licences;
        var files = Packages.Read(package);
        var source = Path.Combine(Packages.Repository, "src", "Sanitron.Content", "Assets");
        var expected = Directory.GetFiles(source, "*", SearchOption.AllDirectories);
        // Without this an empty source folder would pass, as the loop would compare nothing.
        Assert.NotEmpty(expected);
        // The comparison goes one way, from source to package, so files that exist only in the
        // package, such as the art cache, do not fail it.
        foreach (var file in expected)
        {
            // Keys in the package use forward slashes, while GetRelativePath gives backslashes on
            // Windows.
            var inside = game + "Assets/" + Path.GetRelativePath(source, file).Replace('\\', '/');
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(Get(files, inside).Bytes), $"{inside} differs from {file}.");
        }
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void The_art_comes_already_rasterised_one_entry_for_each_picture(string package, string game, string licences)
    {
        _ = licences;
        var files = Packages.Read(package);
        // Names are sorted but not made distinct, so the later comparison catches a missing, a
        // leftover and a doubled cache entry alike. The cache side cuts its names at the first
        // dot, so a picture's name must not contain one.
        var pictures = files.Keys.Where(f => f.StartsWith(game + "Assets/Art/", StringComparison.Ordinal) && f.EndsWith(".svg", StringComparison.Ordinal))
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
        var entries = files.Where(f => f.Key.StartsWith(game + "Assets/ArtCache/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(pictures);

        // NAME.KEY.rgba, each a whole entry of the cache's own format.
        Assert.Equal(pictures, entries.Select(e => Path.GetFileName(e.Key).Split('.')[0]).Order(StringComparer.Ordinal));
        // This looks at the first eight bytes and the extension; the pixels behind them are not
        // compared with the picture.
        Assert.All(entries, e => Assert.True(e.Value.Bytes.AsSpan().StartsWith("SNTRART2"u8) && e.Key.EndsWith(".rgba", StringComparison.Ordinal), $"{e.Key} is not an art cache entry."));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Every_bundled_library_comes_with_its_licence(string package, string game, string licences)
    {
        var files = Packages.Read(package);
        using var deps = JsonDocument.Parse(Get(files, game + "Sanitron.deps.json").Bytes);
        // Library names have the form ID/VERSION. Cutting at the slash and dropping the
        // "runtimepack." prefix leaves the id that names the licence folder. Other types, such as
        // the solution's own projects, are left out.
        var bundled = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() is "package" or "runtimepack")
            .Select(l => l.Name[..l.Name.IndexOf('/')].Replace("runtimepack.", "", StringComparison.Ordinal))
            .ToList();
        // These two checks prove that the filter found both a runtime pack and a package; an empty
        // list would otherwise leave only the fonts to check below.
        Assert.Contains(bundled, id => id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal));
        Assert.Contains("Raylib-cs", bundled);
        // The fonts are added by hand so that their licence is required whatever the dependency
        // list says.
        foreach (var id in bundled.Append("DejaVu-fonts"))
        {
            // The slash after the id keeps one library from passing on the folder of another whose
            // name merely begins the same way.
            var texts = files.Where(f => f.Key.StartsWith($"{licences}{id}/", StringComparison.Ordinal)).ToList();
            Assert.True(texts.Count > 0, $"No licence for {id} under {licences}.");
            Assert.All(texts, t => Assert.True(t.Value.Bytes.Length > 200, $"{t.Key} is too short to be a licence."));
        }
    }

    [Theory]
    [InlineData("linux-x64.tar.gz", "linux-x64/README.txt", "./install.sh")]
    [InlineData("win-x64.zip", "Sanitron/README.txt", "Run anyway")]
    [InlineData("osx-arm64.zip", "osx-arm64/README.txt", "Open Anyway")]
    public void The_players_readme_names_this_version_and_says_how_to_start_where_saves_live_and_how_to_remove(string package, string readme, string start)
    {
        var files = Packages.Read($"sanitron-{Packages.Version}-{package}");
        // The Windows folder carries no version, so its path is already complete;
        // "linux-x64/README.txt" becomes "sanitron-VERSION-linux-x64/README.txt".
        var path = readme.StartsWith("Sanitron/", StringComparison.Ordinal) ? readme : $"sanitron-{Packages.Version}-{readme}";
        var text = Encoding.UTF8.GetString(Get(files, path).Bytes);

        Assert.Contains($"Sanitron {Packages.Version}", text, StringComparison.Ordinal);
        Assert.Contains(start, text, StringComparison.Ordinal);
        Assert.Contains("save.json", text, StringComparison.Ordinal);
        Assert.Contains("sanitron.log", text, StringComparison.Ordinal);
        Assert.Contains("Remove", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_linux_package_has_a_desktop_entry_icons_in_every_size_and_the_install_scripts()
    {
        var root = $"sanitron-{Packages.Version}-linux-x64/";
        var files = Packages.Read($"sanitron-{Packages.Version}-linux-x64.tar.gz");

        var entry = Encoding.UTF8.GetString(Get(files, root + "sanitron.desktop").Bytes);
        Assert.Contains("[Desktop Entry]", entry, StringComparison.Ordinal);
        // Desktops look an icon up by this bare name, so it must match the sanitron.png files
        // checked below.
        Assert.Contains("Icon=sanitron", entry, StringComparison.Ordinal);
        foreach (var size in new[] { 16, 22, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = Get(files, $"{root}icons/hicolor/{size}x{size}/apps/sanitron.png").Bytes;
            // The size is read from the image itself, so a picture put in the wrong size's folder
            // fails.
            Assert.Equal((size, size), PngSize(png));
        }

        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            Assert.True(Get(files, root + script).Mode.HasFlag(UnixFileMode.UserExecute), $"{script} is not executable.");
        }
    }

    [Fact]
    public void The_windows_program_wears_the_icon()
    {
        var exe = Get(Packages.Read($"sanitron-{Packages.Version}-win-x64.zip"), "Sanitron/Sanitron.exe").Bytes;

        // The icon's images sit in the program's resources as PNGs; the largest is 256 pixels.
        var sizes = PngsIn(exe).ToList();
        Assert.Contains((256, 256), sizes);
        Assert.Contains((32, 32), sizes);
        // 0x5C is 4 bytes of signature, 20 of file header and 68 into the optional header, where
        // the subsystem is stored; a console program has 3 there.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(PeHeader(exe) + 0x5C))); // a window program, no console
    }

    [Fact]
    public void The_mac_app_is_a_bundle_with_its_icon_and_an_ad_hoc_signed_program()
    {
        var contents = $"sanitron-{Packages.Version}-osx-arm64/Sanitron.app/Contents/";
        var files = Packages.Read($"sanitron-{Packages.Version}-osx-arm64.zip");

        var plist = XDocument.Parse(Encoding.UTF8.GetString(Get(files, contents + "Info.plist").Bytes));
        // In a plist each key's value is the next sibling element. NextNode finds it because Parse
        // drops the white space between elements by default; keeping it would break the cast. A
        // key name that appears twice, even in nested dictionaries, makes ToDictionary throw.
        var keys = plist.Descendants("key").ToDictionary(k => k.Value, k => ((XElement)k.NextNode!).Value);
        Assert.Equal("Sanitron", keys["CFBundleExecutable"]);
        Assert.Equal(Packages.Version, keys["CFBundleShortVersionString"]);
        // The name is used as it stands, so the plist has to give the icon's extension too.
        var icon = Get(files, contents + "Resources/" + keys["CFBundleIconFile"]).Bytes;
        Assert.Equal("icns", Encoding.ASCII.GetString(icon, 0, 4));
        // Bytes 4 to 7 of an icns file hold its whole length, header included, so a truncated icon
        // fails here.
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));

        // Apple silicon runs no code without a signature; an ad-hoc one is what an unsigned app carries.
        Assert.True(HasCodeSignature(Get(files, contents + "MacOS/Sanitron").Bytes), "The program carries no code signature.");
    }

    private static PackedFile Get(Dictionary<string, PackedFile> files, string path) =>
        files.TryGetValue(path, out var file) ? file : throw new Xunit.Sdk.XunitException($"The package has no {path}.");

    private static Executable? KindOf(byte[] b)
    {
        // Offset 18 holds the ELF machine field, where 0x3E means x86-64.
        if (b.Length > 20 && b[0] == 0x7F && b[1] == 'E' && b[2] == 'L' && b[3] == 'F' && BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(18)) == 0x3E)
        {
            return Executable.ElfX64;
        }

        // The machine field follows the 4-byte PE signature; 0x8664 means x64.
        if (b.Length > 64 && b[0] == 'M' && b[1] == 'Z' && BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(PeHeader(b) + 4)) == 0x8664)
        {
            return Executable.PeX64;
        }

        // 64-bit Mach-O for arm64 (CPU_TYPE_ARM64 = 0x0100000C); a universal binary must hold an arm64 slice.
        if (b.Length > 8 && BinaryPrimitives.ReadUInt32LittleEndian(b) == 0xFEEDFACF && BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)) == 0x0100000C)
        {
            return Executable.MachOArm64;
        }

        // The header of a universal binary is big-endian, unlike the thin file above. Its 20-byte
        // entries start at offset 8 with the CPU type first, so the second is read at 28.
        if (b.Length > 8 && BinaryPrimitives.ReadUInt32BigEndian(b) == 0xCAFEBABE)
        {
            var count = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4));
            for (var i = 0; i < count; i++)
            {
                if (BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(8 + (i * 20))) == 0x0100000C)
                {
                    return Executable.MachOArm64;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The four bytes at 0x3C give the file offset of the PE signature; callers add their field
    /// offsets to it.
    /// </summary>
    private static int PeHeader(byte[] b) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(0x3C));

    // A ReadyToRun assembly has a managed native header (the CLI header's ManagedNativeHeader directory is set).
    private static bool IsReadyToRun(byte[] b)
    {
        var pe = PeHeader(b);
        var optional = pe + 24;
        var magic = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(optional));
        // The data directories start at 112 in a 64-bit optional header (magic 0x20B) and at 96 in
        // a 32-bit one.
        var directories = optional + (magic == 0x20B ? 112 : 96);
        // Directory 14 is the CLI header; each directory takes 8 bytes, address first.
        var cliRva = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(directories + (14 * 8)));
        // The section table follows the optional header, whose size is stored at pe + 20.
        var sections = optional + BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 20));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 6));
        for (var i = 0; i < count; i++)
        {
            var s = sections + (i * 40);
            var va = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 12));
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 8));
            if (cliRva >= va && cliRva < va + size)
            {
                // The CLI address is one in memory, so it is turned into a file offset through the
                // section that contains it: address 0x2008 in a section loaded at 0x2000 and
                // stored at 0x200 gives 0x208.
                var cli = cliRva - va + BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(s + 20));
                return BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(cli + 64)) != 0;
            }
        }

        // Reached when no section contains the address, as in a native program, whose CLI address
        // is 0.
        return false;
    }

    /// <summary>
    /// Walks the load commands of a thin 64-bit Mach-O file, which start after its 32-byte header,
    /// looking for the code signature command (0x1D). It shows that a signature is present, not
    /// that it is valid.
    /// </summary>
    private static bool HasCodeSignature(byte[] b)
    {
        var commands = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at)) == 0x1D)
            {
                return true;
            }

            // A command's size includes its own first 8 bytes, so a 72-byte command at 32 leads to
            // the next at 104.
            at += BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
        }

        return false;
    }

    /// <summary>
    /// Width and height follow the 8-byte signature and the 8 bytes of length and type that open
    /// the IHDR chunk, so at least 24 bytes are needed.
    /// </summary>
    private static (int, int) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    private static IEnumerable<(int, int)> PngsIn(byte[] bytes)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        for (var at = bytes.AsSpan().IndexOf(signature); at >= 0;)
        {
            yield return PngSize(bytes[at..(at + 24)]);
            // The result counts from at + 8, so that is added back: at 100, a find at 50 means
            // 158. A result of -1 must be handled first, or the sum would look like a valid
            // position and the loop would not end there.
            var next = bytes.AsSpan(at + 8).IndexOf(signature);
            at = next < 0 ? -1 : at + 8 + next;
        }
    }
}
