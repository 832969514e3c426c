namespace Sanitron.Desktop.Tests;

/// <summary>
/// The start-up's record of what it compiled, kept in the player's cache for the next start: made by a
/// start, and a damaged one neither stops the game nor stays damaged.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class StartupJitTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-startup-jit-").FullName;

    public StartupJitTests(DisplayFixture display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("none")]
    [InlineData("noise")]
    [InlineData("cut short")]
    public void A_start_records_what_it_compiled_and_a_damaged_record_is_ignored_and_written_anew(string before)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var cache = Path.Combine(folder, "cache");
        var profile = Path.Combine(cache, "sanitron", "jit", "startup.jitprofile");
        var env = new Dictionary<string, string?>(display.AppEnvironment) { ["XDG_CACHE_HOME"] = cache };
        byte[]? damaged = null;
        if (before != "none")
        {
            // A record of a real start, then spoilt.
            Assert.True(AppProcess.Run(["--frames", "2", "--data-dir", Path.Combine(folder, "data")], env).ExitCode == 0);
            var bytes = File.ReadAllBytes(profile);
            damaged = before == "noise" ? RandomNoise(bytes.Length) : bytes[..(bytes.Length / 3)];
            File.WriteAllBytes(profile, damaged);
        }

        var result = AppProcess.Run(["--frames", "2", "--data-dir", Path.Combine(folder, "data")], env);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(profile), "No record of the start was written.");
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
        Assert.True(new FileInfo(profile).Length > 1000, "The record holds next to nothing.");
    }

    private static byte[] RandomNoise(int length)
    {
        var bytes = new byte[length];
        new Random(3).NextBytes(bytes);
        return bytes;
    }
}
