namespace Sanitron.Game;

/// <summary>The fixed scene names; each level's scene is named after its configuration instead.</summary>
public static class SceneNames
{
    /// <summary>Main menu.</summary>
    public const string HomeScene = "homescene";

    /// <summary>Level selection.</summary>
    public const string LevelList = "levellist";

    /// <summary>Tutorial slides.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>Result screen, for won and lost levels alike.</summary>
    public const string LevelWin = "LevelWin";

    /// <summary>The town editor.</summary>
    public const string TownEditor = "TownEditor";

    /// <summary>The list of the player's own towns.</summary>
    public const string MyTowns = "mytowns";

    /// <summary>The scene that plays one of the player's towns.</summary>
    public const string CustomTown = "CustomTown";

    /// <summary>The endless mode's town.</summary>
    public const string Outbreak = "Outbreak";

    /// <summary>The endless mode's menu: new town, daily town and the table of best runs.</summary>
    public const string OutbreakMenu = "outbreakmenu";

    /// <summary>The endless mode's result screen.</summary>
    public const string OutbreakResult = "outbreakresult";
}
