namespace Sanitron.Package.Tests;

/// <summary>
/// The screenshot .ci/run took of the unpacked Linux package, run without the SDK on its PATH:
/// the main menu was drawn, not a blank or single-coloured window.
/// </summary>
public sealed class SmokeRunTests
{
    [SkippableFact]
    public void The_unpacked_game_drew_its_main_menu()
    {
        var path = Environment.GetEnvironmentVariable("SANITRON_SMOKE_SCREENSHOT");
        Skip.If(string.IsNullOrEmpty(path), "SANITRON_SMOKE_SCREENSHOT names no screenshot (.ci/run sets it after running the unpacked package).");
        Assert.True(File.Exists(path), $"The run left no screenshot at {path}.");

        var shot = Desktop.Tests.PngImage.Load(path);
        Assert.True(shot.Width >= 640 && shot.Height >= 360, $"The screenshot is {shot.Width}x{shot.Height}.");

        // A drawn menu has many colours spread over the window: sky, town, buttons, text.
        var colours = new HashSet<(byte, byte, byte)>();
        var rows = new HashSet<(byte, byte, byte)>[4];
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                colours.Add(shot[x, y]);
                (rows[y * 4 / shot.Height] ??= []).Add(shot[x, y]);
            }
        }

        Assert.True(colours.Count > 200, $"The screenshot has only {colours.Count} colours: the window looks blank.");
        Assert.All(rows, band => Assert.True(band.Count > 8, "A quarter of the window is a single flat colour."));
    }
}
