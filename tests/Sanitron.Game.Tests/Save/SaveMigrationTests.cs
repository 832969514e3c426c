using System.Text.Json;
using System.Text.Json.Nodes;
using Sanitron.Game;

namespace Sanitron.Game.Tests.Save;

/// <summary>
/// A save written by an earlier version is read by this one. Fixtures/save-format1.json is a
/// player's save as version 1.0.0 wrote it (format 1: three levels played, three measures open,
/// their own volumes and window); it is never rewritten when the format changes, so these tests
/// keep every older save readable.
/// </summary>
public sealed class SaveMigrationTests : IDisposable
{
    private static readonly string[] Levels = ["Level1", "Level2", "Level3", "Level4", "Level5", "Level6"];

    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-migration-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "save-format1.json");

    [Fact]
    public void A_format_1_save_is_read_whole_and_every_value_keeps_its_meaning()
    {
        var store = new SaveStore(folder);
        File.Copy(Fixture, store.SavePath);

        var loaded = store.Load(Levels);

        Assert.True(loaded.Clean, loaded.Notice);
        Assert.Equal(1, loaded.State!.FormatVersion);
        var old = JsonNode.Parse(File.ReadAllText(Fixture))!;
        var now = JsonNode.Parse(SaveStore.Serialize(loaded.State))!;
        foreach (var (path, value) in Leaves(old).Where(l => l.Path != "formatVersion"))
        {
            Assert.True(JsonNode.DeepEquals(value, At(now, path)), $"{path} was {value?.ToJsonString()} in the old save, now {At(now, path)?.ToJsonString() ?? "missing"}.");
        }

        // The player's settings reach the game as they were set.
        Assert.Equal(new SettingsSave { MusicVolume = 0.6f, EffectsVolume = 0.85f, InterfaceVolume = 0.5f, Muted = false, Fullscreen = false, WindowWidth = 1366, WindowHeight = 768 }, loaded.State.Settings);
    }

    [Fact]
    public void Saving_again_writes_the_current_format_keeps_the_progress_and_the_old_file_as_the_backup()
    {
        var store = new SaveStore(folder);
        File.Copy(Fixture, store.SavePath);
        var loaded = store.Load(Levels).State!;

        store.Write(loaded with { FormatVersion = SaveState.CurrentFormatVersion });
        var reread = store.Load(Levels);

        Assert.True(reread.Clean, reread.Notice);
        Assert.Equal(SaveState.CurrentFormatVersion, reread.State!.FormatVersion);
        Assert.True(reread.State.SameProgress(loaded));
        Assert.Equal(loaded.Settings, reread.State.Settings);
        Assert.Equal(File.ReadAllBytes(Fixture), File.ReadAllBytes(store.BackupPath));
    }

    private static IEnumerable<(string Path, JsonNode? Value)> Leaves(JsonNode? node, string path = "")
    {
        if (node is JsonObject o)
        {
            return o.SelectMany(p => Leaves(p.Value, path.Length == 0 ? p.Key : $"{path}.{p.Key}"));
        }

        return [(path, node)];
    }

    private static JsonNode? At(JsonNode? node, string path)
    {
        foreach (var part in path.Split('.'))
        {
            node = node is JsonObject o && o.TryGetPropertyValue(part, out var child) ? child : null;
        }

        return node;
    }
}
