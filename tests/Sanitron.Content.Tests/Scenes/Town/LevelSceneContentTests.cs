/*
 * Builds levels in a LevelSession and inspects the live objects, mostly once per name in
 * GameSetup.LevelNames. Some expectations come from the town layout, builder constants and enums
 * and follow changes there, while counts such as seven guns or 24 looks are fixed here and must be
 * edited by hand. Each of these tests makes its session first and only then reads static instances
 * such as LevelUIManagement.Instance. The last test does the reverse: it clears the singletons and
 * loads a scene with no set-up at all.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>What the game's behaviours need of every level scene's designer data, checked on the built scenes.</summary>
public sealed class LevelSceneContentTests
{
    /// <summary>
    /// A level added to GameSetup.LevelNames is run through every theory here without further
    /// changes.
    /// </summary>
    public static TheoryData<string> Levels => new(GameSetup.LevelNames);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_manager_has_its_configuration_homes_destinations_and_units(string scene)
    {
        var session = new LevelSession(scene);
        var level = session.Level;
        var layout = session.Setup.Towns[scene];

        // Compares references, so an equal copy of the configuration would fail: the scene has to
        // work on the very object the game manager selected.
        Assert.Same(session.Game.currentLevelConfig, level.levelConfiguration);
        Assert.Equal(scene, level.levelConfiguration!.levelName);
        Assert.Equal(scene, session.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(layout.homes.Count, level.listHomes.Count);
        Assert.Equal(layout.shops.Count, level.targets.Count);
        Assert.True(level.maxDelayWave > 0f);
        Assert.NotNull(level.HospitalUnit);
        Assert.NotNull(level.IsolationUnit);
        Assert.Same(session.Runtime.FindWithTag(Tags.Player), level.player);
        // A scene can report a missing configuration by logging an error and running on, as the
        // last test shows, so a build that did not throw is not proof enough.
        Assert.DoesNotContain(session.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Homes_hold_their_people_inside_their_triggers_and_every_destination_is_at_a_counter(string scene)
    {
        var session = new LevelSession(scene);
        var homes = session.Level.listHomes.Select(h => h.GetBehaviour<PeoplesHome>()!).ToList();

        Assert.All(homes, home =>
        {
            Assert.Equal(Tags.Home, home.SceneObject.Tag);
            Assert.True(home.IntervalBetweenTwo > 0f);
            Assert.NotNull(home.peoplePrefab);
            // The trigger box may be offset from its home, so the home's own position is not
            // inside it by necessity. With an offset of 1 along Y, the box must be more than 2
            // high to pass.
            Assert.True(Inside(home.SceneObject, home.Transform.Position), $"{home.SceneObject.Name}'s people wait outside its trigger");
        });
        // Equal counts after Distinct mean that no two homes share an id.
        Assert.Equal(homes.Count, homes.Select(h => h.id).Distinct().Count());

        var counters = session.Runtime.FindAllWithTag(Tags.Counter).ToList();
        // The null-conditional makes one assertion cover both a counter without a ShopBehaviour
        // and a shop without its red area.
        Assert.All(counters, c => Assert.NotNull(c.GetBehaviour<ShopBehaviour>()?.redArea));
        // Checked from the targets' side: each needs some counter around it, but a counter that no
        // target uses would pass.
        Assert.All(session.Level.targets, t => Assert.Contains(counters, c => Inside(c, t.Position)));

        // Running a few frames lets every home's trigger take in its waiting people.
        session.Runtime.RunFrames(3, 0.02f);
        Assert.All(homes.SelectMany(h => h.allPeople), p => Assert.True(p.GetBehaviour<GeneralPeopleBehavior>()!.atHome));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_person_template_has_its_tag_trigger_looks_and_effects(string scene)
    {
        var session = new LevelSession(scene);
        var home = session.Level.listHomes[0].GetBehaviour<PeoplesHome>()!;
        var person = home.allPeople[0];
        var behaviour = person.GetBehaviour<GeneralPeopleBehavior>()!;

        Assert.Equal(Tags.People, person.Tag);
        Assert.True(person.GetBehaviour<CircleCollider>() is { IsTrigger: true, Radius: PersonTemplates.Radius });
        Assert.NotNull(person.GetBehaviour<RigidBody>());
        // Picks the looks by reflection: public SceneObject fields with an underscore in their
        // name. The effectsWhen fields have none, so they stay out of the count and are checked by
        // name below. A new SceneObject field with an underscore would change the 24.
        var looks = typeof(GeneralPeopleBehavior).GetFields().Where(f => f.FieldType == typeof(SceneObject) && f.Name.Contains('_')).ToList();
        Assert.Equal(24, looks.Count);
        // An unset field, a look without a renderer and a renderer without a sprite all end in
        // null here, so one assertion catches the three.
        Assert.All(looks, f => Assert.NotNull((f.GetValue(behaviour) as SceneObject)?.GetBehaviour<SpriteRenderer>()?.Sprite));
        Assert.NotNull(behaviour.effectsWhenContacted);
        Assert.NotNull(behaviour.effectsWhenInfected);
        Assert.NotNull(behaviour.effectsWhenBecameHealthy);
        // All the looks hang on the person together, so exactly one active renderer means that no
        // two are drawn over each other.
        Assert.Equal(1, person.GetBehavioursInChildren<SpriteRenderer>().Count(r => r.SceneObject.ActiveInHierarchy));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_player_has_seven_guns_whose_projectiles_fly_bounce_and_leave_effects(string scene)
    {
        var session = new LevelSession(scene);
        var player = session.Runtime.FindWithTag(Tags.Player)!;
        var arsenal = player.GetBehaviour<PlayerGunManager>()!;
        GunProfile?[] guns =
        [
            arsenal.MaskGunProfile, arsenal.SanitizerGunProfile, arsenal.PPEGunProfile, arsenal.IsolationGunProfile,
            arsenal.HospitalizationGunProfile, arsenal.SDGunProfile, arsenal.HomeIsolationGunProfile,
        ];

        Assert.NotNull(player.GetBehaviour<PlayerController>()?.Gun);
        Assert.NotNull(player.GetBehaviour<FireControl>());
        Assert.NotNull(arsenal.GunPointer?.GetBehaviour<AimSystem>());
        Assert.NotNull(arsenal.GunPointer?.GetBehaviour<LineRenderer>()?.Material?.Texture);
        Assert.Equal(new Vector2(0f, -7f), player.Transform.Position);
        var measures = new List<BulletType>();
        Assert.All(guns, gun =>
        {
            Assert.NotNull(gun);
            Assert.Equal(PlayerBuilder.BulletForce, gun!.bulletForce);
            // The prefab is instantiated so that the checks read the behaviours of a real
            // projectile in this runtime, without firing the gun.
            var shot = session.Runtime.Instantiate(gun.bulletPrefab!);
            var bullet = shot.GetBehaviour<Bullet>()!;
            measures.Add(bullet.bulletType);
            Assert.NotNull(bullet.explosion);
            Assert.NotNull(bullet.missedHospitalBullet);
            Assert.InRange(bullet.LifeSpan, 1f, 2f);
            Assert.True(shot.GetBehaviour<CircleCollider>() is { IsTrigger: false, Radius: PlayerBuilder.ProjectileRadius, Bounciness: 1f });
            Assert.Equal(1f, shot.GetBehaviour<RigidBody>()!.Mass);

            // Its disc (48 of its picture's 64) is as big as its collider and it draws a trail in its measure's colour.
            Assert.Equal(2 * PlayerBuilder.ProjectileRadius, shot.GetBehaviour<SpriteRenderer>()!.DrawnSize.X * 48f / 64f, 2);
            // The trail may be translucent, so its alpha is set to 1 before the comparison and
            // only the hue has to match.
            Assert.Equal(ShotLooks.ColorOf(bullet.bulletType), shot.GetBehaviour<TrailRenderer>()!.Color.WithAlpha(1f));
        });
        // Comparing both lists sorted makes the order of the guns irrelevant, yet still fails when
        // two guns share a measure or a measure has no gun.
        Assert.Equal(Enum.GetValues<BulletType>().Order(), measures.Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hud_has_its_dialogs_and_a_toggle_named_for_every_measure(string scene)
    {
        var session = new LevelSession(scene);
        var hud = LevelUIManagement.Instance!;

        Assert.NotNull(hud.readyStedyDialog);
        Assert.NotNull(hud.pauseDialog);
        Assert.NotNull(hud.BulletIntroDialogSystem);
        Assert.NotNull(hud.prefabOneUpAnimation);
        Assert.NotNull(session.Game.prefab_bats);
        // Filtering by the HUD's toggle group keeps toggles outside the gun selector from being
        // counted.
        var toggles = session.Runtime.FindBehaviours<Toggle>().Where(t => t.Group == hud.toggleGroup).ToList();
        Assert.Equal(7, toggles.Count);
        // Only the toggles' names are lowered, so SelectorNameOf has to return lower-case names
        // itself.
        Assert.Equal(
            Enum.GetValues<GunType>().Select(Measures.SelectorNameOf).Order(),
            toggles.Select(t => t.SceneObject.Name.ToLowerInvariant()).Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_field_has_walls_a_boundary_frame_and_a_32_by_18_camera(string scene)
    {
        var session = new LevelSession(scene);

        var camera = Camera.Main(session.Runtime)!;
        Assert.Equal(32f, camera.ViewWidth, 3);
        Assert.Equal(18f, camera.ViewHeight, 3);
        Assert.Equal(4, session.Runtime.FindAllWithTag(Tags.DestroyBoundry).Count(o => o.GetBehaviour<BoxCollider>() is { IsTrigger: true }));
        // The boundary boxes are triggers and drop out here, leaving the solid boxes with full
        // bounce; a solid box of any other bounciness is not counted.
        Assert.Equal(3, session.Runtime.FindBehaviours<BoxCollider>().Count(c => !c.IsTrigger && c.Bounciness == 1f));
    }

    [Fact]
    public void Every_level_theme_is_a_registered_sound_and_levels_follow_their_list_position()
    {
        // One session is enough, because the game manager holds the configurations of all levels
        // whichever one is loaded.
        var session = new LevelSession(GameSetup.LevelNames[0]);
        // Ordinal comparison makes the lookups case-sensitive, so "BulletHit" would not be found
        // under "bullethit".
        var sounds = AudioManager.Instance!.sounds.Select(s => s.name).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(GameSetup.LevelNames, session.Game.levelConfigurationSystems.Select(l => l.levelName));
        Assert.All(session.Game.levelConfigurationSystems, (level, k) =>
        {
            Assert.Equal(k, level.levelIndex);
            Assert.Contains(level.BackgroundThemeSong, sounds);
            Assert.True(session.Runtime.Scenes.IsRegistered(level.levelName));
            Assert.Equal(0, level.TotalInfectedPeopleSpawn);
        });
        Assert.All(["play", "click", "beep", "BulletHit", "cough", "ambulance", "shopinfected", "healthy1", "levelcompleted", "gameover"],
            name => Assert.Contains(name, sounds));
    }

    [Fact]
    public void A_level_scene_loaded_without_the_start_up_says_so_and_keeps_running()
    {
        // A game manager left by an earlier test could still supply Level2's configuration, and
        // the expected error would then not be logged.
        LevelSession.ClearSingletons();
        var runtime = new GameRuntime(1, logToConsole: false);
        LevelScenes.Register(runtime);

        // The load itself must report success even though the configuration is missing, and the
        // ten frames after it must run without throwing.
        Assert.True(runtime.Scenes.LoadNow("Level2"));
        runtime.RunFrames(10, 0.02f);

        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error
            && e.Message.Contains("Level scene 'Level2' found no level configuration of that name in the game manager."));
    }

    // Whether a point lies inside the object's box trigger.
    private static bool Inside(SceneObject obj, Vector2 point)
    {
        // An object with no box, or with a solid one, contains nothing.
        var box = obj.GetBehaviour<BoxCollider>();
        if (box is not { IsTrigger: true })
        {
            return false;
        }

        // Measures from the box's centre, and the strict comparison leaves the edge outside. For a
        // box 4 wide centred at X 10, a point at X 11.9 is 1.9 away and inside, while one at X 12
        // is exactly 2 away and outside.
        var d = point - obj.Transform.Position - box.Offset;
        return MathF.Abs(d.X) < box.Size.X / 2f && MathF.Abs(d.Y) < box.Size.Y / 2f;
    }
}
