namespace Sanitron.Game;

/// <summary>
/// Gun selector of the arsenal. Stored as an integer in designer data: never renumber.
/// Its order differs from <see cref="BulletType"/>; convert through <see cref="Measures"/>, never by number.
/// </summary>
public enum GunType
{
    /// <summary>Mask.</summary>
    MASK = 0,

    /// <summary>Sanitizer.</summary>
    SANITIZER = 1,

    /// <summary>Send home.</summary>
    SENDHOME = 2,

    /// <summary>Isolation unit.</summary>
    ISOLATION = 3,

    /// <summary>Social distancing.</summary>
    SOCIALDISTANCING = 4,

    /// <summary>Hospital bed (spelling is part of the data).</summary>
    HOSPITIALIZATION = 5,

    /// <summary>Protective suit.</summary>
    PPE = 6,
}
