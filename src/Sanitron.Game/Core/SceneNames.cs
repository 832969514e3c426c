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
}
