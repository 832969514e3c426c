/*
 * Runs the live town behind the main menu for simulated seconds and minutes, first to see that it
 * moves and then to see that it doesn't grow. People, sprinklers and the shared droplet pool are
 * read from the runtime after each run. Fixed seeds are passed to the sessions, since the checks
 * depend on where people wander and what the droplets meet.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

public class HomeTownTests
{
    [Fact]
    public void Behind_the_menu_a_crowd_of_all_three_looks_wanders_and_sprinklers_spray_droplets_that_splash()
    {
        var session = new MenuSession(seed: 4);
        session.Open(HomeScene.Name);
        var rt = session.Runtime;

        var crowd = rt.FindBehaviours<HealthyPeopleBehaviour>().ToList();
        Assert.Equal(HomeTownPlan.Shipped.CrowdSize, crowd.Count);
        foreach (var kind in new[] { "healthy", "contacted", "infected" })
        {
            // Each of the three looks needs at least one person whose main face has the matching
            // sprite, such as person_healthy_main.
            Assert.Contains(crowd, w => w.MainFace!.GetBehaviour<SpriteRenderer>()!.Sprite!.Name == $"person_{kind}_main");
        }

        var guns = rt.FindBehaviours<EnemyGunController>().ToList();
        Assert.True(guns.Count >= 2);
        Assert.All(guns, g => Assert.Equal(HomeSceneTown.SprinklersTag, g.Transform.Parent!.SceneObject.Tag));
        // ToList stores the positions now. A lazy query would read them after the run and find
        // each person exactly where they stand.
        var starts = crowd.Select(w => w.Transform.Position).ToList();

        rt.RunFor(20f, MenuSession.Frame);

        // They have moved, stayed in the view and met droplets; nothing has been logged as wrong.
        Assert.All(crowd.Zip(starts), p => Assert.NotEqual(p.Second, p.First.Transform.Position));
        // These limits are world units: the crowd keeps to the view's width but only up to 1.5 in
        // height.
        Assert.All(crowd, w => Assert.InRange(w.Transform.Position.X, -16f, 16f));
        Assert.All(crowd, w => Assert.InRange(w.Transform.Position.Y, -9f, 1.5f));
        Assert.DoesNotContain(rt.Log.Entries, e => e.Level == LogLevel.Error);
        var pool = SharedPool.Live!;
        Assert.Contains(pool.pooledObjects, o => o.Tag == Tags.Bullet && o.ActiveInHierarchy);
        // A splash need only be in the pool, active or not, since it may have faded by now; the
        // droplet above must be in the air.
        Assert.Contains(pool.pooledObjects, o => o.Tag == HomeSceneTown.SplashTag);
    }

    [Fact]
    public void Nothing_piles_up_on_the_menu_and_its_buttons_still_answer_the_pointer()
    {
        var session = new MenuSession(seed: 5);
        session.Open(HomeScene.Name);
        var rt = session.Runtime;

        // A warm-up of 1200 frames lets the pool reach its working size. The counts taken then
        // must be exactly the same after 2400 more, so even a slow leak of one object shows.
        rt.RunFor(60f, 0.05f);
        var objects = rt.Objects.Count;
        var pooled = SharedPool.Live!.pooledObjects.Count;
        rt.RunFor(120f, 0.05f);

        Assert.Equal(objects, rt.Objects.Count);
        Assert.Equal(pooled, SharedPool.Live!.pooledObjects.Count);

        session.Click(session.Button("Play"));
        session.WaitFor(SceneNames.LevelList);
    }
}
