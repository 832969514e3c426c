namespace Sanitron.Game;

/// <summary>Category of a named sound; volumes and pitch are set per category. Never renumber.</summary>
public enum SoundType
{
    /// <summary>Music.</summary>
    Background = 0,

    /// <summary>Menu and HUD sounds.</summary>
    UI = 1,

    /// <summary>In-level effects.</summary>
    SpecialEffect = 2,
}
