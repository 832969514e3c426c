namespace Sanitron.Content.Scenes;

/// <summary>The play field between the HUD bars, in world units (the view is 32 × 18, origin centre).</summary>
public static class TownField
{
    /// <summary>Inner face of the left wall.</summary>
    public const float Left = -15.5f;

    /// <summary>Inner face of the right wall.</summary>
    public const float Right = 15.5f;

    /// <summary>Inner face of the top wall, hidden just under the top HUD bar.</summary>
    public const float Top = 6.9f;

    /// <summary>The open bottom edge of the field, where the player's post stands.</summary>
    public const float Bottom = -9f;

    /// <summary>Thickness of the walls.</summary>
    public const float WallThickness = 0.5f;

    /// <summary>Where the player's gun turns.</summary>
    public static readonly System.Numerics.Vector2 Post = new(0f, -7f);
}
