namespace Sanitron.Desktop.Tests;

/// <summary>
/// The painter's shortcuts (the clear left out under a whole-window layer, the layer copied as a
/// framebuffer, the lean shaders, pictures and glyphs drawn from shared pages, panels kept as one
/// picture) must not change what is seen: the same frames drawn with SANITRON_PLAIN_DRAWING=1 are the
/// reference. Two of them may round a pixel differently in the last bit: a kept panel is blended in
/// one step instead of three, and a turned or scaled picture samples a page at other coordinates
/// than its own texture. Anything misplaced, missing or wrongly coloured differs by far more.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DrawingShortcutTests : IDisposable
{
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-shortcuts-").FullName;

    public DrawingShortcutTests(DisplayFixture display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableTheory]
    [InlineData("Level6", 240, "1280x720")] // the ground layer covers the window: no clear, copied as a framebuffer
    [InlineData("Level6", 240, "1000x700")] // letterboxed: bars, then the layer inside them
    [InlineData("homescene", 90, "1280x720")] // the main menu: shapes, pictures and text, no layer
    public void Frames_drawn_with_the_shortcuts_look_as_the_plain_ones(string scene, int frames, string size)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        string[] run = ["--scene", scene, "--frames", $"{frames}", "--frame-time", "0.016", "--seed", "5", "--size", size];

        var fast = Screenshot("fast.png", run, plain: false);
        var plain = Screenshot("plain.png", run, plain: true);

        Assert.Equal((plain.Width, plain.Height), (fast.Width, fast.Height));
        var (differing, largest) = (0, 0);
        for (var i = 0; i < plain.Rgba.Length; i++)
        {
            var d = Math.Abs(plain.Rgba[i] - fast.Rgba[i]);
            differing += d > 0 ? 1 : 0;
            largest = Math.Max(largest, d);
        }

        Assert.True(largest <= 1, $"{differing} channel values differ, by up to {largest}");
    }

    private PngImage Screenshot(string name, string[] args, bool plain)
    {
        var path = Path.Combine(folder, name);
        var environment = display.AppEnvironment;
        environment["SANITRON_PLAIN_DRAWING"] = plain ? "1" : null;
        var result = AppProcess.Run([.. args, "--screenshot", path], environment);
        Assert.True(result.ExitCode == 0, result.ToString());
        return PngImage.Load(path);
    }
}
