using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The level list's backdrop: the town as a long map with one district per level along its street,
/// each with its own houses and a sign showing the measures the level brings (a closed level's
/// district greyed). The camera glides to the district of the card being looked at
/// (<see cref="LevelMapGuide"/>, <see cref="SmoothCamera2D"/>), and high clouds drift across the sky
/// (<see cref="BackgroundRepeater"/> on a band with a shared cloud material).
/// </summary>
public static class LevelListMap
{
    /// <summary>World units between two districts.</summary>
    public const float DistrictSpacing = 24f;

    /// <summary>How long the camera's glide takes to settle, about.</summary>
    public const float GlideTime = 0.3f;

    /// <summary>Cloud tiles per second drifting past.</summary>
    public const float CloudDrift = 0.04f;

    // Tiles of the sky band (6 units each, the band's height) and where the band sits.
    private const int SkyTiles = 26;
    private const float SkyTile = 6f;
    private const float SkyMiddle = 6f;

    // What each district holds, in level order (the buildings, from left to right).
    private static readonly string[][] Buildings =
    [
        ["home_1", "home_2", "shop_counter", "home_3", "hospital"],
        ["home", "isolation_unit", "home_2", "shop_counter", "hospital"],
        ["home_3", "home_1", "shop_counter", "home", "isolation_unit"],
        ["home_2", "shop_counter", "home_3", "shop_counter", "hospital"],
        ["home_1", "isolation_unit", "home", "home_2", "hospital"],
        ["home_3", "shop_counter", "hospital", "isolation_unit", "home_1"],
    ];

    private static readonly string[][] Signs =
    [
        ["measure_mask", "measure_sanitizer", "measure_hospital"],
        ["measure_isolation"],
        ["measure_sendhome"],
        ["measure_socialdistancing"],
        ["measure_ppe"],
        ["measure_ppe", "measure_isolation", "measure_socialdistancing"],
    ];

    /// <summary>The middle of a level's district.</summary>
    public static Vector2 District(int level) => new(level * DistrictSpacing, 0f);

    /// <summary>Builds the map and its camera, led by the level cards of <paramref name="cards"/>.</summary>
    public static LevelMapGuide Build(GameRuntime runtime, ArtLibrary art, IReadOnlyList<SceneObject> cards, IReadOnlyList<LevelConfigurationSystem> levels)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(cards);
        var camera = runtime.CreateObject("Main Camera");
        camera.AddBehaviour(new Camera { BackgroundColor = MenuLook.Sky });
        var marker = runtime.CreateObject("Map marker");
        camera.AddBehaviour(new SmoothCamera2D { dampTime = GlideTime, target = marker.Transform });

        var map = runtime.CreateObject("Town map");
        AddSky(runtime, art, map, cards.Count);
        AddGround(runtime, art, map, cards.Count);
        for (var i = 0; i < cards.Count; i++)
        {
            var open = i < levels.Count && levels[i].isUnlocked;
            AddDistrict(runtime, art, map, i, open);
        }

        return runtime.CreateObject("Map guide").AddBehaviour(new LevelMapGuide
        {
            cards = cards.Select(c => c.GetBehaviour<Selectable>()!).ToList(),
            districts = Enumerable.Range(0, cards.Count).Select(District).ToList(),
            marker = marker.Transform,
            cameraPlace = camera.Transform,
        });
    }

    // One band of sky over the whole map; its texture (turned a quarter) drifts sideways.
    private static void AddSky(GameRuntime runtime, ArtLibrary art, SceneObject map, int districts)
    {
        var material = new Material { Texture = art.Get("sky_clouds"), TextureScale = new Vector2(1, SkyTiles) };
        var band = runtime.CreateObject("Sky", map);
        var middle = (districts - 1) * DistrictSpacing / 2f;
        band.Transform.Position = new Vector2(middle, SkyMiddle);
        band.Transform.Rotation = 90f;
        band.AddBehaviour(new SpriteRenderer { Material = material, Size = new Vector2(SkyTile, SkyTile * SkyTiles), SortingOrder = TownSorting.Ground - 10 });
        band.AddBehaviour(new BackgroundRepeater { scrollSpeed = CloudDrift });
    }

    // Grass and the street along the whole map, a view's half beyond the first and the last district.
    private static void AddGround(GameRuntime runtime, ArtLibrary art, SceneObject map, int districts)
    {
        var ground = runtime.CreateObject("Ground", map);
        var grass = art.Get("ground_tile");
        var road = art.Get("road");
        var last = (districts - 1) * DistrictSpacing;
        for (var x = -DistrictSpacing; x <= last + DistrictSpacing; x += 2f)
        {
            for (var y = -8f; y <= -5f; y += 2f)
            {
                Sprite(runtime, ground, "Grass", grass, new Vector2(x, y), new Vector2(2.02f, 2.02f), TownSorting.Ground, Color.White);
            }

            Sprite(runtime, ground, "Street", road, new Vector2(x, -8.6f), new Vector2(2.02f, 1.2f), TownSorting.Road, Color.White);
        }
    }

    private static void AddDistrict(GameRuntime runtime, ArtLibrary art, SceneObject map, int level, bool open)
    {
        var district = runtime.CreateObject($"District {level + 1}", map);
        district.Transform.Position = District(level);
        var tint = open ? Color.White : Color.FromHex("#B8C2CC");

        var buildings = Buildings[level % Buildings.Length];
        for (var k = 0; k < buildings.Length; k++)
        {
            var sprite = art.Get(buildings[k]);
            var size = buildings[k] == "hospital" ? 2.2f : 1.9f;
            var height = size * sprite.Height / MathF.Max(sprite.Width, sprite.Height);
            Sprite(runtime, district, buildings[k], sprite, new Vector2(-10f + k * 5f, -7.75f + height / 2f), size, TownSorting.Building, tint);
        }

        // The sign in the middle of the district: the measures of the level on a post.
        var signs = Signs[Math.Min(level, Signs.Length - 1)];
        Sprite(runtime, district, "Sign post", art.Get("wall"), new Vector2(2.5f, -7.4f), new Vector2(0.2f, 0.9f), TownSorting.Building - 1, tint);
        for (var k = 0; k < signs.Length; k++)
        {
            var x = 2.5f + (k - (signs.Length - 1) / 2f) * 0.9f;
            Sprite(runtime, district, "Sign " + signs[k], art.Get(signs[k]), new Vector2(x, -6.75f), 0.9f, TownSorting.Building + 1, tint);
        }

        if (!open)
        {
            Sprite(runtime, district, "Lock", art.Get("icon_lock"), new Vector2(2.5f + signs.Length * 0.45f + 0.5f, -6.75f), 0.8f, TownSorting.Building + 2, Color.White);
        }
    }

    // A picture in its own proportions, its longer side <paramref name="size"/> units.
    private static void Sprite(GameRuntime runtime, SceneObject parent, string name, Sprite sprite, Vector2 at, float size, int order, Color tint)
    {
        var natural = new Vector2(sprite.Width, sprite.Height) / sprite.PixelsPerUnit;
        var k = size / MathF.Max(natural.X, natural.Y);
        Sprite(runtime, parent, name, sprite, at, natural * k, order, tint);
    }

    private static void Sprite(GameRuntime runtime, SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, int order, Color tint)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddBehaviour(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = order, Color = tint });
    }
}
