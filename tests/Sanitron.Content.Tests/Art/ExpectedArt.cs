namespace Sanitron.Content.Tests.Art;

/// <summary>The pictures the game asks for by name: the art folder must hold exactly these.</summary>
public static class ExpectedArt
{
    public static readonly string[] Kinds = ["healthy", "contacted", "infected"];

    public static readonly string[] Looks = ["main", "mask", "sanitize", "socialdistance", "isolate", "sendhome", "ppe", "hospitalize"];

    public static readonly string[] Measures = ["mask", "sanitizer", "ppe", "socialdistancing", "isolation", "sendhome", "hospital"];

    /// <summary>Tiles that repeat across the field, so they must be opaque and seamless.</summary>
    public static readonly string[] Tiles = ["ground_tile", "road", "wall"];

    public static IEnumerable<string> People =>
        from kind in Kinds
        from look in Looks
        select $"person_{kind}_{look}";

    public static IReadOnlyList<string> All { get; } =
    [
        .. People,
        .. Kinds.Select(k => $"effect_{k}"),
        .. Measures.Select(m => $"bullet_{m}"),
        .. Measures.Select(m => $"impact_{m}"),
        "impact_hospital_missed",
        "home", "home_1", "home_2", "home_3",
        "shop_counter", "shop_counter_infected", "hospital", "isolation_unit", "destination",
        "ground_tile", "road", "wall", "boundary",
        "gun_base", "gun_barrel", "muzzle", "aim_dot",
        "oneup", "loading_droplet",
        .. Kinds.Select(k => $"icon_{k}"),
        "icon_clock", "icon_score", "icon_pause", "icon_play", "icon_restart", "icon_home", "icon_list",
        "icon_sound_on", "icon_sound_off", "icon_lock", "icon_mark_on", "icon_mark_off",
        "icon_next", "icon_prev", "icon_close", "icon_settings",
        "icon_share", "icon_mail", "icon_copy", "icon_friends",
        .. Measures.Select(m => $"measure_{m}"),
        .. Measures.SelectMany(m => new[] { $"intro_{m}_1", $"intro_{m}_2" }),
        "tutorial_town", "tutorial_people", "tutorial_measures", "tutorial_win",
        "confetti", "logo", "sprinkler", "cloud",
    ];

    public static TheoryData<string> AllNames => [.. All];

    public static TheoryData<string> PeopleNames => [.. People];
}
