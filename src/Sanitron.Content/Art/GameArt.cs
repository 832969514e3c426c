namespace Sanitron.Content.Art;

/// <summary>
/// Every picture the game's scenes ask for by name. The start-up checks that each is in the art
/// folder and loads, so a missing picture stops the game with its name instead of leaving a menu
/// without buttons or a level that fails every frame.
/// </summary>
public static class GameArt
{
    public static readonly string[] Kinds = ["healthy", "contacted", "infected"];

    /// <summary>A person's looks: plain, then one per measure taken.</summary>
    public static readonly string[] Looks = ["main", .. Game.Measures.All.Select(m => m.LookArt)];

    /// <summary>The measures' own pictures (projectiles, impacts, HUD slots, introductions).</summary>
    public static readonly string[] Measures = [.. Game.Measures.All.Select(m => m.Art)];

    /// <summary>The pictures of the townspeople: each kind in each look.</summary>
    public static IEnumerable<string> People =>
        from kind in Kinds
        from look in Looks
        select $"person_{kind}_{look}";

    /// <summary>Every picture name the scenes use.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        .. People,
        .. Kinds.Select(k => $"effect_{k}"),
        .. Measures.Select(m => $"bullet_{m}"),
        .. Measures.Select(m => $"impact_{m}"),
        "impact_hospital_missed",
        "home", "home_1", "home_2", "home_3",
        "shop_counter", "shop_counter_infected", "hospital", "isolation_unit", "destination",
        "ground_tile", "road", "wall", "boundary", "sky_clouds",
        "gun_base", "gun_barrel", "muzzle", "aim_dot",
        "oneup", "loading_droplet",
        .. Kinds.Select(k => $"icon_{k}"),
        "icon_clock", "icon_score", "icon_pause", "icon_play", "icon_restart", "icon_home", "icon_list",
        "icon_sound_on", "icon_sound_off", "icon_lock", "icon_mark_on", "icon_mark_off",
        "icon_next", "icon_prev", "icon_close", "icon_settings",
        "icon_share", "icon_mail", "icon_copy", "icon_friends", "icon_shield",
        .. Measures.Select(m => $"measure_{m}"),
        .. Measures.SelectMany(m => new[] { $"intro_{m}_1", $"intro_{m}_2" }),
        "tutorial_town", "tutorial_people", "tutorial_measures", "tutorial_win",
        "confetti", "logo", "sprinkler", "cloud",
    ];

    /// <summary>
    /// Loads <paramref name="load"/>'s library and checks that it holds every name in
    /// <see cref="Names"/>. Returns one line per problem (a file that is not a usable SVG, a
    /// picture that is missing), or an empty list when the art is complete.
    /// </summary>
    public static IReadOnlyList<string> Problems(Func<ArtLibrary> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        ArtLibrary library;
        try
        {
            library = load();
        }
        catch (InvalidDataException ex)
        {
            return ex.Message.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        }
        catch (DirectoryNotFoundException ex)
        {
            return [ex.Message];
        }

        return Names
            .Where(name => !library.TryGet(name, out _))
            .Select(name => $"The picture '{name}' is missing: there is no '{name}.svg' in the art folder '{library.Folder}'.")
            .ToList();
    }
}
