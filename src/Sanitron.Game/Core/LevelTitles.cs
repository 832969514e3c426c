using System.Globalization;

namespace Sanitron.Game;

/// <summary>The name a player reads for a level: "Level 1" for the first of the list.</summary>
public static class LevelTitles
{
    /// <summary>The title of the level at <paramref name="position"/> (counting from 0).</summary>
    public static string Of(int position) => "Level " + (position + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The title of a level's configuration, by its <c>levelIndex</c>.</summary>
    public static string Of(LevelConfigurationSystem config)
    {
        ArgumentNullException.ThrowIfNull(config);

        // A play outside the level list (the endless mode) has no place in it and goes by its name.
        return config.levelIndex < 0 ? config.levelName : Of(config.levelIndex);
    }
}
