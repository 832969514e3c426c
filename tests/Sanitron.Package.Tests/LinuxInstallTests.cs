using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Sanitron.Package.Tests;

/// <summary>
/// install.sh and uninstall.sh from the unpacked Linux package, pointed at temporary folders for
/// the player's home and data: the desktop entry names the unpacked program by its absolute path.
/// </summary>
public sealed class LinuxInstallTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("sanitron-install-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Theory]
    [InlineData("games", false)]
    [InlineData("my games (new)", true)]
    [InlineData("spiel & spaß; 'quoted'", false)]
    public void Install_puts_the_entry_and_icons_into_the_users_folders_and_uninstall_takes_them_out(string folder, bool useXdgDataHome)
    {
        var game = Unpack(Path.Combine(temp, folder));
        var home = Path.Combine(temp, "home");
        var data = useXdgDataHome ? Path.Combine(temp, "xdg-data") : Path.Combine(home, ".local", "share");
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = useXdgDataHome ? data : null };
        Directory.CreateDirectory(Path.Combine(data, "applications"));
        var other = Path.Combine(data, "applications", "other.desktop");
        File.WriteAllText(other, "[Desktop Entry]\n");

        var install = Run(Path.Combine(game, "install.sh"), environment);

        Assert.True(install.ExitCode == 0, install.Output);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "sanitron.desktop"));
        Assert.Contains($"Exec=\"{game}/Sanitron\"", entry);
        Assert.Contains($"TryExec={game}/Sanitron", entry);
        Assert.Contains("Icon=sanitron", entry);
        var icons = Directory.GetFiles(Path.Combine(game, "icons", "hicolor"), "sanitron.png", SearchOption.AllDirectories);
        Assert.Equal(9, icons.Length);
        foreach (var icon in icons)
        {
            var installed = Path.Combine(data, "icons", Path.GetRelativePath(Path.Combine(game, "icons"), icon));
            Assert.Equal(File.ReadAllBytes(icon), File.ReadAllBytes(installed));
        }

        var uninstall = Run(Path.Combine(game, "uninstall.sh"), environment);

        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(Path.Combine(data, "applications", "sanitron.desktop")));
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "*", SearchOption.AllDirectories));
        Assert.True(File.Exists(other), "uninstall.sh took out another program's entry.");
    }

    [Theory]
    [InlineData("price$HOME")]
    [InlineData("back\\slash")]
    [InlineData("100%")]
    [InlineData("say \"hi\"")]
    public void A_folder_a_desktop_entry_cannot_name_is_refused_and_nothing_is_written(string folder)
    {
        var game = Unpack(Path.Combine(temp, folder));
        var home = Path.Combine(temp, "home");

        var install = Run(Path.Combine(game, "install.sh"), new() { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.Equal(1, install.ExitCode);
        Assert.Contains("move the game to another folder", install.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(home), "install.sh wrote into the home folder although it refused.");
    }

    // The package's one folder, unpacked and renamed to the given path; returns that path.
    private static string Unpack(string target)
    {
        var unpacked = Path.Combine(Path.GetDirectoryName(target)!, "unpacked");
        Directory.CreateDirectory(unpacked);
        using (var gzip = new GZipStream(File.OpenRead(Packages.PathOf($"sanitron-{Packages.Version}-linux-x64.tar.gz")), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, unpacked, overwriteFiles: false);
        }

        Directory.Move(Path.Combine(unpacked, $"sanitron-{Packages.Version}-linux-x64"), target);
        Directory.Delete(unpacked);
        return target;
    }

    private static (int ExitCode, string Output) Run(string script, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), $"{script} did not finish.");
        return (process.ExitCode, output.Result + error.Result);
    }
}
