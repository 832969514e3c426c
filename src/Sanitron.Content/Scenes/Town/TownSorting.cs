namespace Sanitron.Content.Scenes;

/// <summary>Drawing order of the town, back to front.</summary>
public static class TownSorting
{
    /// <summary>Grass tiles.</summary>
    public const int Ground = -20;

    /// <summary>Road tiles.</summary>
    public const int Road = -15;

    /// <summary>Destination markers on the pavement.</summary>
    public const int Destination = -10;

    /// <summary>Shop counters, hospital and isolation units.</summary>
    public const int Building = 0;

    /// <summary>A shop's red glow, just above its counter.</summary>
    public const int RedArea = 1;

    /// <summary>Walking people.</summary>
    public const int People = 10;

    /// <summary>A person's marks: the exposure ring, the shelter shield, the at-home sign.</summary>
    public const int PersonMarks = 11;

    /// <summary>Effects on people.</summary>
    public const int Effect = 12;

    /// <summary>Homes, drawn over the people waiting inside them.</summary>
    public const int Home = 14;

    /// <summary>Projectiles in flight.</summary>
    public const int Projectile = 16;

    /// <summary>Impacts where projectiles end.</summary>
    public const int Impact = 18;

    /// <summary>The walls around the field.</summary>
    public const int Wall = 20;

    /// <summary>The badges of who is inside homes, hospital and isolation unit.</summary>
    public const int Badge = 21;

    /// <summary>The aim line.</summary>
    public const int AimLine = 22;

    /// <summary>The gun's barrel.</summary>
    public const int Barrel = 24;

    /// <summary>The gun's base, over the barrel's foot.</summary>
    public const int GunBase = 25;

    /// <summary>The aim line's note on what it rests on.</summary>
    public const int AimNote = 23;

    /// <summary>The one-up that rises from the hospital.</summary>
    public const int OneUp = 30;
}
