namespace Sanitron.Content.Art;

/// <summary>
/// How big one picture is rasterised: the pixel length of its longer side, and how many world
/// units that side spans when the sprite is drawn at scale 1 (which gives its pixels per unit).
/// </summary>
/// <param name="LongSidePixels">Pixels along the longer side of the picture's canvas.</param>
/// <param name="WorldLongSide">World units along the longer side when drawn at scale 1.</param>
public readonly record struct ArtSize(int LongSidePixels, float WorldLongSide)
{
    /// <summary>Pixels per world unit of a sprite rasterised at this size.</summary>
    public float PixelsPerUnit => LongSidePixels / WorldLongSide;

    // The person canvases are 128 wide with the body's radius 29, so that the social-distancing
    // ring at twice the radius still fits; the body itself must come out 0.7 units across.
    private const float PersonCanvasUnits = 0.7f * 128f / 58f;

    // Projectile discs have radius 24 on a 64 canvas and must come out 0.6 units across (the
    // projectile's collider), big enough to follow at 1280×720.
    private const float BulletCanvasUnits = 0.6f * 64f / 48f;

    // First match wins, so longer prefixes come before the shorter ones they start with.
    private static readonly (string Prefix, ArtSize Size)[] Rules =
    [
        ("person_", new ArtSize(128, PersonCanvasUnits)),
        ("effect_", new ArtSize(128, 1.6f)),
        ("bullet_", new ArtSize(96, BulletCanvasUnits)),
        ("impact_", new ArtSize(96, 1.0f)),
        ("home", new ArtSize(192, 2.0f)),
        ("shop_counter", new ArtSize(192, 2.4f)),
        ("hospital", new ArtSize(256, 3.0f)),
        ("isolation_unit", new ArtSize(192, 2.4f)),
        ("destination", new ArtSize(64, 0.6f)),
        ("ground_tile", new ArtSize(128, 2.0f)),
        ("sky_clouds", new ArtSize(256, 6.0f)),
        ("road", new ArtSize(128, 2.0f)),
        ("wall", new ArtSize(64, 1.0f)),
        ("boundary", new ArtSize(64, 1.0f)),
        ("gun_base", new ArtSize(128, 1.3f)),
        ("gun_barrel", new ArtSize(128, 1.1f)),
        ("muzzle", new ArtSize(64, 0.6f)),
        ("aim_dot", new ArtSize(32, 0.2f)),
        ("oneup", new ArtSize(128, 1.0f)),
        ("loading_droplet", new ArtSize(64, 0.5f)),
        ("icon_", new ArtSize(96, 0.96f)),
        ("measure_", new ArtSize(96, 0.96f)),
        ("intro_", new ArtSize(640, 6.4f)),
        ("tutorial_", new ArtSize(960, 9.6f)),
        ("confetti", new ArtSize(512, 8.0f)),
        ("logo", new ArtSize(512, 5.12f)),
    ];

    /// <summary>Pictures that no rule names: a modest size that stays sharp on a HUD.</summary>
    public static ArtSize Default { get; } = new(128, 1.28f);

    /// <summary>The size a picture of this name is rasterised at.</summary>
    public static ArtSize For(string name)
    {
        foreach (var (prefix, size) in Rules)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal))
            {
                return size;
            }
        }

        return Default;
    }
}
