/*
 * Turns a refused read into an AssetLoadException that names the file, the field and what was
 * expected there. Explain parses the text a second time: if that fails too, Malformed reports the
 * position, otherwise Segments splits the serializer's path and ExplainAt follows it down through
 * the document and the type's metadata side by side. ParseLevel enters directly at Malformed and
 * ReadTown at ExplainAt, with the prefix "town.". Nothing here throws the exception it builds; it
 * is returned for the caller to throw, with the serializer's error kept as its inner exception.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sanitron.Game;

// Turning the serializer's refusals into messages that name the file and the field.
public static partial class AssetLoader
{
    /// <summary>
    /// Comments are skipped here as the serializer context skips them, so a commented file that it
    /// could read is not called malformed on the second look.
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
            // The position reported comes from this second parse, not from the error passed in.
            return Malformed(fileName, malformed);
        }

        // The elements read below are views into the document, so it must stay open until the
        // message is composed; the exception itself holds only strings.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new AssetLoadException(fileName, null, $"expected a JSON object, got {Describe(root)}", error);
            }

            return ExplainAt(fileName, "", root, info, Segments(error.Path), error);
        }
    }

    // The refusal explained at the object the path leads to, going down through the members and list
    // entries it names; fields below the top are named by their path ("town.homes[2].x").
    private static AssetLoadException ExplainAt(string fileName, string prefix, JsonElement element, JsonTypeInfo info, List<string> path, JsonException error)
    {
        var members = info.Properties.ToDictionary(p => p.Name, StringComparer.Ordinal);
        // A list rather than a dictionary, because a name given twice must stay visible as two
        // entries for the duplicate check.
        var given = element.EnumerateObject().ToList();
        string? named = path.Count > 0 && !path[0].StartsWith('[') ? path[0] : null;

        // Down into a member the path goes past, or an object the fault is inside, when the object holds it once.
        if (named is not null && members.TryGetValue(named, out JsonPropertyInfo? inner) && given.Count(p => p.Name == named) == 1
            && given.First(p => p.Name == named).Value is var child
            && info.Options.GetTypeInfo(inner.PropertyType) is var childInfo
            && (path.Count > 1 || (child.ValueKind == JsonValueKind.Object && childInfo.Kind == JsonTypeInfoKind.Object)))
        {
            string place = prefix + named;
            int next = 1;
            // With prefix "town." and path "homes", "[2]", "x", the entry at index 2 becomes the
            // child, place becomes "town.homes[2]" and two parts are used up, leaving "x" for the
            // next call.
            if (childInfo.ElementType is Type entry && child.ValueKind == JsonValueKind.Array && path.Count > 1 && path[1].StartsWith('[')
                && int.TryParse(path[1].AsSpan(1, path[1].Length - 2), out int index) && index < child.GetArrayLength())
            {
                child = child[index];
                childInfo = info.Options.GetTypeInfo(entry);
                place += path[1];
                next = 2;
            }

            if (child.ValueKind == JsonValueKind.Object && childInfo.Kind == JsonTypeInfoKind.Object)
            {
                return ExplainAt(fileName, place + ".", child, childInfo, path[next..], error);
            }

            // The path leads on but the value is no object to enter: a 5 as the third entry of a
            // list of objects gives "expected an object, got 5" at "[2]".
            return new AssetLoadException(fileName, place, $"expected {Expected(childInfo.Type)}, got {Describe(child)}", error);
        }

        // A field the path names, else the first of the object's fields that is unknown or repeated.
        string? field = named ?? given.Select(p => p.Name).FirstOrDefault(n => !members.ContainsKey(n) || given.Count(p => p.Name == n) > 1);
        if (field is not null)
        {
            // Unknown names must be ruled out first, since the type check further down needs the
            // member's metadata.
            if (!members.TryGetValue(field, out JsonPropertyInfo? member))
            {
                return new AssetLoadException(fileName, prefix + field, UnknownFieldProblem(field, members.Keys), error);
            }

            if (given.Count(p => p.Name == field) > 1)
            {
                return new AssetLoadException(fileName, prefix + field, "given more than once", error);
            }

            // JsonProperty is a struct, so a field that is absent yields a default entry whose
            // value kind is Undefined, not null; such a field goes on to the missing check.
            if (given.FirstOrDefault(p => p.Name == field) is { Value: var value } && value.ValueKind != JsonValueKind.Undefined)
            {
                return new AssetLoadException(fileName, prefix + field, $"expected {Expected(member.PropertyType)}, got {Describe(value)}", error);
            }
        }

        // Reached when no field was singled out or the named one is not in the object; the first
        // required member that is absent is then reported.
        var missing = info.Properties.FirstOrDefault(p => p.IsRequired && given.All(g => g.Name != p.Name));
        // With nothing missing either, the serializer's own message is used, placed at the field,
        // else at the enclosing object ("town." becomes "town"), else at the file as a whole.
        return missing is not null
            ? new AssetLoadException(fileName, prefix + missing.Name, "missing", error)
            : new AssetLoadException(fileName, field is null ? (prefix.Length > 0 ? prefix.TrimEnd('.') : null) : prefix + field, error.Message, error);
    }

    // "$.name", "$['name']" and "$.list[2].name" to their parts: "name", "list", "[2]", "name".
    private static List<string> Segments(string? path)
    {
        var parts = new List<string>();
        if (path is null || !path.StartsWith('$'))
        {
            return parts;
        }

        int at = 1;
        while (at < path.Length)
        {
            if (path[at] == '.')
            {
                int stop = path.IndexOfAny(['.', '['], at + 1);
                stop = stop < 0 ? path.Length : stop;
                parts.Add(path[(at + 1)..stop]);
                at = stop;
            }
            else if (path.AsSpan(at).StartsWith("['", StringComparison.Ordinal))
            {
                // Tested before the plain bracket so that a quoted name is not taken for an index;
                // searching for the closing quote and bracket lets the name contain dots.
                int end = path.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    break;
                }

                parts.Add(path[(at + 2)..end]);
                at = end + 2;
            }
            else if (path[at] == '[')
            {
                int end = path.IndexOf(']', at);
                if (end < 0)
                {
                    break;
                }

                // The brackets are kept because ExplainAt tells an index from a name by the
                // leading '['.
                parts.Add(path[at..(end + 1)]);
                at = end + 1;
            }
            else
            {
                break;
            }
        }

        return parts.Where(p => p.Length > 0).ToList();
    }

    private static AssetLoadException Malformed(string fileName, JsonException e)
    {
        // The reader's own text ends with a path and zero-based positions; give people one-based ones.
        string reason = e.Message;
        // " Path:" is looked for first because it precedes the line number in messages that have
        // both; cutting at the later one would leave the path in.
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

        // Limited to enums stored as int, because the cast below unboxes each value and would
        // throw for another underlying type.
        if (type.IsEnum && Enum.GetUnderlyingType(type) == typeof(int))
        {
            string members = string.Join(", ", Enum.GetValues(type).Cast<object>().Select(m => $"{(int)m} {m}"));
            return $"a {type.Name} value ({members})";
        }

        if (type != typeof(string) && type.IsAssignableTo(typeof(System.Collections.IEnumerable)))
        {
            return "a list";
        }

        return type.IsClass || type.IsValueType ? "an object" : $"a {type.Name}";
    }

    // The field's value as the file writes it (the first time it is given).
    private static string Written(string json, string field)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, DocumentOptions);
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

    private static string Describe(JsonElement value)
    {
        // Raw text keeps a string's quotes, so "5" given for a number shows up as different from
        // 5.
        string text = value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => value.GetRawText(),
        };
        return Shorter(text);
    }

    private static string Shorter(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string UnknownFieldProblem(string name, IEnumerable<string> known)
    {
        // Called for names without an exact match, so a hit here differs only in case: "LevelName"
        // suggests "levelName".
        string? sameLetters = known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase));
        return sameLetters is null
            ? "unknown field"
            : $"unknown field (names are case-sensitive: did you mean \"{sameLetters}\"?)";
    }
}
