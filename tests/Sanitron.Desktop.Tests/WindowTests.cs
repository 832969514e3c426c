/*
 * Runs the game as a separate process and judges it from outside, by its exit status, its console
 * output, its save file and the PNG it writes. Tests that only need a picture go through
 * Screenshot, which skips without a display, demands status 0 and loads the file. Tests that
 * expect a failure, read the output or need a changed app or environment call AppProcess.Run
 * themselves, and so make the skip check first. Pixel checks use wide colour ranges or counts,
 * while whole pictures are compared only between runs meant to match or differ.
 */
namespace Sanitron.Desktop.Tests;

/// <summary>The app in a real window: frames drawn, screenshots read back, the process's exit status.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayFixture display;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory starts with an empty
    /// folder and fixed names such as "app" or "cut.png" cannot collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-window-").FullName;

    public WindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    /// <summary>
    /// Runs after each test case. Anything mounted beneath the folder must be unmounted by then, or
    /// the delete fails.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_demo_draws_its_scene_upright_with_the_infinity_sign()
    {
        // 30 frames of 0.0166 s put the picture at about half a second of game time, however fast
        // the machine draws.
        var shot = Screenshot("demo.png", "--scene", "demo", "--frames", "30", "--frame-time", "0.0166");

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(DistinctColours(shot) >= 8, $"only {DistinctColours(shot)} colours");

        // The hospital's red cross is in the top-left corner, the ground's green at its mirror image.
        var (r, g, b) = shot[80, 80];
        // An upside-down picture would swap this point with the one at y = 720 - 80 = 640, so the
        // pair of checks catches a flipped read-back.
        Assert.True(r > 180 && g < 110 && b < 110, $"expected red at (80, 80), got {(r, g, b)}");
        (r, g, b) = shot[80, 640];
        Assert.True(g > r && g > b, $"expected green at (80, 640), got {(r, g, b)}");

        // The big white "∞" in the bottom-right corner is wider than tall; a "?" would be taller.
        var ink = InkBounds(shot, 1150, 620, 1280, 720);
        Assert.True(ink.Width > ink.Height * 1.4, $"the sign's ink is {ink.Width} × {ink.Height} px");
    }

    [SkippableFact]
    public void A_staged_play_shows_the_urgent_clock_and_a_used_up_measure()
    {
        // 600 frames of 0.0166667 s make 10 s of play, and the fixed seed keeps the staged state
        // the same at the moment of the shot.
        var shot = Screenshot("play.png", "--scene", "readable-play", "--frames", "600", "--frame-time", "0.0166667", "--seed", "3");

        // The clock's box at the top centre is red in the last seconds; the used-up sanitizer's count is a red 0.
        var (r, g, b) = shot[715, 30];
        Assert.True(r > 200 && g < 90 && b < 110, $"expected the urgent clock's red at (715, 30), got {(r, g, b)}");
        var red = 0;
        // The box holds 30 × 35 = 1050 pixels. Counting red ones in it, rather than testing one
        // point, lets the thin digit shift by a few pixels without failing the test.
        for (var y = 660; y < 695; y++)
        {
            for (var x = 490; x < 520; x++)
            {
                (r, g, b) = shot[x, y];
                red += r > 200 && g < 90 && b < 110 ? 1 : 0;
            }
        }

        Assert.True(red > 20, $"expected the sanitizer's red 0 near (505, 678), found {red} red pixels");
    }

    [SkippableFact]
    public void Quick_clicks_whose_press_and_release_reach_the_window_together_all_count()
    {
        // The scene clicks its own button through the X server's test extension: press and release
        // are queued at once, so both arrive before the next frame polls. Teal means every one counted.
        Skip.IfNot(System.Runtime.InteropServices.NativeLibrary.TryLoad("libXtst.so.6", out var xtst), "no X test extension library (libxtst6)");
        // The load was only a probe for the skip. The game runs in its own process and has no use
        // for this handle.
        System.Runtime.InteropServices.NativeLibrary.Free(xtst);
        var shot = Screenshot("quick-clicks.png", "--scene", "quick-clicks", "--frames", "140");

        var (r, g, b) = shot[40, 40];
        Assert.True(g > 150 && r < 110 && b > 130, $"expected teal (every click counted) at (40, 40), got {(r, g, b)}");
    }

    /// <summary>
    /// The view keeps 16:9. In 960 × 720 it is 960 × 540, which leaves 90 px above and below, so y
    /// = 40 and y = 680 lie in the bars. In 1260 × 540 it is 960 × 540, which leaves 150 px at each
    /// side, so x = 70 and x = 1200 lie in them.
    /// </summary>
    [SkippableTheory]
    [InlineData(960, 720, 480, 40, 480, 680, 480, 360)] // 4:3: bars above and below
    [InlineData(1260, 540, 70, 270, 1200, 270, 630, 270)] // 21:9: bars at the sides
    public void Windows_of_other_shapes_get_black_bars(int w, int h, int barX1, int barY1, int barX2, int barY2, int viewX, int viewY)
    {
        var shot = Screenshot("box.png", "--scene", "demo", "--frames", "3", "--size", $"{w}x{h}");

        Assert.Equal((w, h), (shot.Width, shot.Height));
        Assert.Equal((0, 0, 0), Rgb(shot[barX1, barY1]));
        Assert.Equal((0, 0, 0), Rgb(shot[barX2, barY2]));
        // Without this check at the window's centre, a wholly black picture would pass.
        Assert.NotEqual((0, 0, 0), Rgb(shot[viewX, viewY]));
    }

    [SkippableFact]
    public void A_fixed_frame_time_and_seed_make_a_run_repeat()
    {
        // The fixed frame time takes the machine's speed out of the run: 20 frames always make 0.4
        // s, so only the seed is left to change the picture.
        string[] run = ["--scene", "demo-stress", "--frames", "20", "--frame-time", "0.02"];
        var first = Screenshot("a.png", [.. run, "--seed", "7"]);
        var again = Screenshot("b.png", [.. run, "--seed", "7"]);
        var other = Screenshot("c.png", [.. run, "--seed", "8"]);

        Assert.Equal(first.Rgba, again.Rgba);
        // The other seed must give another picture. Otherwise a scene that ignored its seed would
        // pass the comparison above.
        Assert.NotEqual(first.Rgba, other.Rgba);
    }

    [SkippableFact]
    public void Fullscreen_covers_the_screen()
    {
        var shot = Screenshot("full.png", "--frames", "5", "--size", "640x360", "--fullscreen");

        // Both sides must exceed the size asked for, so the test needs a screen larger than 640 ×
        // 360.
        Assert.True(shot.Width > 640 && shot.Height > 360, $"the window stayed {shot.Width} × {shot.Height}");
    }

    [SkippableFact]
    public void The_memory_report_tells_what_the_game_holds_and_the_collector_takes_the_games_budget()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);

        var result = AppProcess.Run(["--frames", "90", "--report-memory"], display.AppEnvironment);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Assert.Single fails on no match as well as on two, and returns the line for the checks
        // below.
        var line = Assert.Single(result.Output.Split('\n'), l => l.StartsWith("Memory: ", StringComparison.Ordinal));
        Assert.Matches(@"^Memory: resident \d+\.\d MiB \(peak \d+\.\d MiB\), managed heap \d+\.\d MiB, ", line);
        Assert.Contains("gen0 budget 4.0 MiB", line);
        // The pattern is anchored at the line's end, so TrimEnd takes off any carriage return left
        // by the split at '\n'.
        Assert.Matches(@"textures \d+\.\d MiB \(\d+ of sprites .*, \d+ font atlases \d+\.\d MiB, \d+ shared pages \d+\.\d MiB; let go: \d+ sprites, \d+ atlases\)$", line.TrimEnd());
    }

    [SkippableFact]
    public void A_picture_not_drawn_for_a_while_is_let_go_and_comes_back_as_it_was()
    {
        // Frame 5 is before the picture is hidden and frame 200 is while it is hidden. The run of
        // 430 frames below ends after its return.
        var first = Screenshot("shown.png", "--scene", "texture-return", "--frames", "5");
        var gone = Screenshot("gone.png", "--scene", "texture-return", "--frames", "200", "--uncapped");
        var path = Path.Combine(folder, "back.png");

        // Hidden from frame 11 to 399: the painter lets its texture go at frame 360 and uploads it again at 400.
        var result = AppProcess.Run(["--scene", "texture-return", "--frames", "430", "--uncapped", "--report-memory", "--screenshot", path], display.AppEnvironment);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Shows that the texture really was dropped. If it had merely stayed loaded, the equal
        // pictures below would prove nothing.
        Assert.Contains("let go: 1 sprites", result.Output);
        // Guards the scene itself: if the picture were never hidden, first and last would match
        // for the wrong reason.
        Assert.NotEqual(first.Rgba, gone.Rgba);
        Assert.Equal(first.Rgba, PngImage.Load(path).Rgba);
    }

    [SkippableFact]
    public void Without_its_fonts_the_app_warns_once_and_still_draws_text()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        // The fonts are deleted from a copy of the app, which is then handed to AppProcess.Run, so
        // the build the other tests run keeps its own.
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets => Directory.Delete(Path.Combine(assets, "Fonts"), recursive: true));
        var path = Path.Combine(folder, "nofont.png");

        var result = AppProcess.Run(["--frames", "5", "--screenshot", path], display.AppEnvironment, app);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Exactly one line may mention the fallback, however many texts the five frames draw.
        Assert.Single(result.Error.Split('\n'), l => l.Contains("built-in font", StringComparison.Ordinal));
        Assert.True(DistinctColours(PngImage.Load(path)) >= 8);
    }

    [SkippableFact]
    public void The_window_opens_again_at_the_size_kept_and_an_automation_run_without_a_data_dir_keeps_nothing()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "again.png");

        var sized = AppProcess.Run(["--frames", "5", "--size", "1000x600", "--data-dir", data], display.AppEnvironment);
        // No --size here: the window can only come up at 1000 × 600 if the size was read back from
        // the data folder the first run wrote.
        var again = AppProcess.Run(["--frames", "5", "--data-dir", data, "--screenshot", shot], display.AppEnvironment);

        Assert.True(sized.ExitCode == 0 && again.ExitCode == 0, $"{sized}\n{again}");
        // Matches the text of the file, so the key's spelling and the single space after the colon
        // count too.
        Assert.Contains("\"windowWidth\": 1000", File.ReadAllText(Path.Combine(data, "save.json")));
        var image = PngImage.Load(shot);
        Assert.Equal((1000, 600), (image.Width, image.Height));

        // A size kept from a bigger screen is cut down to this one.
        File.WriteAllText(Path.Combine(data, "save.json"), """{ "formatVersion": 1, "settings": { "windowWidth": 9000, "windowHeight": 9000 } }""");
        var big = AppProcess.Run(["--frames", "5", "--data-dir", data, "--screenshot", shot], display.AppEnvironment);
        Assert.True(big.ExitCode == 0, big.ToString());
        image = PngImage.Load(shot);
        // The screen's size differs between machines, so the test asks only that both sides
        // shrank.
        Assert.True(image.Width < 9000 && image.Height < 9000, $"the window opened at {image.Width} × {image.Height}");

        // --frames alone (automation) neither reads nor writes the player's folder.
        var xdg = Path.Combine(folder, "xdg");
        // A copy of the environment points XDG_DATA_HOME into the test's folder. The test never
        // creates that path itself, so a "sanitron" folder there could only come from this run.
        var automation = AppProcess.Run(["--frames", "3"], new Dictionary<string, string?>(display.AppEnvironment) { ["XDG_DATA_HOME"] = xdg });
        Assert.True(automation.ExitCode == 0, automation.ToString());
        Assert.False(Directory.Exists(Path.Combine(xdg, "sanitron")));
    }

    [SkippableTheory]
    [InlineData(100)]
    [InlineData(300)]
    [InlineData(500)]
    public void A_font_file_cut_short_falls_back_with_the_one_warning_instead_of_crashing(int kilobytes)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets =>
        {
            var font = Path.Combine(assets, "Fonts", "DejaVuSans.ttf");
            // Keeps the first part of the file, 102,400 bytes for the row of 100. The range throws
            // if the font is shorter than the cut, so the font must hold at least 512,000 bytes
            // for the last row.
            File.WriteAllBytes(font, File.ReadAllBytes(font)[..(kilobytes * 1024)]);
        });
        var path = Path.Combine(folder, "cut.png");

        var result = AppProcess.Run(["--frames", "5", "--screenshot", path], display.AppEnvironment, app);

        Assert.True(result.ExitCode == 0, result.ToString());
        var warning = Assert.Single(result.Error.Split('\n'), l => l.Contains("built-in font", StringComparison.Ordinal));
        Assert.Contains("cut short", warning);
        Assert.True(File.Exists(path));
    }

    /// <summary>
    /// The first row closes standard output and error before the app starts. The second sends them
    /// to a device on which each write fails for lack of space.
    /// </summary>
    [SkippableTheory]
    [InlineData(">&- 2>&-")]
    [InlineData(">/dev/full 2>/dev/full")]
    public void A_closed_or_full_console_changes_nothing(string redirections)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        var path = Path.Combine(folder, "quiet.png");

        // Through the menu's fades (which log) into the level list, with nowhere to print.
        var result = AppProcess.Run(["--scene", "levellist", "--frames", "120", "--frame-time", "0.02", "--screenshot", path], display.AppEnvironment, shell: new("", redirections));

        // With both streams redirected away there is no output to inspect, so the exit status and
        // the picture are the evidence.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(PngImage.Load(path).Width == 1280);
    }

    [SkippableFact]
    public void A_screenshot_on_a_full_disk_exits_1_says_so_and_leaves_no_file()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var small = Path.Combine(folder, "small");
        Directory.CreateDirectory(small);
        // Mount fails for anyone but root, and then the test is skipped rather than failed.
        Skip.IfNot(Mount(small), "no small file system could be mounted here (needs root)");
        try
        {
            var path = Path.Combine(small, "shot.png");

            // The tiny file system has too little room for the picture, so the write fails
            // part-way through a run that is otherwise sound.
            var result = AppProcess.Run(["--scene", "homescene", "--frames", "5", "--screenshot", path], display.AppEnvironment);

            Assert.True(result.ExitCode == 1, result.ToString());
            Assert.Contains($"could not write the screenshot {path}", result.Error);
            Assert.Contains("No screenshot was written", result.Error);
            // Looks at every entry and not just shot.png, so a temporary file left behind fails
            // the test as well.
            Assert.Empty(Directory.GetFileSystemEntries(small));
        }
        finally
        {
            // Has to happen even when an assertion fails, and before Dispose, because a mount
            // point cannot be deleted while something is mounted on it.
            Shell("umount", small);
        }
    }

    [SkippableFact]
    public void A_window_system_that_fails_to_start_ends_the_app_with_status_1_not_a_crash()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var shim = Path.Combine(folder, "nox.so");

        // A stand-in for the loader that refuses to load libX11, so the window system cannot start
        // although the display answers: what a busy X server does to it now and then.
        File.WriteAllText(Path.Combine(folder, "nox.c"), """
            #define _GNU_SOURCE
            #include <dlfcn.h>
            #include <string.h>
            void *dlopen(const char *file, int flags) {
              static void *(*real)(const char *, int);
              if (!real) real = (void *(*)(const char *, int))dlsym(RTLD_NEXT, "dlopen");
              if (file && strstr(file, "libX11.so")) return 0;
              return real(file, flags);
            }
            """);
        // Shell gives false both when the compiler is missing and when it reports an error, and
        // either way the test is skipped.
        Skip.IfNot(Shell("cc", "-shared", "-fPIC", "-o", shim, Path.Combine(folder, "nox.c"), "-ldl"), "no C compiler to build the stand-in");
        var environment = display.AppEnvironment;
        environment["LD_PRELOAD"] = shim;

        var result = AppProcess.Run(["--frames", "5"], environment);

        // The exact status matters: a process killed by a signal reports 128 plus the signal's
        // number, for example 134 after an abort.
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("could not open its window: the window system did not start", result.Error);
    }

    /// <summary>
    /// The user name is tested first, so no mount is attempted without root. 16k is the whole
    /// capacity, which the full-disk test relies on being smaller than a screenshot.
    /// </summary>
    private static bool Mount(string folder) =>
        Environment.UserName == "root" && Shell("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", folder);

    /// <summary>
    /// Starts the program directly, with no shell between, so each argument arrives as one piece
    /// even with spaces in it. True means exit status 0; a program that cannot be started raises
    /// Win32Exception and gives false, which lets callers skip.
    /// </summary>
    private static bool Shell(string program, params string[] args)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args)
            {
                start.ArgumentList.Add(a);
            }

            using var process = System.Diagnostics.Process.Start(start)!;
            process.WaitForExit(30_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Puts the shot in the test's folder, so a test that takes several needs a different name for
    /// each if it wants to keep the files. The status is checked before the file, so a failed run
    /// is reported with its own output instead of as a missing picture.
    /// </summary>
    private PngImage Screenshot(string name, params string[] args)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var path = Path.Combine(folder, name);
        var result = AppProcess.Run([.. args, "--screenshot", path], display.AppEnvironment);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(path), $"no screenshot was written\n{result}");
        return PngImage.Load(path);
    }

    /// <summary>
    /// Widens the bytes to int, so that the tuple has the same type as the literal (0, 0, 0) it is
    /// compared with.
    /// </summary>
    private static (int, int, int) Rgb((byte R, byte G, byte B) p) => (p.R, p.G, p.B);

    /// <summary>
    /// Counts colours by the upper four bits of each channel, so slight shading does not add to the
    /// number. (200, 100, 50) becomes 12, 6, 3 and the key 0xC63, which (207, 111, 63) shares.
    /// Alpha is left out.
    /// </summary>
    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            seen.Add((image.Rgba[i] >> 4) << 8 | (image.Rgba[i + 1] >> 4) << 4 | image.Rgba[i + 2] >> 4);
        }

        return seen.Count;
    }

    /// <summary>
    /// Finds the smallest box round the near-white pixels, those above 230 in each channel. x1 and
    /// y1 are exclusive. Any other white thing inside the region would widen the box, so the region
    /// must hold the sign alone.
    /// </summary>
    private static (int Width, int Height) InkBounds(PngImage image, int x0, int y0, int x1, int y1)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 230 && g > 230 && b > 230)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        // maxX keeps its -1 only when no pixel matched. Without this check the subtraction below
        // would give a huge negative size.
        Assert.True(maxX >= 0, "no white ink found");
        // Both ends belong to the ink, hence the + 1: columns 1160 to 1219 are 60 pixels wide.
        return (maxX - minX + 1, maxY - minY + 1);
    }
}
