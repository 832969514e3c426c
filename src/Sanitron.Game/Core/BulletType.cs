namespace Sanitron.Game;

/// <summary>
/// Measure carried by a projectile template. Stored as an integer in designer data: never renumber.
/// Its order differs from <see cref="GunType"/>; convert through <see cref="Measures"/>, never by number.
/// </summary>
public enum BulletType
{
    /// <summary>Mask.</summary>
    MASK = 0,

    /// <summary>Sanitizer.</summary>
    SANITIZER = 1,

    /// <summary>Protective suit.</summary>
    PPE = 2,

    /// <summary>Social distancing.</summary>
    SOCIALDISTANCING = 3,

    /// <summary>Isolation unit.</summary>
    ISOLATION = 4,

    /// <summary>Send home.</summary>
    SEND_HOME = 5,

    /// <summary>Hospital bed (spelling is part of the data).</summary>
    HOSPITIALIZTION = 6,
}
