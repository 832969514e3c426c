using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// The serializer's view of the data assets, generated at build time. Strict: public fields are
/// members, each under its own name letter for letter (no naming policy, case-sensitive), a member
/// the type does not have, a member given twice or a null where the field holds none is an error,
/// fields marked <see cref="JsonRequiredAttribute"/> must be present, numbers are not read from
/// strings, and comments are skipped.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelConfigurationSystem))]
[JsonSerializable(typeof(PlayerProfile))]
[JsonSerializable(typeof(SocialLinks))]
[JsonSerializable(typeof(TownLayout))]
internal sealed partial class AssetJsonContext : JsonSerializerContext;
