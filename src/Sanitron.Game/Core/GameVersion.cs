using System.Reflection;

namespace Sanitron.Game;

/// <summary>
/// The game's version as the build sets it (the Version property in Directory.Build.props), read
/// from this assembly: every assembly of the game carries the same one.
/// </summary>
public static class GameVersion
{
    /// <summary>The version, such as "1.0.0" (anything after a '+' is build metadata and left out).</summary>
    public static string Text { get; } = Read();

    /// <summary>The line --version prints, such as "Sanitron 1.0.0".</summary>
    public static string Line => $"Sanitron {Text}";

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? version[..plus] : version;
    }
}
