using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

/// <summary>
/// One data folder, one game: a second copy on the same folder says that the game is already running
/// with it, and which process holds it, and exits 1 before it reads or writes anything there. Here the
/// test itself holds the folder, so no window is needed.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_held_data_folder_says_who_holds_it_and_exits_1()
    {
        var data = Path.Combine(folder, "data");
        using (var hold = DataFolderLock.TryTake(data, out _))
        {
            Assert.NotNull(hold);
            File.WriteAllText(Path.Combine(data, "save.json"), "kept as it is");

            var second = AppProcess.Run(["--data-dir", data], NoDisplay);

            Assert.True(second.ExitCode == 1, second.ToString());
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"the game is already running with the data folder {data} (process {Environment.ProcessId})", line);
            Assert.Equal("kept as it is", File.ReadAllText(Path.Combine(data, "save.json")));
            Assert.False(Directory.Exists(Path.Combine(data, "logs")));
        }

        // Let go (as when the first copy ends, however it ends), the folder is free again.
        var third = AppProcess.Run(["--data-dir", data, "--frames", "1"], NoDisplay);
        Assert.Contains("could not open its window: no display", third.Error);
    }

    [Fact]
    public void A_run_that_keeps_nothing_takes_no_hold()
    {
        var data = Path.Combine(folder, "share", "sanitron");
        using var hold = DataFolderLock.TryTake(data, out _);

        var run = AppProcess.Run(["--frames", "1"], new Dictionary<string, string?>(NoDisplay) { ["XDG_DATA_HOME"] = Path.Combine(folder, "share") });

        Assert.DoesNotContain("already running", run.Error);
        Assert.Contains("could not open its window: no display", run.Error);
    }

    [Fact]
    public void Within_one_process_the_hold_is_taken_once_until_it_is_let_go()
    {
        var first = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryTake(folder, out var holder));
        Assert.Equal(Environment.ProcessId, holder);

        first.Dispose();
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }

    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
