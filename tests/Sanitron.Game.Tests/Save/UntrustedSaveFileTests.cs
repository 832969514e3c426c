/*
 * Puts things other than a good save at the save's path and checks what Load returns, what its
 * notice says and what is left in the folder. Most of the set-up is real Unix work: links, a pipe
 * made by mkfifo, and a small mounted file system that is filled up. Run starts those outside
 * programs and reports success as a bool, so a test can skip where a mount is refused. Dispose has
 * to undo the mount before it deletes the folder.
 */
using System.Diagnostics;
using Sanitron.Game;
using Sanitron.SaveWriter;

namespace Sanitron.Game.Tests.Save;

/// <summary>
/// What is found where the save should be: only a regular file of a save's size inside the data
/// folder is read; a link out of it, a device, a pipe or a huge file is moved aside with a notice, and
/// the save before it is used. A save read in part is copied aside, never moved, so a full disk
/// cannot leave the folder without it.
/// </summary>
public sealed class UntrustedSaveFileTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 23, 16, 15, 0);
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-untrusted-save-").FullName;
    private readonly SaveStore store;

    public UntrustedSaveFileTests() => store = new SaveStore(folder);

    public void Dispose()
    {
        // The folder "full" exists only after the full-disk test. It is unmounted first, since a
        // mount point cannot be removed while in use. If the mount had failed, umount fails as
        // well and its result is ignored.
        if (Directory.Exists(Path.Combine(folder, "full")))
        {
            Run("umount", Path.Combine(folder, "full"));
        }

        Directory.Delete(folder, recursive: true);
        // Deleting a file that does not exist does nothing, so tests that never made this one need
        // no check.
        File.Delete(Outside);
    }

    /// <summary>
    /// Lies beside the folder, not in it, though its path begins with the folder's whole path. A
    /// check that only compared the start of the text would take it for a file inside.
    /// </summary>
    private string Outside => folder + ".outside.json";

    private static IReadOnlyCollection<string> Known => SaveSamples.Levels.ToArray();

    public static TheoryData<string, string> NotASave => new()
    {
        { "link to /dev/zero", "a link to somewhere outside the data folder" },
        { "pipe", "is empty or is not a regular file" },
        { "link out of the folder", "a link to somewhere outside the data folder" },
        { "huge", "far more than a save" },
        { "folder", "it is not a file" },
    };

    [SkippableTheory]
    [MemberData(nameof(NotASave))]
    public void What_is_not_a_save_file_is_never_read_but_moved_aside_and_the_save_before_it_used(string kind, string reason)
    {
        Skip.If(OperatingSystem.IsWindows(), "Links to devices and pipes are Unix files.");
        store.Write(SaveSamples.State(7));
        // Leaves the good save only as the backup and frees the save's own path for the thing
        // under test.
        File.Move(store.SavePath, store.BackupPath, overwrite: true);
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(store.SavePath, "/dev/zero");
                break;
            case "pipe":
                Run("mkfifo", store.SavePath);
                break;
            case "link out of the folder":
                // The link's target is a valid save, so only its place outside the folder can be
                // the reason for refusing it. The notice tells the cases apart, as the state would
                // be the same.
                File.Copy(store.BackupPath, Outside);
                File.CreateSymbolicLink(store.SavePath, Outside);
                break;
            case "huge":
                // Still valid JSON, but the padding alone is MaxBytes long, so the text around it
                // takes the file over the limit.
                File.WriteAllText(store.SavePath, "{ \"formatVersion\": 1 " + new string(' ', SaveStore.MaxBytes) + "}");
                break;
            default:
                Directory.CreateDirectory(store.SavePath);
                break;
        }

        // A pipe opened for reading would wait for a writer for ever: the load has ten seconds.
        var load = Task.Run(() => store.Load(Known, Now));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "Loading waited on the file.");
        var loaded = load.Result;

        Assert.True(loaded.State!.SameAs(SaveSamples.State(7)));
        Assert.Contains(reason, loaded.Notice);
        Assert.Contains("the save before it was used", loaded.Notice);
        // For a folder only the state and the notice are checked, not that it was moved.
        if (kind != "folder")
        {
            Assert.Contains("save.unreadable-20261223-161500.json", loaded.Notice);
            // LinkTarget looks at the link itself, so a link left in place is noticed whatever it
            // points to.
            Assert.False(File.Exists(store.SavePath) || new FileInfo(store.SavePath).LinkTarget is not null);
        }
    }

    [Fact]
    public void A_missing_save_with_the_one_before_it_present_says_so()
    {
        store.Write(SaveSamples.State(3));
        File.Move(store.SavePath, store.BackupPath, overwrite: true);

        var loaded = store.Load(Known, Now);

        Assert.True(loaded.State!.SameAs(SaveSamples.State(3)));
        Assert.Contains("The save was missing, so the save before it (save.previous.json) was used", loaded.Notice);
    }

    /// <summary>
    /// Level9 is not a known level, so this save is read only in part.
    /// </summary>
    private const string PartlyRead = """{ "formatVersion": 1, "profile": { "totalScore": 5 }, "levels": { "Level2": { "isUnlocked": true }, "Level9": { "isUnlocked": true } } }""";

    [Fact]
    public void A_save_read_in_part_stays_in_place_and_a_copy_is_kept_aside()
    {
        File.WriteAllText(store.SavePath, PartlyRead);

        var loaded = store.Load(Known, Now);

        Assert.Equal(PartlyRead, File.ReadAllText(store.SavePath));
        Assert.Equal(PartlyRead, File.ReadAllText(Path.Combine(folder, "save.partly-read-20261223-161500.json")));
        Assert.Contains("save.partly-read-20261223-161500.json", loaded.Notice);
    }

    [SkippableFact]
    public void On_a_full_disk_a_save_read_in_part_is_not_lost_and_the_next_start_reads_it_again()
    {
        // A small file system of its own, filled to the last byte.
        var full = Path.Combine(folder, "full");
        Directory.CreateDirectory(full);
        // On Windows the mount is not tried. Elsewhere a refused mount makes Run return false and
        // the test is skipped.
        Skip.If(OperatingSystem.IsWindows() || !Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", full),
            "Mounting a small tmpfs needs root on Linux.");
        var inFull = new SaveStore(full);
        // Written before the disk is filled, since there would be no room for it afterwards.
        File.WriteAllText(inFull.SavePath, PartlyRead);
        try
        {
            using var filler = new FileStream(Path.Combine(full, "filler"), FileMode.Create);
            // 256 KiB cannot fit into 64 KiB, so the write is bound to run out of space.
            filler.Write(new byte[256 * 1024]);
        }
        catch (IOException)
        {
            // Full.
        }

        var first = inFull.Load(Known, Now);
        // Stands for the next start: the copy aside failed, so the same file must be there to give
        // the same levels.
        var second = inFull.Load(Known, Now);

        Assert.Equal(PartlyRead, File.ReadAllText(inFull.SavePath));
        Assert.Contains("The file stays as it was", first.Notice);
        Assert.Equal(first.State!.Levels!.Keys, second.State!.Levels!.Keys);
        // Not even an empty or half-written copy may remain.
        Assert.DoesNotContain(Directory.GetFiles(full), f => f.Contains("partly-read", StringComparison.Ordinal));
    }

    /// <summary>
    /// True only if the program ended within ten seconds with exit code 0. A program that cannot be
    /// started gives false, not an exception.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            args.ToList().ForEach(start.ArgumentList.Add);
            using var process = Process.Start(start)!;
            process.WaitForExit(10_000);
            // HasExited is asked first because ExitCode throws while the process is still running.
            return process.HasExited && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
