/*
 * Drives the log inside the test process, with in-memory or deliberately failing writers as the
 * console and a temporary folder for the files. A line goes from Log to its entries, its console
 * writers and the handlers of Written; LogFile.Attach ties a file to a log. Tests that read log
 * files dispose the LogFile first, so the lines are on disk and the file is closed.
 * ThrowsEveryFrame and FullStream supply the failures.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

/// <summary>The log: never throws, keeps the console to the app's own lines, counts a failure that repeats, and its file stays bounded.</summary>
public sealed class LogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> BrokenConsoles => ["closed", "full"];

    [Theory]
    [MemberData(nameof(BrokenConsoles))]
    public void A_closed_or_full_console_loses_the_line_and_nothing_else(string how)
    {
        // The two break at different points: a disposed StreamWriter throws at the write itself,
        // while one over FullStream throws only when its buffer is flushed to the stream.
        TextWriter broken = how == "closed" ? new StreamWriter(new MemoryStream()) : new StreamWriter(new FullStream());
        if (how == "closed")
        {
            broken.Dispose();
        }

        var seen = new List<string>();
        var log = new Log { ConsoleOut = broken, ConsoleError = broken };
        // Subscribed before the handler that throws, since a plain event call stops at the first
        // exception and handlers after it would see nothing.
        log.Written += e => seen.Add(e.Message);
        log.Written += _ => throw new IOException("the log file's disk is full");

        log.Info("one");
        log.Error("two");
        log.Play.Warning("three");

        Assert.Equal(["one", "two", "three"], seen);
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void The_quiet_console_shows_the_apps_warnings_and_errors_but_not_the_play_by_play()
    {
        var console = new StringWriter();
        // One StringWriter serves as output and error, so the comparison below covers whatever
        // reaches either.
        var log = new Log { ConsoleOut = console, ConsoleError = console, ConsoleLevel = LogLevel.Warning, ConsoleShowsAppOnly = true };
        var file = new List<LogEntry>();
        log.Written += file.Add;

        log.Info("Loading level 1");
        log.Warning("No audio device: the game runs silently.");
        log.Play.Error("Infected Touched");
        log.Library.Warning("Raylib: AUDIO: Failed to initialize playback device");

        // Only the second line passes: the first is below the Warning level, and the last two are
        // not the app's own, whatever their level.
        Assert.Equal("[warning] No audio device: the game runs silently." + Environment.NewLine, console.ToString());
        // The console's filters do not apply to Written, so a listener gets all four.
        Assert.Equal(4, file.Count);
        Assert.Equal(new LogEntry(LogLevel.Error, "Infected Touched", 0) { Origin = LogOrigin.Play }, file[2]);
        Assert.True(log.Contains(LogLevel.Error, "Infected Touched"));
    }

    [Fact]
    public void A_callback_that_throws_every_frame_is_written_once_with_its_stack_then_counted()
    {
        var runtime = new GameRuntime(logToConsole: false);
        runtime.CreateObject("Broken").AddBehaviour(new ThrowsEveryFrame());

        // 250 is chosen to fall between the counts reported on the way, 10 and 100, and whatever
        // would come after them.
        for (var i = 0; i < 250; i++)
        {
            runtime.RunFrame(0.02f);
        }

        // Brings the final "repeated 250 times", so the total is not left standing at 100.
        runtime.Log.SummariseRepeats();
        var lines = runtime.Log.Entries.Where(e => e.Message.Contains("ThrowsEveryFrame.Update", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(4, lines.Count);
        Assert.StartsWith("ThrowsEveryFrame.Update on 'Broken' failed: System.InvalidOperationException: broken", lines[0]);
        Assert.Contains("   at ", lines[0]);
        Assert.EndsWith("… repeated 10 times", lines[1]);
        Assert.EndsWith("… repeated 100 times", lines[2]);
        Assert.EndsWith("… repeated 250 times", lines[3]);
        Assert.DoesNotContain("   at ", lines[3]);
    }

    [Fact]
    public void The_log_file_rotates_at_its_size_and_keeps_a_few_files()
    {
        var log = new Log { WriteToConsole = false };
        // At some 42 bytes or more a line, 400 lines come to over 17,000 bytes. Three files of
        // 4096 hold 12,288, so the oldest lines have to be dropped.
        using (var file = LogFile.Open(folder, maxBytes: 4096, keep: 2))
        {
            file.Attach(log);
            for (var i = 0; i < 400; i++)
            {
                log.Play.Error($"Infected Touched {i}");
            }
        }

        var files = Directory.GetFiles(folder, "*.log").Select(f => Path.GetFileName(f)!).Order().ToArray();
        // keep: 2 counts the files moved aside, so the current one makes a third.
        Assert.Equal(["sanitron.1.log", "sanitron.2.log", "sanitron.log"], files);
        Assert.All(Directory.GetFiles(folder), f => Assert.True(new FileInfo(f).Length <= 4096));
        Assert.Contains("[error play] frame 0: Infected Touched 399", File.ReadAllText(Path.Combine(folder, "sanitron.log")));

        // A new run starts a new file and moves the last one aside.
        using (LogFile.Open(folder, maxBytes: 4096, keep: 2))
        {
        }

        Assert.Equal(0, new FileInfo(Path.Combine(folder, "sanitron.log")).Length);
        Assert.Contains("Infected Touched 399", File.ReadAllText(Path.Combine(folder, "sanitron.1.log")));
    }

    [Fact]
    public void Control_characters_reach_neither_the_console_nor_the_log_file_but_lines_and_tabs_do()
    {
        // An ESC from a name in a file would otherwise retitle and clear the player's terminal.
        const string Line = "level \u001b]0;owned\u0007\u001b[2J\u202Ename\r\nnext\tcolumn";
        // Escape, bell, carriage return and U+202E, which reverses the direction of text, are
        // spelled out, while the line feed and the tab stay as they are.
        const string Shown = "level \\e]0;owned\\u0007\\e[2J\\u202Ename\\r\nnext\tcolumn";
        var console = new StringWriter();
        var log = new Log { WriteToConsole = false };
        using (var file = LogFile.Open(folder))
        {
            file.Attach(log);
            log.Warning(Line);
        }

        Assert.True(SafeConsole.TryWriteLine(console, Line));
        Assert.Equal(Shown + Environment.NewLine, console.ToString());
        Assert.EndsWith($": {Shown}\n", File.ReadAllText(Path.Combine(folder, LogFile.FileName)));
    }

    [Fact]
    public void Starts_that_overlap_each_get_a_log_file_and_no_line_is_lost()
    {
        // Copies of the game starting together rotate the same files at the same moment.
        const int Copies = 12;
        // A clash between starts depends on timing, so it gets five tries. The folder is not
        // emptied between them, which gives later rounds older files to rotate.
        for (var round = 0; round < 5; round++)
        {
            // Holds each copy until all twelve are ready, so the opens fall together. It needs
            // twelve workers at once, hence the same number as the degree of parallelism.
            using var start = new Barrier(Copies);
            var opened = Enumerable.Range(0, Copies).AsParallel().WithDegreeOfParallelism(Copies).Select(copy =>
            {
                start.SignalAndWait();
                var log = new Log { WriteToConsole = false };
                // Room for two rounds of files, so that rotation does not push out a file of the
                // current round before it is read.
                var file = LogFile.Open(folder, keep: Copies * 2);
                file.Attach(log);
                log.Info($"round {round} copy {copy}");
                return file;
            }).ToList();
            opened.ForEach(f => f.Dispose());

            var written = string.Concat(Directory.GetFiles(folder, "*.log").Select(File.ReadAllText));
            // The line feed ends the number: without it "copy 1" would also be found in "copy 11",
            // and a lost line could go unnoticed.
            Assert.All(Enumerable.Range(0, Copies), copy => Assert.Contains($"round {round} copy {copy}\n", written));
        }
    }

    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Acts as a full disk. CanWrite must be true, because StreamWriter refuses a stream that
    /// cannot be written.
    /// </summary>
    private sealed class FullStream : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() => throw new IOException("No space left on device");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
