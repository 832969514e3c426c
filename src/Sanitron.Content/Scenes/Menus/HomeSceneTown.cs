using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The living town behind the main menu's buttons: a broad street with houses along its top, a crowd
/// of wanderers (<see cref="PeopleSpwaner"/> of healthy, contacted and infected
/// <see cref="HealthyPeopleBehaviour"/>s) drifting between hidden targets that lie inside "Boundry"
/// triggers at the street's edges, and sanitizer sprinklers (<see cref="EnemyWeaponSystem"/>) that
/// spray salvos of pooled droplets (<see cref="SharedPool"/>) across it; a droplet that hits someone
/// ends in a small splash. Nothing here takes the pointer, and every droplet and splash is reused.
/// </summary>
public static class HomeSceneTown
{
    /// <summary>Tag of the sprinklers' parent; their droplets ignore objects of this tag.</summary>
    public const string SprinklersTag = "Sprinklers";

    /// <summary>Tag of the pooled splashes.</summary>
    public const string SplashTag = "Splash";

    /// <summary>How much larger than in a level the people are drawn in the menu.</summary>
    public const float PersonScale = 1.5f;

    /// <summary>Speed of a droplet as it leaves the sprinkler (its impulse, at mass 1).</summary>
    public const float DropletSpeed = 9f;

    /// <summary>Seconds a droplet flies before it lands.</summary>
    public const float DropletLife = 2.2f;

    /// <summary>Builds the menu's town: camera and sky, ground, street, houses, the crowd and the sprinklers.</summary>
    public static void Build(GameRuntime runtime, ArtLibrary art) => Build(runtime, art, HomeTownPlan.Shipped);

