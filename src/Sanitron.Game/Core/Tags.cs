namespace Sanitron.Game;

/// <summary>Object tags by which colliding objects recognise each other; compared exactly, case included.</summary>
public static class Tags
{
    /// <summary>The player's object, and the owner tag of the player's projectiles.</summary>
    public const string Player = "Player";

    /// <summary>Every person.</summary>
    public const string People = "People";

    /// <summary>Every home.</summary>
    public const string Home = "Home";

    /// <summary>Every shop.</summary>
    public const string Counter = "Counter";

    /// <summary>Single-shot projectiles and hostile projectiles; the only projectile tag people and shops react to.</summary>
    public const string Bullet = "Bullet";

    /// <summary>Projectiles of continuous firing.</summary>
    public const string PlayerBullet = "PlayerBullet";

    /// <summary>Boundary objects around the play field (spelling is part of the data).</summary>
    public const string DestroyBoundry = "DestroyBoundry";

    /// <summary>Boundary objects of the wanderer's area (spelling is part of the data).</summary>
    public const string Boundry = "Boundry";

    /// <summary>Obstacles that stop the aim line.</summary>
    public const string Layer = "Layer";
}
