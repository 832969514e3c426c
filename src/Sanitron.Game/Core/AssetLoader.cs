using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Sanitron.Game;

/// <summary>
/// Reads level configurations and the player profile from JSON data assets.
/// </summary>
/// <remarks>
/// Each JSON property sets the public field of the same name, matched case-sensitively; enumerations
/// are written as their integers. Every field the designer edits must be present. Fields the game
/// itself writes (results, totals, shown introductions) and reserved fields may be left out and then
/// start at their defaults; see <see cref="LevelConfigurationOptionalFields"/> and
/// <see cref="PlayerProfileOptionalFields"/>. Anything else wrong (malformed JSON, a missing or unknown
/// field, a wrong type, a field given twice, a value out of range) throws <see cref="AssetLoadException"/>
/// naming the file and the field. Comments in the JSON are allowed.
/// </remarks>
public static class AssetLoader
{
    /// <summary>Extension of every data asset file.</summary>
    public const string Extension = ".json";

    /// <summary>Level configuration fields that the game writes or never uses; they may be absent.</summary>
    public static IReadOnlySet<string> LevelConfigurationOptionalFields { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(LevelConfigurationSystem.lifeSavedInTotal),
        nameof(LevelConfigurationSystem.lifeSavedInLastTime),
        nameof(LevelConfigurationSystem.isLevelCompleted),
        nameof(LevelConfigurationSystem.bestTimeOfComplete),
        nameof(LevelConfigurationSystem.bestScoreOfComplete),
        nameof(LevelConfigurationSystem.lastScore),
        nameof(LevelConfigurationSystem.lastPlayTime),
        nameof(LevelConfigurationSystem.TotalScoreInAllGames),
    };

    /// <summary>Profile fields other than the seven unlock flags; they may be absent.</summary>
    public static IReadOnlySet<string> PlayerProfileOptionalFields { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(PlayerProfile.playerName),
        nameof(PlayerProfile.email),
        nameof(PlayerProfile.signedin),
        nameof(PlayerProfile.age),
        nameof(PlayerProfile.totalScore),
        nameof(PlayerProfile.totalPlayTime),
        nameof(PlayerProfile.currentlevel),
        nameof(PlayerProfile.isHowToPlayShown),
        nameof(PlayerProfile.isMaskIntroShown),
        nameof(PlayerProfile.isSanitizerIntroShown),
        nameof(PlayerProfile.isHospitalizationIntroShown),
        nameof(PlayerProfile.isPPEIntroShown),
        nameof(PlayerProfile.isIsolationIntroShown),
        nameof(PlayerProfile.isSendHomeIntroShown),
        nameof(PlayerProfile.isSocialDistancingIntroShown),
    };

    // Smallest sensible value per field; ammunition may be -1 for unlimited.
    private static readonly IReadOnlyDictionary<string, double> LevelConfigurationMinimums = BuildLevelMinimums();

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads one level configuration from <paramref name="json"/>; <paramref name="fileName"/> is used in messages.</summary>
    public static LevelConfigurationSystem ParseLevelConfiguration(string fileName, string json) =>
        Parse<LevelConfigurationSystem>(fileName, json, LevelConfigurationOptionalFields, LevelConfigurationMinimums);

    /// <summary>Reads one level configuration file.</summary>
    public static LevelConfigurationSystem LoadLevelConfiguration(string path) =>
        ParseLevelConfiguration(Path.GetFileName(path), ReadFile(path));

    /// <summary>Reads the player profile from <paramref name="json"/>; <paramref name="fileName"/> is used in messages.</summary>
    public static PlayerProfile ParsePlayerProfile(string fileName, string json) =>
        Parse<PlayerProfile>(fileName, json, PlayerProfileOptionalFields);

    /// <summary>Reads the player profile file.</summary>
    public static PlayerProfile LoadPlayerProfile(string path) =>
        ParsePlayerProfile(Path.GetFileName(path), ReadFile(path));

