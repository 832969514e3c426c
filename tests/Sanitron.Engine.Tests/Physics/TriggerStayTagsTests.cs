using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class TriggerStayTagsTests
{
    [Fact]
    public void A_behaviour_hears_stays_only_from_the_tags_it_lists_and_follows_a_tag_that_changes()
    {
        var scene = new PhysicsScene();
        // Everything overlaps at one spot. "Filtered" has only a behaviour that wants stays from homes;
        // "Both" has that one and one that wants every stay. The shop has no behaviour at all, so its
        // pair with "Filtered" is of no interest to either side.
        var home = scene.Box("Home", Vector2.Zero, new Vector2(2f, 2f), trigger: true);
        home.Tag = "Home";
        var shop = scene.Runtime.CreateObject("Shop");
        shop.Tag = "Shop";
        shop.AddBehaviour(new BoxCollider { Size = new Vector2(2f, 2f), IsTrigger = true });
        var filtered = Person(scene, "Filtered");
        var both = Person(scene, "Both");
        var all = both.AddBehaviour<ContactLog>();
        var homesOnly = filtered.GetBehaviour<HomeStays>()!;
        var homesOnlyBeside = both.GetBehaviour<HomeStays>()!;

        scene.Run(5);

        foreach (var log in new[] { homesOnly, homesOnlyBeside })
        {
            Assert.Equal(5, log.Stays.Count(o => o == "Home"));
            Assert.DoesNotContain("Shop", log.Stays);
            Assert.DoesNotContain(log.SceneObject == filtered ? "Both" : "Filtered", log.Stays);
            // Enters are not filtered.
            Assert.Equal(new[] { "Home", "Shop", log.SceneObject == filtered ? "Both" : "Filtered" }.Order(), log.Enters.Order());
        }

        Assert.Equal(5, all.Count("stay", "Home"));
        Assert.Equal(5, all.Count("stay", "Shop"));
        Assert.Equal(5, all.Count("stay", "Filtered"));
        Assert.Equal(5, home.GetBehaviour<ContactLog>()!.Count("stay", "Filtered"));

        shop.Tag = "Home";
        scene.Run(3);

        Assert.Equal(3, homesOnly.Stays.Count(o => o == "Shop"));
        Assert.Equal(3, homesOnlyBeside.Stays.Count(o => o == "Shop"));
        Assert.Equal(8, all.Count("stay", "Shop"));
    }

    // A trigger person who creeps along (so that it pairs with the static boxes), tagged as people.
    private static SceneObject Person(PhysicsScene scene, string name)
    {
        var o = scene.Runtime.CreateObject(name);
        o.Tag = "People";
        o.AddBehaviour(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        o.AddBehaviour(new Walk { Velocity = new Vector2(0.001f, 0f) });
        o.AddBehaviour<HomeStays>();
        return o;
    }

    private sealed class HomeStays : Behaviour
    {
        private static readonly string[] Wanted = ["Home"];

        public List<string> Stays { get; } = new();

        public List<string> Enters { get; } = new();

        protected internal override IReadOnlyList<string>? TriggerStayTags => Wanted;

        protected internal override void OnTriggerEnter(Collider other) => Enters.Add(other.SceneObject.Name);

        protected internal override void OnTriggerStay(Collider other) => Stays.Add(other.SceneObject.Name);
    }
}
