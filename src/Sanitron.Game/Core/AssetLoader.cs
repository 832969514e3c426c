using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sanitron.Game;

/// <summary>
/// Reads level configurations and the player profile from JSON data assets, in three steps: the file
/// is read, the serializer binds it (System.Text.Json with the generated <see cref="AssetJsonContext"/>),
/// then the record's values are checked (<see cref="AssetRanges"/>).
/// </summary>
/// <remarks>
/// Each JSON property sets the public field of the same name, matched case-sensitively; enumerations
/// are written as their integers. Every field the designer edits is marked
/// <see cref="JsonRequiredAttribute"/> and must be present. Fields the game itself writes (results,
/// totals, shown introductions) and reserved fields may be left out and then start at their defaults;
/// see <see cref="LevelConfigurationOptionalFields"/> and <see cref="PlayerProfileOptionalFields"/>.
/// Anything else wrong (malformed JSON, a missing or unknown field, a wrong type, a field given twice,
/// a value out of range) throws <see cref="AssetLoadException"/> naming the file and the field.
/// Comments in the JSON are allowed.
/// </remarks>
public static partial class AssetLoader
{
    /// <summary>Extension of every data asset file.</summary>
    public const string Extension = ".json";

    /// <summary>Level configuration fields that the game writes or never uses; they may be absent.</summary>
    public static IReadOnlySet<string> LevelConfigurationOptionalFields { get; } =
        OptionalFields(AssetJsonContext.Default.LevelConfigurationSystem);

    /// <summary>Profile fields other than the seven unlock flags; they may be absent.</summary>
    public static IReadOnlySet<string> PlayerProfileOptionalFields { get; } =
        OptionalFields(AssetJsonContext.Default.PlayerProfile);

    /// <summary>Reads one level configuration from <paramref name="json"/>; <paramref name="fileName"/> is used in messages.</summary>
    public static LevelConfigurationSystem ParseLevelConfiguration(string fileName, string json) =>
        Read(fileName, json, AssetJsonContext.Default.LevelConfigurationSystem, AssetRanges.LevelConfiguration);

    /// <summary>Reads one level configuration file.</summary>
    public static LevelConfigurationSystem LoadLevelConfiguration(string path) =>
        ParseLevelConfiguration(Path.GetFileName(path), ReadFile(path));

    /// <summary>Reads the player profile from <paramref name="json"/>; <paramref name="fileName"/> is used in messages.</summary>
    public static PlayerProfile ParsePlayerProfile(string fileName, string json) =>
        Read(fileName, json, AssetJsonContext.Default.PlayerProfile, AssetRanges.PlayerProfile);

    /// <summary>Reads the player profile file.</summary>
    public static PlayerProfile LoadPlayerProfile(string path) =>
        ParsePlayerProfile(Path.GetFileName(path), ReadFile(path));

    /// <summary>
    /// Reads the levels named in <paramref name="levelNames"/>, in that order, each from
    /// "&lt;name&gt;.json" in <paramref name="folder"/>. Each level's <c>levelName</c> must equal its name
    /// and its <c>levelIndex</c> its position in the list, since scene changes and unlocks rely on both.
    /// </summary>
    public static List<LevelConfigurationSystem> LoadLevelConfigurations(string folder, IReadOnlyList<string> levelNames) =>
        LoadInOrder(folder, levelNames, LoadLevelConfiguration, level => level);

    /// <summary>
    /// Reads any record of public fields of type int, float, bool, string or an int-based enumeration
    /// with the data assets' rules. Every public field must be present unless listed in
    /// <paramref name="optionalFields"/>; <paramref name="minimums"/> gives the smallest value allowed
    /// for numeric fields. (The shipped assets have their own generated, attribute-marked readers.)
    /// </summary>
    public static T Parse<T>(string fileName, string json, IReadOnlySet<string> optionalFields,
        IReadOnlyDictionary<string, double>? minimums = null)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(optionalFields);
        var options = new JsonSerializerOptions(AssetJsonContext.Default.Options)
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers =
                {
                    info =>
                    {
                        foreach (JsonPropertyInfo property in info.Properties)
                        {
                            property.IsRequired = !optionalFields.Contains(property.Name);
                        }
                    },
                },
            },
        };
        var info = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
        FieldRange[] ranges = [.. (minimums ?? new Dictionary<string, double>()).Select(m => new FieldRange(m.Key, m.Value))];
        return Read(fileName, json, info, ranges);
    }

    // The serializer binds the file, then the values are checked.
    private static T Read<T>(string fileName, string json, JsonTypeInfo<T> info, IReadOnlyList<FieldRange> ranges)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);

        T? record;
        try
        {
            record = JsonSerializer.Deserialize(json, info);
        }
        catch (JsonException e)
        {
            throw Explain(fileName, json, info, e);
        }

        if (record is null)
        {
            throw new AssetLoadException(fileName, null, "expected a JSON object, got null");
        }

        Check(fileName, json, info, record, ranges);
        return record;
    }

    // The checks after binding: enumeration values the type defines, finite numbers, then the ranges.
    private static void Check<T>(string fileName, string json, JsonTypeInfo<T> info, T record, IReadOnlyList<FieldRange> ranges)
    {
        foreach (JsonPropertyInfo property in info.Properties)
        {
            object? value = property.Get?.Invoke(record!);
            bool wrong = value switch
            {
                Enum member => !Enum.IsDefined(member.GetType(), member),
                float number => !float.IsFinite(number),
                double number => !double.IsFinite(number),
                _ => false,
            };
            if (wrong)
            {
                throw new AssetLoadException(fileName, property.Name,
                    $"expected {Expected(property.PropertyType)}, got {Written(json, property.Name)}");
            }
        }

        foreach (FieldRange range in ranges)
        {
            JsonPropertyInfo? property = info.Properties.FirstOrDefault(p => p.Name == range.Field);
            if (property?.Get?.Invoke(record!) is not object value)
            {
                continue;
            }

            double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            if (range.Problem(number, Written(json, range.Field)) is string problem)
            {
                throw new AssetLoadException(fileName, range.Field, problem);
            }
        }
    }

    private static HashSet<string> OptionalFields(JsonTypeInfo info) =>
        new(info.Properties.Where(p => !p.IsRequired).Select(p => p.Name), StringComparer.Ordinal);

    private static string ReadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string fileName = Path.GetFileName(path);
        try
        {
            return File.ReadAllText(path);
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
}