    /// <summary>
    /// Reads the levels named in <paramref name="levelNames"/>, in that order, each from
    /// "&lt;name&gt;.json" in <paramref name="folder"/>. Each level's <c>levelName</c> must equal its name
    /// and its <c>levelIndex</c> its position in the list, since scene changes and unlocks rely on both.
    /// </summary>
    public static List<LevelConfigurationSystem> LoadLevelConfigurations(string folder, IReadOnlyList<string> levelNames)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(levelNames);

        var levels = new List<LevelConfigurationSystem>(levelNames.Count);
        for (int position = 0; position < levelNames.Count; position++)
        {
            string name = levelNames[position];
            string fileName = name + Extension;
            LevelConfigurationSystem level = LoadLevelConfiguration(Path.Combine(folder, fileName));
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

            levels.Add(level);
        }

        return levels;
    }

    /// <summary>
    /// Reads a record of public fields of type int, float, bool, string or an int-based enumeration.
    /// Every public field must be present unless listed in <paramref name="optionalFields"/>;
    /// <paramref name="minimums"/> gives the smallest value allowed for numeric fields.
    /// </summary>
    public static T Parse<T>(string fileName, string json, IReadOnlySet<string> optionalFields,
        IReadOnlyDictionary<string, double>? minimums = null)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(optionalFields);

        Dictionary<string, FieldInfo> fields = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, StringComparer.Ordinal);

        using JsonDocument document = ParseDocument(fileName, json);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new AssetLoadException(fileName, null, $"expected a JSON object, got {Describe(root)}");
        }

        var record = new T();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out FieldInfo? field))
            {
                throw new AssetLoadException(fileName, property.Name, UnknownFieldProblem(property.Name, fields.Keys));
            }

            if (!seen.Add(property.Name))
            {
                throw new AssetLoadException(fileName, property.Name, "given more than once");
            }

            object value = ReadValue(fileName, field, property.Value);
            if (minimums is not null && minimums.TryGetValue(field.Name, out double minimum)
                && Convert.ToDouble(value, CultureInfo.InvariantCulture) < minimum)
            {
                throw new AssetLoadException(fileName, field.Name,
                    $"must be at least {minimum.ToString(CultureInfo.InvariantCulture)}, got {property.Value.GetRawText()}");
            }

            field.SetValue(record, value);
        }

        foreach (FieldInfo field in fields.Values)
        {
            if (!seen.Contains(field.Name) && !optionalFields.Contains(field.Name))
            {
                throw new AssetLoadException(fileName, field.Name, "missing");
            }
        }

        return record;
    }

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

    private static JsonDocument ParseDocument(string fileName, string json)
    {
        try
        {
            return JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            // The reader's own text ends with a path and zero-based positions; give people one-based ones.
            string reason = e.Message;
            int cut = reason.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut < 0)
            {
                cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            }

            if (cut >= 0)
            {
                reason = reason[..cut];
            }

            string where = e.LineNumber is long line
                ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            throw new AssetLoadException(fileName, null, $"malformed JSON{where}: {reason}", e);
        }
    }

    private static object ReadValue(string fileName, FieldInfo field, JsonElement value)
    {
        Type type = field.FieldType;
        if (type == typeof(int))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
            {
                return number;
            }

            throw WrongType(fileName, field, "an integer", value);
        }

        if (type == typeof(float))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
            {
                return number;
            }

            throw WrongType(fileName, field, "a number", value);
        }

        if (type == typeof(bool))
        {
            if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                return value.GetBoolean();
            }

            throw WrongType(fileName, field, "true or false", value);
        }

        if (type == typeof(string))
        {
            if (value.ValueKind == JsonValueKind.String)
            {
                return value.GetString()!;
            }

            throw WrongType(fileName, field, "a string", value);
        }

        if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            string members = string.Join(", ", Enum.GetValues(type).Cast<object>()
                .Select(m => $"{(int)m} {m}"));
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
                && Enum.IsDefined(type, number))
            {
                return Enum.ToObject(type, number);
            }

            throw WrongType(fileName, field, $"a {type.Name} value ({members})", value);
        }

        throw new NotSupportedException($"field {field.DeclaringType?.Name}.{field.Name} has type {type.Name}, which data assets cannot hold");
    }

    private static AssetLoadException WrongType(string fileName, FieldInfo field, string expected, JsonElement value) =>
        new(fileName, field.Name, $"expected {expected}, got {Describe(value)}");

    private static string Describe(JsonElement value)
    {
        string text = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => value.GetRawText(),
        };
        return text.Length <= 40 ? text : text[..40] + "…";
    }

    private static string UnknownFieldProblem(string name, IEnumerable<string> known)
    {
        string? sameLetters = known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return sameLetters is null
            ? "unknown field"
            : $"unknown field (names are case-sensitive: did you mean \"{sameLetters}\"?)";
    }

    private static Dictionary<string, double> BuildLevelMinimums()
    {
        var minimums = new Dictionary<string, double>(StringComparer.Ordinal);
        string[] ammunition =
        [
            nameof(LevelConfigurationSystem.TotalMaskBullet), nameof(LevelConfigurationSystem.TotalSenitizerBullet),
            nameof(LevelConfigurationSystem.TotalHospitalsBullet), nameof(LevelConfigurationSystem.TotalIssolationUnits),
            nameof(LevelConfigurationSystem.TotalPPEBullets), nameof(LevelConfigurationSystem.TotalSendHomeIsolationBullets),
            nameof(LevelConfigurationSystem.TotalSocialDistanceBullets),
        ];
        foreach (string name in ammunition)
        {
            minimums[name] = -1;
        }

        string[] nonNegative =
        [
            nameof(LevelConfigurationSystem.lifeSavedInTotal), nameof(LevelConfigurationSystem.lifeSavedInLastTime),
            nameof(LevelConfigurationSystem.levelIndex),
            nameof(LevelConfigurationSystem.TotalHelthyPeopleSpawn), nameof(LevelConfigurationSystem.TotalContactedPeopleSpawn),
            nameof(LevelConfigurationSystem.TotalInfectedPeopleSpawn),
            nameof(LevelConfigurationSystem.PlayTimeInMinutes), nameof(LevelConfigurationSystem.bestTimeOfComplete),
            nameof(LevelConfigurationSystem.lastPlayTime),
            nameof(LevelConfigurationSystem.initialPeopleSpeed), nameof(LevelConfigurationSystem.initalPeopleHomeLeave),
            nameof(LevelConfigurationSystem.ScoreForMask), nameof(LevelConfigurationSystem.ScoreForSanitizer),
            nameof(LevelConfigurationSystem.ScoreForPPE), nameof(LevelConfigurationSystem.ScoreForSD),
            nameof(LevelConfigurationSystem.ScoreForIsolation), nameof(LevelConfigurationSystem.ScoreForSendHome),
            nameof(LevelConfigurationSystem.ScoreForHospitalization), nameof(LevelConfigurationSystem.TimeScoreMultiplier),
            nameof(LevelConfigurationSystem.MaxMaskDuration), nameof(LevelConfigurationSystem.MaxSANITIZEDuration),
            nameof(LevelConfigurationSystem.MaxHospitalizeTime), nameof(LevelConfigurationSystem.MaxPPETime),
            nameof(LevelConfigurationSystem.MaxISOLATIONTime), nameof(LevelConfigurationSystem.MaxSendHomeTime),
            nameof(LevelConfigurationSystem.MaxSocialDistacingTime), nameof(LevelConfigurationSystem.MaxContactedLifeTime),
        ];
        foreach (string name in nonNegative)
        {
            minimums[name] = 0;
        }

        return minimums;
    }
}
