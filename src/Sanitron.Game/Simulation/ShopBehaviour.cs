using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A shop's counter: a trigger area tagged "Counter". An unprotected contacted or infected visitor can
/// infect it (as its two flags allow); an infected shop infects healthy unprotected visitors as they
/// leave and stops every projectile that reaches it. It cleans itself after
/// <see cref="MaxDisinfectionTime"/>, or after four sanitizer hits.
/// </summary>
public partial class ShopBehaviour : Behaviour
{
    /// <summary>Sanitizer progress added by one sanitizer hit.</summary>
    public const int SanitizerHitHealth = 30;

    /// <summary>Sanitizer progress at which an infected shop is clean again.</summary>
    public const int CleanHealth = 100;

    /// <summary>The red marking shown while the shop is infected; designer-set.</summary>
    public SceneObject? redArea;

    /// <summary>Reserved; designer-set, never read.</summary>
    public GameManager? prefebBecomeDisenfected;

    internal float currentDisinfectoinTime;

    /// <summary>Seconds after which an infected shop becomes clean by itself; designer-set.</summary>
    public float MaxDisinfectionTime;

    /// <summary>Clean or infected; designer-set start, read by visitors and by projectiles that reach the counter.</summary>
    public ShopHealthType type = ShopHealthType.DEFAULT;

    internal bool enableDisinfection;

    /// <summary>A contacted visitor without protection can infect the shop; designer-set.</summary>
    public bool CanInfectedByExposed;

    /// <summary>An infected visitor without protection can infect the shop; designer-set.</summary>
    public bool CanInfectedByInfected;

    internal int health;
}
