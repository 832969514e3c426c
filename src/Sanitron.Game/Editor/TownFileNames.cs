using System.Text;

namespace Sanitron.Game;

/// <summary>
/// The file names of the player's towns: a safe form of the town's name (lower-case letters, digits
/// and dashes), so a name can never reach outside the towns folder or mean something to a shell, and
/// the next free name when two towns share one ("harbour", "harbour-2", "harbour-3" …).
/// </summary>
public static class TownFileNames
{
    /// <summary>The extension of a town file.</summary>
    public const string Extension = ".json";

    /// <summary>The longest file name made, without the extension.</summary>
    public const int MaxStemLength = 48;

    // Names Windows keeps for devices, whatever the extension.
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9",
        "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9",
    };

    /// <summary>
    /// The safe stem of a town's name: ASCII letters (lower-cased) and digits kept, every other run of
    /// characters one dash, no dash at either end, at most <see cref="MaxStemLength"/> characters;
    /// "town" when nothing is left.
    /// </summary>
    public static string Stem(string? name)
    {
        var sb = new StringBuilder();
        foreach (var c in name ?? string.Empty)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                sb.Append(char.ToLowerInvariant(c));
            }
            else if (sb.Length > 0 && sb[^1] != '-')
            {
                sb.Append('-');
            }

            if (sb.Length >= MaxStemLength)
            {
                break;
            }
        }

        var stem = sb.ToString().Trim('-');
        if (stem.Length == 0)
        {
            return "town";
        }

        return Reserved.Contains(stem) ? stem + "-town" : stem;
    }

    /// <summary>
    /// The file name for a town called <paramref name="name"/> that clashes with none of
    /// <paramref name="taken"/> (file names, compared without regard to case): the stem, else the stem
    /// with -2, -3 and so on.
    /// </summary>
    public static string Unique(string? name, IEnumerable<string> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        var used = new HashSet<string>(taken, StringComparer.OrdinalIgnoreCase);
        var stem = Stem(name);
        if (!used.Contains(stem + Extension))
        {
            return stem + Extension;
        }

        for (var k = 2; ; k++)
        {
            var candidate = $"{stem}-{k}{Extension}";
            if (!used.Contains(candidate))
            {
                return candidate;
            }
        }
    }

    /// <summary>Whether a file name is one this game would have made (so it names a file inside the towns folder and nothing else).</summary>
    public static bool IsTownFileName(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !fileName.EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }

        var stem = fileName[..^Extension.Length];
        return stem.Length is > 0 and <= MaxStemLength + 8 && stem[0] != '-' && stem[^1] != '-'
            && stem.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');
    }
}
