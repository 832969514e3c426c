using System.Text;
using System.Text.Json;

namespace Sanitron.Game;

// Level files: a level's configuration and, under "town", its town, in one JSON object. The same
// strict reader as every data asset, with a size cap, since a town may come from anyone.
public static partial class AssetLoader
{
    /// <summary>The largest level file read, in bytes.</summary>
    public const int MaxLevelFileBytes = 256 * 1024;

    /// <summary>The member of a level file that holds its town.</summary>
    public const string TownField = "town";

    /// <summary>The longest name (a level's, a tune's) a level file may give.</summary>
    public const int MaxNameLength = 64;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Reads one level file from <paramref name="json"/> (<paramref name="fileName"/> is used in
    /// messages): the configuration, then the town and its bounds (<see cref="TownBounds"/>).
    /// </summary>
    public static LevelData ParseLevel(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        if (Encoding.UTF8.GetByteCount(json) > MaxLevelFileBytes)
        {
            throw TooLarge(fileName);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw Malformed(fileName, e);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new AssetLoadException(fileName, null, $"expected a JSON object, got {Describe(root)}");
            }

            var config = ParseLevelConfiguration(fileName, Without(root, TownField));
            CheckName(fileName, nameof(LevelConfigurationSystem.levelName), config.levelName);
            CheckName(fileName, nameof(LevelConfigurationSystem.BackgroundThemeSong), config.BackgroundThemeSong);
            var towns = root.EnumerateObject().Where(p => p.Name == TownField).ToList();
            if (towns.Count != 1)
            {
                throw new AssetLoadException(fileName, TownField, towns.Count == 0 ? "missing" : "given more than once");
            }

            var town = ReadTown(fileName, towns[0].Value);
            TownBounds.Check(fileName, town);
            return new LevelData(config, town);
        }
    }

    /// <summary>Reads one level file at <paramref name="path"/>; a file over <see cref="MaxLevelFileBytes"/> is refused unread.</summary>
    public static LevelData LoadLevel(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fileName = Path.GetFileName(path);
        try
        {
            using var stream = File.OpenRead(path);
            return ReadLevel(stream, fileName);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(fileName, null, $"file not found at \"{path}\"", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(fileName, null, $"cannot be read: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads one level file from <paramref name="stream"/> (<paramref name="fileName"/> is used in
    /// messages), at most <see cref="MaxLevelFileBytes"/> of it: a longer stream is refused. The text
    /// must be UTF-8.
    /// </summary>
    public static LevelData ReadLevel(Stream stream, string fileName)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(fileName);
        var buffer = new byte[MaxLevelFileBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += read;
        }

        if (length > MaxLevelFileBytes)
        {
            throw TooLarge(fileName);
        }

        string json;
        try
        {
            json = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(buffer, 0, length);
        }
        catch (DecoderFallbackException e)
        {
            throw new AssetLoadException(fileName, null, "is not UTF-8 text", e);
        }

        return ParseLevel(fileName, json.TrimStart('\uFEFF'));
    }

    /// <summary>
    /// Reads the level files named in <paramref name="levelNames"/>, in that order, each from
    /// "&lt;name&gt;.json" in <paramref name="folder"/>, with the checks of <see cref="LoadLevelConfigurations"/>.
    /// </summary>
    public static List<LevelData> LoadLevels(string folder, IReadOnlyList<string> levelNames) =>
        LoadInOrder(folder, levelNames, LoadLevel, level => level.Configuration);

    /// <summary>
    /// Writes a level as its file holds it: the designer's fields of the configuration (not the
    /// results the game writes), then the town. Reading the text back gives the same level.
    /// </summary>
    public static string WriteLevel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var node = JsonSerializer.SerializeToNode(level.Configuration, AssetJsonContext.Default.LevelConfigurationSystem)!.AsObject();
        foreach (var written in LevelConfigurationOptionalFields)
        {
            node.Remove(written);
        }

        node[TownField] = JsonSerializer.SerializeToNode(level.Town, AssetJsonContext.Default.TownLayout);
        return node.ToJsonString(Indented) + "\n";
    }

    private static TownLayout ReadTown(string fileName, JsonElement element)
    {
        var info = AssetJsonContext.Default.TownLayout;
        TownLayout? town;
        try
        {
            town = element.Deserialize(info);
        }
        catch (JsonException e)
        {
            throw ExplainAt(fileName, TownField + ".", element, info, Segments(e.Path), e);
        }

        return town ?? throw new AssetLoadException(fileName, TownField, "expected a JSON object, got null");
    }

    // The object without one of its members, as JSON text.
    private static string Without(JsonElement root, string member)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var property in root.EnumerateObject().Where(p => p.Name != member))
            {
                property.WriteTo(writer);
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // Names are looked up, never opened: still, a name from a file is a short plain name.
    private static void CheckName(string fileName, string field, string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' '))
        {
            throw new AssetLoadException(fileName, field,
                $"expected a name of 1 to {MaxNameLength} letters, digits, spaces, '_' or '-', got \"{Shorter(JsonEncodedText.Encode(name).ToString())}\"");
        }
    }

    private static AssetLoadException TooLarge(string fileName) =>
        new(fileName, null, $"larger than the {MaxLevelFileBytes / 1024} KB a level file may be");

    private static List<T> LoadInOrder<T>(string folder, IReadOnlyList<string> levelNames, Func<string, T> load, Func<T, LevelConfigurationSystem> config)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(levelNames);

        var levels = new List<T>(levelNames.Count);
        for (int position = 0; position < levelNames.Count; position++)
        {
            string name = levelNames[position];
            string fileName = name + Extension;
            T loaded = load(Path.Combine(folder, fileName));
            LevelConfigurationSystem level = config(loaded);
            if (level.levelName != name)
            {
                throw new AssetLoadException(fileName, nameof(LevelConfigurationSystem.levelName),
                    $"expected \"{name}\" (the level's scene name), got \"{level.levelName}\"");
            }

            if (level.levelIndex != position)
            {
                throw new AssetLoadException(fileName, nameof(LevelConfigurationSystem.levelIndex),
                    $"expected {position} (the level's position in the level list), got {level.levelIndex}");
            }

            levels.Add(loaded);
        }

        return levels;
    }
}