    /// <summary>Builds a town of another plan (the benchmarks' bigger crowds).</summary>
    public static void Build(GameRuntime runtime, ArtLibrary art, HomeTownPlan plan)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(plan);
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { ViewHeight = 18f, Aspect = 16f / 9f, BackgroundColor = MenuLook.Sky });
        AddScenery(runtime, art);
        var targets = AddEdges(runtime, plan.StreetMin, plan.StreetMax);
        AddPool(runtime, art, plan.Sprinklers.Count);
        AddCrowd(runtime, art, targets, plan.Healthy, plan.Contacted, plan.Infected);
        AddSprinklers(runtime, art, plan.Sprinklers);
    }

    /// <summary>A wanderer template of one kind of person ("healthy", "contacted" or "infected").</summary>
    public static Template Wanderer(ArtLibrary art, string kind) => new($"Wanderer {kind}", root =>
    {
        root.AddBehaviour(new RigidBody { Mass = 0.5f, LinearDamping = 0.5f, AngularDamping = 2f, GravityScale = 0f, Constraints = RigidBodyConstraints.FreezeRotation });
        root.AddBehaviour(new CircleCollider { Radius = PersonTemplates.Radius * PersonScale, Friction = 0f });
        var wanderer = new HealthyPeopleBehaviour();
        (string Look, Action<SceneObject> Set)[] looks =
        [
            ("main", o => wanderer.MainFace = o),
            .. Measures.All.Select(m => (m.LookArt, (Action<SceneObject>)(o => m.WandererLook.Set(wanderer, o)))),
        ];
        foreach (var (look, set) in looks)
        {
            var child = root.CreateChild(look);
            child.Transform.LocalScale = new Vector2(PersonScale, PersonScale);
            child.AddBehaviour(new SpriteRenderer { Sprite = art.Get($"person_{kind}_{look}"), SortingOrder = TownSorting.People });
            child.SetActive(false);
            set(child);
        }

        root.AddBehaviour(wanderer);
    });

    /// <summary>A pooled droplet: a small solid, fast-moving body tagged "Bullet" that splashes where it ends.</summary>
    public static Template Droplet(ArtLibrary art) => new("Droplet", root =>
    {
        var look = root.CreateChild("Look");
        look.AddBehaviour(new SpriteRenderer { Sprite = art.Get("loading_droplet"), Size = new Vector2(0.6f, 0.6f), SortingOrder = TownSorting.Projectile });
        root.AddBehaviour(new RigidBody { Mass = 1f, GravityScale = 0f, IsBullet = true, Constraints = RigidBodyConstraints.FreezeRotation });
        root.AddBehaviour(new CircleCollider { Radius = 0.16f, Bounciness = 0.6f, Friction = 0f });
        root.AddBehaviour(new Bullet { bulletType = BulletType.SANITIZER, LifeSpan = DropletLife });
        root.AddBehaviour(new DropletSplash { SplashTag = SplashTag });
    })
    { Tag = Tags.Bullet };

    // Above the kept ground (the houses are part of it) and below the people.
    private const int CloudOrder = TownSorting.Building + 1;

    // The top edge of the grass: the highest row of tiles, two units apart from y = -8, and half a tile.
    private const float SkylineY = 2f + 1.01f;

    private static void AddScenery(GameRuntime runtime, ArtLibrary art)
    {
        var scenery = runtime.CreateObject("Town");
        // The ground does not change, so it is drawn from one picture kept between frames.
        var grass = art.Get("ground_tile");
        for (var x = -15f; x <= 15f; x += 2f)
        {
            for (var y = -8f; y <= 2f; y += 2f)
            {
                Sprite(runtime, scenery, "Grass", grass, new Vector2(x, y), new Vector2(2.02f, 2.02f), TownSorting.Ground, isStatic: true);
            }
        }

        var road = art.Get("road");
        for (var x = -15f; x <= 15f; x += 2f)
        {
            for (var y = -7f; y <= -1f; y += 2f)
            {
                Sprite(runtime, scenery, "Street", road, new Vector2(x, y), new Vector2(2.02f, 2.02f), TownSorting.Road, isStatic: true);
            }
        }

        // Houses stand along the top of the street, clear of the title in the middle.
        (string Art, float X, float Size)[] houses =
        [
            ("home_1", -14.2f, 2.6f), ("home_2", -11.6f, 2.4f), ("shop_counter", -8.9f, 2.8f),
            ("home_3", 9.2f, 2.4f), ("hospital", 12f, 3.2f), ("home", 14.8f, 2.4f),
        ];
        foreach (var (name, x, size) in houses)
        {
            Sprite(runtime, scenery, name, art.Get(name), new Vector2(x, size * 0.5f - 0.15f), new Vector2(size, size), TownSorting.Building, isStatic: true);
        }

        // The clouds drift right, the nearer (bigger) ones a little faster, and come round again. They
        // sink behind the grass, so they are painted over the kept ground only above its skyline.
        (Vector2 At, float Width)[] clouds = [(new(-11f, 6.8f), 5f), (new(10.5f, 7.4f), 6f), (new(5.5f, 4.6f), 3.6f), (new(-6.5f, 3.6f), 3f)];
        var cloudArt = art.Get("cloud");
        var drifting = new List<(Transform At, Vector2 Size)>(clouds.Length);
        foreach (var (at, width) in clouds)
        {
            var cloud = runtime.CreateObject("Cloud", scenery);
            cloud.Transform.Position = at;
            cloud.AddBehaviour(new CloudDrift { Speed = 0.08f * width, Width = width });
            drifting.Add((cloud.Transform, new Vector2(width, width / 2f)));
        }

        runtime.CreateObject("Sky", scenery).AddBehaviour(new PaintedRenderer
        {
            SortingOrder = CloudOrder,
            Paint = (painter, view) =>
            {
                var r = view.ViewRect;
                // The rows of pixels whose middle lies above the skyline: the grass covers the others.
                var skyline = MathF.Round(view.WorldToScreenPoint(new Vector2(0f, SkylineY)).Y);
                painter.PushClip(new Rect(r.X, r.Y, r.Width, skyline - r.Y));
                try
                {
                    foreach (var (at, size) in drifting)
                    {
                        painter.DrawSprite(cloudArt, view.WorldToScreenPoint(at.Position), size * view.PixelsPerUnit, 0f, Color.White);
                    }
                }
                finally
                {
                    painter.PopClip();
                }
            },
        });
    }

    // "Boundry" triggers along the four edges of the street, with the hidden targets inside them;
    // invisible walls just beyond keep the crowd in the view.
    private static List<SceneObject> AddEdges(GameRuntime runtime, Vector2 min, Vector2 max)
    {
        var edges = runtime.CreateObject("Street edges");
        var centre = (min + max) / 2f;
        var size = max - min;
        (string Name, Vector2 At, Vector2 Size)[] sides =
        [
            ("Edge top", new(centre.X, max.Y + 0.3f), new(size.X + 2f, 1f)),
            ("Edge bottom", new(centre.X, min.Y - 0.3f), new(size.X + 2f, 1f)),
            ("Edge left", new(min.X - 0.3f, centre.Y), new(1f, size.Y + 2f)),
            ("Edge right", new(max.X + 0.3f, centre.Y), new(1f, size.Y + 2f)),
        ];
        foreach (var (name, at, box) in sides)
        {
            var edge = runtime.CreateObject(name, edges);
            edge.Tag = Tags.Boundry;
            edge.Transform.Position = at;
            edge.AddBehaviour(new BoxCollider { IsTrigger = true, Size = box });
        }

        (string Name, Vector2 At, Vector2 Size)[] walls =
        [
            ("Wall top", new(centre.X, max.Y + 1.8f), new(size.X + 6f, 1f)),
            ("Wall bottom", new(centre.X, min.Y - 1.5f), new(size.X + 6f, 1f)),
            ("Wall left", new(min.X - 1.6f, centre.Y), new(1f, size.Y + 6f)),
            ("Wall right", new(max.X + 1.6f, centre.Y), new(1f, size.Y + 6f)),
        ];
        foreach (var (name, at, box) in walls)
        {
            var wall = runtime.CreateObject(name, edges);
            wall.Transform.Position = at;
            wall.AddBehaviour(new BoxCollider { Size = box });
        }

        // Two targets in each edge: wide apart along the top, nearer the middle along the bottom.
        var half = size / 2f;
        Vector2[] points =
        [
            new(centre.X - (0.73f * half.X), max.Y + 0.2f), new(centre.X + (0.73f * half.X), max.Y + 0.2f),
            new(centre.X - (0.4f * half.X), min.Y - 0.2f), new(centre.X + (0.4f * half.X), min.Y - 0.2f),
            new(min.X - 0.2f, min.Y + (0.69f * size.Y)), new(min.X - 0.2f, min.Y + (0.25f * size.Y)),
            new(max.X + 0.2f, min.Y + (0.69f * size.Y)), new(max.X + 0.2f, min.Y + (0.25f * size.Y)),
        ];
        var targets = new List<SceneObject>(points.Length);
        var holder = runtime.CreateObject("Hidden targets");
        for (var i = 0; i < points.Length; i++)
        {
            var t = runtime.CreateObject($"Target {i}", holder);
            t.Transform.Position = points[i];
            targets.Add(t);
        }

        return targets;
    }

    private static void AddPool(GameRuntime runtime, ArtLibrary art, int sprinklers)
    {
        var splash = new Template("Splash", root =>
        {
            root.AddBehaviour(new SpriteRenderer { Sprite = art.Get("impact_sanitizer"), Size = new Vector2(1f, 1f), SortingOrder = TownSorting.Impact });
            root.AddBehaviour(new PooledBurst());
        })
        { Tag = SplashTag };

        // Enough for every droplet of two salvos per sprinkler in flight; more are added if ever needed.
        runtime.CreateObject("Shared pool").AddBehaviour(new SharedPool
        {
            itemsToPool =
            [
                new ObjectPoolItem { objectToPool = Droplet(art), amountToPool = Math.Max(1, sprinklers) * 12, shouldExpand = true },
                new ObjectPoolItem { objectToPool = splash, amountToPool = 8, shouldExpand = true },
            ],
        });
    }

    private static void AddCrowd(GameRuntime runtime, ArtLibrary art, List<SceneObject> targets, int healthy, int contacted, int infected)
    {
        runtime.CreateObject("Crowd").AddBehaviour(new PeopleSpwaner
        {
            prefab_healthy = Wanderer(art, "healthy"),
            prefab_contacted = Wanderer(art, "contacted"),
            prefab_infected = Wanderer(art, "infected"),
            maxHealthyToSpawn = healthy,
            maxContactedToSpawn = contacted,
            maxInfectedToSpawn = infected,
            TargetsToFollow = targets,
        });
    }

    private static void AddSprinklers(GameRuntime runtime, ArtLibrary art, IReadOnlyList<(Vector2 At, float Heading)> sprinklers)
    {
        var look = art.Get("sprinkler");
        var gun = new Template("Sprinkler", root =>
        {
            root.AddBehaviour(new SpriteRenderer { Sprite = look, Size = new Vector2(1.7f, 1.7f), SortingOrder = TownSorting.Barrel });
            root.AddBehaviour(new EnemyGunController { bulletForce = DropletSpeed, gunRecoilTime = 0.2f, bullletTagName = Tags.Bullet, GunName = "Sprinkler" });
            root.AddBehaviour(new SprinklerSway());
        });

        var system = runtime.CreateObject("Sprinklers");
        system.Tag = SprinklersTag;
        var weapons = system.AddBehaviour(new EnemyWeaponSystem());
        for (var i = 0; i < sprinklers.Count; i++)
        {
            var (at, heading) = sprinklers[i];
            var place = runtime.CreateObject($"Sprinkler place {i}", system);
            place.Transform.Position = at;
            place.Transform.Rotation = heading;
            weapons.enemyWeaponProfiles.Add(new EnemyWeaponProfile { prefabGunToLoad = gun, gunPosition = place.Transform });
        }
    }

    private static SceneObject Sprite(GameRuntime runtime, SceneObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, int order, bool isStatic = false)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.Position = at;
        o.AddBehaviour(new SpriteRenderer { Sprite = sprite, Size = size, SortingOrder = order, IsStatic = isStatic });
        return o;
    }
}
