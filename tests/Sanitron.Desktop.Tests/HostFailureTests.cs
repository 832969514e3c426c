/*
 * Runs DesktopHost with a WindowPlatform of stub delegates and reads the outcome from the exit
 * status and the runtime's log. The other tests call the parts directly: RaylibTrace sorting
 * library messages, FontCheck reading cut or altered fonts, and ScreenshotFile writing through a
 * stream that fails. ScreenshotFile takes its opener as an argument, which is how /dev/full and
 * FailingStream get in. Files go to a temporary folder that Dispose removes.
 */
using Sanitron.Engine;
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// The host's own checks of its window, its fonts and its screenshot file, in this process: the
/// window steps are replaced, so nothing here opens a window or touches Raylib.
/// </summary>
public sealed class HostFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-host-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_window_that_did_not_open_ends_the_run_with_status_1_and_a_message_before_anything_uses_it()
    {
        var runtime = new GameRuntime(logToConsole: false);
        var opened = 0;
        var host = new DesktopHost(runtime, new DesktopHostOptions { StartScene = "nowhere" }, new WindowPlatform
        {
            Probe = () => new(null, true, null),
            Open = (_, _, _, _) => opened++,
            IsReady = () => false,
        });

        // Had the host gone on, the audio device, the painter or the scene would have been reached.
        Assert.Equal(DesktopHost.ExitFailure, host.Run());
        Assert.Equal(1, opened);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Sanitron could not open its window", StringComparison.Ordinal));
        // The scene name serves as a marker: it is registered nowhere, and no log entry may
        // mention it.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Message.Contains("nowhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// The display fails in both cases. When Prepare succeeds, the window error is the only one
    /// logged; when Prepare fails, its own error is the only one and the window's is left out.
    /// Prepare runs exactly once either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_apps_own_set_up_runs_while_the_window_fails_and_its_problem_is_the_one_reported(bool setUpFails)
    {
        var runtime = new GameRuntime(logToConsole: false);
        var prepared = 0;
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            StartScene = "nowhere",
            Prepare = () =>
            {
                prepared++;
                // Prepare logs its own reason before it returns false; the host adds no second
                // error to it.
                if (setUpFails)
                {
                    runtime.Log.Error("the game's data could not be loaded");
                }

                return !setUpFails;
            },
        }, new WindowPlatform
        {
            Probe = () => new("the display :9 does not answer", false, null),
            Open = (_, _, _, _) => throw new InvalidOperationException("opened"),
            IsReady = () => throw new InvalidOperationException("asked"),
        });

        Assert.Equal(DesktopHost.ExitFailure, host.Run());
        Assert.Equal(1, prepared);
        var errors = runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The whole list of errors is compared, so an extra message fails the test as much as a
        // wrong one.
        Assert.Equal(setUpFails ? ["the game's data could not be loaded"] : ["Sanitron could not open its window: the display :9 does not answer"], errors);
    }

    /// <summary>
    /// Open and IsReady throw if they are called, so the expected result is reached from the
    /// probe's answer alone: the failure status, and the probe's text after the host's fixed
    /// opening words.
    /// </summary>
    [Fact]
    public void A_display_that_does_not_answer_is_not_asked_for_a_window()
    {
        var runtime = new GameRuntime(logToConsole: false);
        var host = new DesktopHost(runtime, new DesktopHostOptions(), new WindowPlatform
        {
            Probe = () => new("the display :9 does not answer", false, null),
            Open = (_, _, _, _) => throw new InvalidOperationException("opened"),
            IsReady = () => throw new InvalidOperationException("asked"),
        });

        Assert.Equal(DesktopHost.ExitFailure, host.Run());
        Assert.Contains(runtime.Log.Entries, e => e.Message == "Sanitron could not open its window: the display :9 does not answer");
    }

    /// <summary>
    /// Each line is judged twice, once as if the window were opening and once as if it were already
    /// open. Failed initialisation is fatal both times, the monitor messages only while opening,
    /// and the audio line and GLFW's own error line at neither time.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true, true)]
    [InlineData("GLFW: Failed to initialize Window", true, true)]
    [InlineData("GLFW: Failed to get primary monitor", true, false)]
    [InlineData("GLFW: Failed to determine Monitor to center Window", true, false)]
    [InlineData("GLFW: Failed to get monitor", true, false)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true, true)]
    [InlineData("AUDIO: Failed to initialize playback device", false, false)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", false, false)]
    public void The_window_systems_fatal_lines_are_told_from_its_chatter(string line, bool fatalWhileOpening, bool fatalLater)
    {
        Assert.Equal(fatalWhileOpening, RaylibTrace.IsPlatformFailure(line, whileOpening: true));
        Assert.Equal(fatalLater, RaylibTrace.IsPlatformFailure(line, whileOpening: false));
    }

    /// <summary>
    /// The cuts run from an empty file, through 11 bytes (one short of the 12-byte header), to
    /// lengths that end further inside the file. The shipped font must be longer than 500 × 1024 =
    /// 512,000 bytes, or the last case would no longer be a cut.
    /// </summary>
    public static TheoryData<int> Cuts => [0, 11, 100 * 1024, 300 * 1024, 500 * 1024];

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_font_cut_short_is_refused_before_the_rasteriser_reads_it(int bytes)
    {
        var font = File.ReadAllBytes(FontPath);

        Assert.NotNull(FontCheck.Problem(font.AsSpan(0, bytes)));
    }

    [Fact]
    public void The_shipped_fonts_pass_and_a_damaged_byte_or_garbage_does_not()
    {
        var font = File.ReadAllBytes(FontPath);
        Assert.Null(FontCheck.Problem(font));
        Assert.Null(FontCheck.Problem(File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(FontPath)!, "DejaVuSans-Bold.ttf"))));

        // An XOR with a non-zero mask changes the byte whatever its value was, so the damage does
        // not depend on the font's contents. The length and the header stay as they were.
        font[font.Length / 2] ^= 0x5A;
        Assert.Contains("damaged", FontCheck.Problem(font));
        Assert.Contains("not a TrueType font", FontCheck.Problem(new byte[4096]));
    }

    [SkippableFact]
    public void A_screenshot_on_a_full_disk_says_so_and_leaves_no_file()
    {
        Skip.IfNot(File.Exists("/dev/full"), "no /dev/full here");
        var path = Path.Combine(folder, "shot.png");

        // /dev/full takes every write with "No space left on device", as a full disk does.
        var problem = ScreenshotFile.Write(path, new byte[64 * 1024], _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));

        Assert.NotNull(problem);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_screenshot_that_fails_keeps_the_last_one_whole()
    {
        var path = Path.Combine(folder, "shots", "shot.png");
        // Nothing has created the "shots" folder yet, so this first write also shows that Write
        // makes missing folders.
        Assert.Null(ScreenshotFile.Write(path, [1, 2, 3]));

        // File.Create empties a file that already exists, so if the opener were handed the final
        // path, the earlier three bytes would be lost. Of the 4096 bytes, 1000 reach the disk
        // before the exception.
        var problem = ScreenshotFile.Write(path, new byte[4096], p => new FailingStream(File.Create(p), after: 1000));

        Assert.NotNull(problem);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // The earlier screenshot must be the only file left, which rules out a part-written one
        // beside it.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    private static string FontPath => Path.Combine(RaylibPainter.DefaultFontFolder, "DejaVuSans.ttf");

    // Takes the first bytes, then fails as a disk that filled up.
    private sealed class FailingStream(Stream inner, int after) : Stream
    {
        /// <summary>
        /// Bytes passed on so far, summed over all calls, so the limit holds for the stream as a
        /// whole and not for each write.
        /// </summary>
        private int written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// With a limit of 1000, a first write of 600 passes whole; a second of 600 finds room for
        /// 400, stores those and then throws. A write that ends exactly on the limit succeeds. The
        /// base class's span and single-byte writes come through here too, so they count against
        /// the same limit.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            var room = Math.Max(0, after - written);
            inner.Write(buffer, offset, Math.Min(room, count));
            written += Math.Min(room, count);
            if (count > room)
            {
                throw new IOException("No space left on device");
            }
        }

        /// <summary>
        /// Closes the wrapped file along with this stream. Windows would not let a file still held
        /// open by File.Create be deleted.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
