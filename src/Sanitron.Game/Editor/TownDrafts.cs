using System.Numerics;

namespace Sanitron.Game;

/// <summary>
/// Level files as the town editor handles them: copies made by writing a level and reading it back
/// (so a draft is exactly what its file will hold), the blank town a new one starts from, and the
/// reach of the gun.
/// </summary>
public static class TownDrafts
{
    /// <summary>The name a new town gets.</summary>
    public const string NewTownName = "My town";

    /// <summary>The name the editor's drafts are read under in messages.</summary>
    public const string DraftFileName = "the town being edited";

    /// <summary>The level's file text.</summary>
    public static string Write(LevelData level) => AssetLoader.WriteLevel(level);

    /// <summary>A level from its file text (the loader's checks included).</summary>
    public static LevelData Read(string text) => AssetLoader.ParseLevel(DraftFileName, text);

    /// <summary>A copy of a level that shares nothing with it.</summary>
    public static LevelData Copy(LevelData level) => Read(Write(level));

    /// <summary>The shipped level at a position of the game manager's list, with its town.</summary>
    public static LevelData Shipped(GameManager game, int position)
    {
        ArgumentNullException.ThrowIfNull(game);
        var config = game.levelConfigurationSystems[Math.Clamp(position, 0, game.levelConfigurationSystems.Count - 1)];
        return new LevelData(config, game.levelTowns[config.levelName]);
    }

    /// <summary>Whether the gun at the town's post reaches a point.</summary>
    public static bool Reaches(TownLayout town, Vector2 point) => TownReach.Reaches(town, point);

    /// <summary>
    /// A blank town on the numbers of <paramref name="template"/> (a shipped level's): the whole field,
    /// the post, hospital and isolation unit where the shipped towns have them, one home and one shop
    /// (a town needs both), no roads, and the name <see cref="NewTownName"/>.
    /// </summary>
    public static LevelData Blank(LevelData template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var level = Copy(template);
        var town = level.Town;
        town.width = TownBounds.MaxWidth;
        town.height = TownBounds.MaxHeight;
        town.roads.Clear();
        town.homes.Clear();
        town.shops.Clear();
        town.homes.Add(new TownHome { x = -6f, y = 2f, id = 1, look = 0 });
        town.shops.Add(new TownShop
        {
            x = 0f,
            y = 1f,
            destination = new TownPoint(0f, -0.45f),
            canInfectedByExposed = true,
            canInfectedByInfected = true,
            maxDisinfectionTime = 10f,
        });
        level.Configuration.levelName = NewTownName;
        return Copy(level);
    }
}
