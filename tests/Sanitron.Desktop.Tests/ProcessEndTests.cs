/*
 * Starts the real app as a child process, disturbs it or its surroundings, and checks the exit
 * status, the error output and the files left behind. The tests that interrupt a running app first
 * wait for its line "the log is in", then send a signal through Kill or stop the X server, and
 * give it a limited time to end. The others let a short run finish by itself on a full cache
 * folder or with an oversized window. Run calls system tools such as mkfifo and mount, and Dispose
 * undoes a mount before it deletes the folder.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// How the process ends when it is told to or its surroundings fail: a signal at any moment ends it
/// promptly with the shell's status, a display that goes away gets one line and status 1, a full cache
/// file system does not take the graphics driver down, a window larger than the screen is fitted to it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ProcessEndTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait, on the start-up line as well as on the exit; a wait that ends
    /// sooner costs only the time it took.
    /// </summary>
    private static readonly TimeSpan Prompt = TimeSpan.FromSeconds(20);
    private readonly DisplayFixture display;
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-process-end-").FullName;

    public ProcessEndTests(DisplayFixture display) => this.display = display;

    public void Dispose()
    {
        // The small file system must be unmounted first, since a folder in use as a mount point
        // cannot be removed. If the mount had failed, the folder exists all the same, umount fails
        // too and its result is ignored.
        var full = Path.Combine(folder, "full");
        if (Directory.Exists(full))
        {
            Run("umount", full);
        }

        Directory.Delete(folder, recursive: true);
    }

    private string Data => Path.Combine(folder, "data");

    /// <summary>
    /// The start-up test hangs before it needs a window, so it runs without a display and skips
    /// only on Windows.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// A shell reports death by a signal as 128 plus its number: 128 + 15 = 143 for SIGTERM and 128
    /// + 2 = 130 for SIGINT.
    /// </summary>
    [SkippableTheory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    public void A_signal_during_a_start_up_that_never_ends_ends_it_at_once(int signal, int status)
    {
        Skip.If(OperatingSystem.IsWindows(), "Signals and pipes are Unix's.");

        // An art file that is a pipe nobody writes to: reading it waits for ever, as a stalled fetch did.
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets =>
        {
            var art = Path.Combine(assets, "Art", "icon_play.svg");
            // The shipped file has to go first, because mkfifo fails on a path that exists.
            File.Delete(art);
            Assert.True(Run("mkfifo", art));
        });
        using var run = AppProcess.Start(["--frames", "1", "--data-dir", Data], NoDisplay, app);
        // The line appears even though the art can never be read, so it marks an early point of
        // the start-up. Waiting for it makes sure the signal meets a process that is up.
        Assert.True(run.WaitForOutput("the log is in", Prompt), run.Output + run.Error);

        Assert.Equal(0, Kill(run.Process.Id, signal));
        var result = run.WaitForExit(Prompt);

        Assert.True(result is not null, $"the app did not end within {Prompt.TotalSeconds} s of the signal");
        Assert.True(result.ExitCode == status, result.ToString());
    }

    [SkippableFact]
    public void A_signal_while_playing_ends_the_game_with_the_shells_status_and_leaves_no_part_written_file()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var run = AppProcess.Start(["--data-dir", Data], display.AppEnvironment);
        Assert.True(run.WaitForOutput("the log is in", Prompt), run.Output + run.Error);
        // The awaited line comes early in the start-up, so the pause gives the game time to get
        // from there into play.
        Thread.Sleep(3000);

        Assert.Equal(0, Kill(run.Process.Id, 15));
        var result = run.WaitForExit(Prompt);

        Assert.True(result is not null, "the app did not end after SIGTERM");
        Assert.True(result.ExitCode == 143, result.ToString());
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }

    [SkippableFact]
    public void When_the_display_goes_away_the_game_says_so_in_one_line_and_exits_1()
    {
        // With DISPLAY set, the fixture would adopt that display and start no Xvfb, and disposing
        // it would stop nothing.
        Skip.If(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Needs a display of its own to stop; DISPLAY is set.");
        // A fixture of its own, because stopping the shared one would take the display from the
        // other tests in the collection.
        var own = new DisplayFixture();
        Skip.If(own.SkipReason is not null, own.SkipReason);
        using var run = AppProcess.Start(["--data-dir", Data], own.AppEnvironment);
        Assert.True(run.WaitForOutput("the log is in", Prompt), run.Output + run.Error);
        Thread.Sleep(3000);

        own.Dispose();
        var result = run.WaitForExit(Prompt);

        Assert.True(result is not null, "the app did not end after its display went away");
        Assert.True(result.ExitCode == 1, result.ToString());
        // A machine without sound adds a line about its audio device, which has nothing to do with
        // the display; apart from it, exactly one line is allowed.
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.Contains("No audio device", StringComparison.Ordinal)).ToList();
        Assert.Equal("[error] Sanitron lost its display (the X server went away), so the game ends here.", Assert.Single(lines));
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }

    [SkippableFact]
    public void On_a_full_cache_file_system_the_shader_cache_is_turned_off_and_the_game_runs()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var full = Path.Combine(folder, "full");
        Directory.CreateDirectory(full);
        // On Windows the first condition already decides, so mount is not tried there. Elsewhere a
        // failed mount, for lack of rights for instance, skips the test.
        Skip.If(OperatingSystem.IsWindows() || !Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", full), "Mounting a small tmpfs needs root on Linux.");
        try
        {
            // 2 << 20 is 2 MiB, twice what the file system holds, so the write runs out of space
            // and fills it on the way.
            File.WriteAllBytes(Path.Combine(full, "filler"), new byte[2 << 20]);
        }
        catch (IOException)
        {
            // Full, as meant.
        }

        // The disabling variable is cleared so that the app itself has to turn the cache off, and
        // not a setting taken over from the test run.
        var env = new Dictionary<string, string?>(display.AppEnvironment) { ["XDG_CACHE_HOME"] = full, ["MESA_SHADER_CACHE_DISABLE"] = null };
        var result = AppProcess.Run(["--frames", "5", "--data-dir", Data], env);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Mesa's shader cache is off for this run: {full}/mesa_shader_cache has", result.Error);
    }

    [SkippableFact]
    public void A_window_larger_than_the_screen_opens_at_the_screens_size_and_raylib_keeps_its_chatter_out_of_the_log()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var shot = Path.Combine(folder, "big.png");

        var result = AppProcess.Run(["--size", "16384x16384", "--frames", "2", "--data-dir", Data, "--screenshot", shot], display.AppEnvironment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("A 16384x16384 window is larger than the screen (", result.Error);
        var image = PngImage.Load(shot);
        // The screen's size differs between machines, so the picture is only required to be
        // smaller than the request in both directions.
        Assert.True(image.Width < 16384 && image.Height < 16384, $"{image.Width}x{image.Height}");
        var log = File.ReadAllText(Path.Combine(Data, "logs", "sanitron.log"));
        Assert.DoesNotContain("[info library] frame 0: Raylib:", log);
    }

    /// <summary>
    /// True only if the program ended within ten seconds with status 0. A program that is not
    /// installed gives false instead of an exception, so callers can skip or assert on the result.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            args.ToList().ForEach(start.ArgumentList.Add);
            using var process = Process.Start(start)!;
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a process cannot handle; the C library's call can
    /// send SIGTERM or SIGINT. It returns 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
