/*
 * Builds the `AssetLoadException` for JSON that the serializer rejected. `Explain` parses the text
 * a second time: if that fails too, `Malformed` reports the position, otherwise the rejected field
 * is looked up among the type's members and its value is put into words by `Expected` and
 * `Describe`. `Written` stands apart from that path and quotes one field's value straight from the
 * text. Nothing is kept between calls; each parsed document is disposed before its method returns,
 * so only strings leave.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sanitron.Game;

// Turning the serializer's refusals into messages that name the file and the field.
public static partial class AssetLoader
{
    /// <summary>
    /// Matches the comment handling of `AssetJsonContext`. The default disallows comments, so a
    /// commented file with one wrong field would be reported as malformed.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    // The serializer says where it stopped (its path) but not in a designer's words: the document
    // is looked at once more to say what was wrong there.
    private static AssetLoadException Explain(string fileName, string json, JsonTypeInfo info, JsonException error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException malformed)
        {
            return Malformed(fileName, malformed);
        }

        // The checks run from most to least specific: unknown name, repeated name, wrong value,
        // missing required field. A later check relies on the earlier ones having found nothing.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new AssetLoadException(fileName, null, $"expected a JSON object, got {Describe(root)}", error);
            }

            var members = info.Properties.ToDictionary(p => p.Name, StringComparer.Ordinal);
            string? named = FieldOfPath(error.Path);
            var given = root.EnumerateObject().ToList();

            // A field the path names, else the first of the object's fields that is unknown or repeated.
            string? field = named ?? given.Select(p => p.Name).FirstOrDefault(n => !members.ContainsKey(n) || given.Count(p => p.Name == n) > 1);
            if (field is not null)
            {
                if (!members.TryGetValue(field, out JsonPropertyInfo? member))
                {
                    return new AssetLoadException(fileName, field, UnknownFieldProblem(field, members.Keys), error);
                }

                if (given.Count(p => p.Name == field) > 1)
                {
                    return new AssetLoadException(fileName, field, "given more than once", error);
                }

                // `JsonProperty` is a struct, so a failed search yields a default whose value kind
                // is `Undefined`, not null. That test is what detects an absent field.
                if (given.FirstOrDefault(p => p.Name == field) is { Value: var value } && value.ValueKind != JsonValueKind.Undefined)
                {
                    return new AssetLoadException(fileName, field, $"expected {Expected(member.PropertyType)}, got {Describe(value)}", error);
                }
            }

            // Only the first absent required field is named. If none is absent either, the
            // serializer's own message is passed on.
            var missing = info.Properties.FirstOrDefault(p => p.IsRequired && given.All(g => g.Name != p.Name));
            return missing is not null
                ? new AssetLoadException(fileName, missing.Name, "missing", error)
                : new AssetLoadException(fileName, field, error.Message, error);
        }
    }

    // "$.name" or "$['name']" (and anything below it) to "name"; null for the object itself.
    private static string? FieldOfPath(string? path)
    {
        if (path is null || !path.StartsWith('$') || path.Length < 2)
        {
            return null;
        }

        if (path.StartsWith("$['", StringComparison.Ordinal))
        {
            int end = path.IndexOf("']", 3, StringComparison.Ordinal);
            // The search starts after `$['`, so `end > 3` rejects both an unclosed bracket (-1)
            // and an empty name (3).
            return end > 3 ? path[3..end] : null;
        }

        if (path[1] != '.')
        {
            return null;
        }

        // Stops at the first nested step: `$.levels[3].name` gives `levels`, while `$.name` has no
        // further step and gives `name`.
        int stop = path.IndexOfAny(['.', '['], 2);
        return stop < 0 ? path[2..] : path[2..stop];
    }

    private static AssetLoadException Malformed(string fileName, JsonException e)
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
        return new AssetLoadException(fileName, null, $"malformed JSON{where}: {reason}", e);
    }

    // What a field of this type holds, in a designer's words.
    private static string Expected(Type type)
    {
        if (type == typeof(int))
        {
            return "an integer";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(string))
        {
            return "a string";
        }

        // The underlying type must be `int` because the cast below unboxes each value, which
        // throws for any other underlying type.
        if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            string members = string.Join(", ", Enum.GetValues(type).Cast<object>().Select(m => $"{(int)m} {m}"));
            return $"a {type.Name} value ({members})";
        }

        return $"a {type.Name}";
    }

    // The field's value as the file writes it (the first time it is given).
    private static string Written(string json, string field)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, DocumentOptions);
            // The root must be an object, since `EnumerateObject` throws
            // `InvalidOperationException` on other kinds and only `JsonException` is caught.
            return document.RootElement.EnumerateObject().FirstOrDefault(p => p.Name == field) is { Value: var value }
                && value.ValueKind != JsonValueKind.Undefined
                ? Describe(value)
                : "nothing";
        }
        catch (JsonException)
        {
            return "nothing";
        }
    }

    /// <summary>
    /// Callers rule out `Undefined` first, as `GetRawText` throws on it. Raw text keeps a string's
    /// quotes, so "5" and 5 stay distinguishable.
    /// </summary>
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
        // The exact lookup has already failed, so a match here differs only in case: `Speed` given
        // for `speed` yields the hint.
        string? sameLetters = known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return sameLetters is null
            ? "unknown field"
            : $"unknown field (names are case-sensitive: did you mean \"{sameLetters}\"?)";
    }
}
