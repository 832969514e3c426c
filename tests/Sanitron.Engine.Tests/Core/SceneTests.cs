/*
 * Checks how scenes are swapped and how objects and behaviours are looked up in a runtime. Scenes
 * are registered as builder callbacks that run only when the scene is loaded: LoadNow builds at
 * once, while Load queues the change until the running frame ends. The lookup tests place
 * inactive, destroyed or differently typed decoys beside the expected results, so a missing filter
 * changes the answer.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_keeping_survivors_and_notifies_after_new_objects_exist()
    {
        var rt = Fixture.Runtime();
        SceneObject? survivor = null;
        SceneObject? leaver = null;
        rt.Scenes.Register("one", r =>
        {
            survivor = r.CreateObject("survivor");
            r.KeepAcrossScenes(survivor);
            r.CreateObject("kept child", survivor);
            leaver = r.CreateObject("leaver");
        });
        rt.Scenes.Register("two", r => r.CreateObject("newcomer").Tag = "New");
        rt.Scenes.LoadNow("one");
        var seenOnLoad = new List<string>();
        // Subscribed after "one" is loaded, so only the second load is recorded. The tag is looked
        // up inside the event: if the newcomer did not exist yet, the entry would read "two:" with
        // no name.
        rt.Scenes.SceneLoaded += name => seenOnLoad.Add($"{name}:{rt.FindWithTag("New")?.Name}");

        Assert.True(rt.Scenes.Load("two"));
        Assert.Equal("one", rt.Scenes.ActiveSceneName);
        Assert.False(leaver!.IsDestroyed);
        rt.RunFrame(0.02f);

        Assert.Equal("two", rt.Scenes.ActiveSceneName);
        Assert.True(leaver.IsRemoved);
        Assert.False(survivor!.IsRemoved);
        // Only the parent was passed to KeepAcrossScenes; its child stays because it hangs below
        // it.
        Assert.NotNull(survivor.FindChild("kept child"));
        Assert.Equal(new[] { "two:newcomer" }, seenOnLoad);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_changes_nothing()
    {
        var rt = Fixture.Runtime();
        rt.Scenes.Register("one", r => r.CreateObject("thing"));
        rt.Scenes.LoadNow("one");

        Assert.False(rt.Scenes.Load("nowhere"));
        // A frame is run because a load takes effect at the frame's end; a wrongly queued one
        // would show up here.
        rt.RunFrame(0.02f);

        Assert.Equal("one", rt.Scenes.ActiveSceneName);
        Assert.Single(rt.Objects);
        Assert.True(rt.Log.Contains(LogLevel.Error, "Scene 'nowhere' is not registered."));
    }

    [Fact]
    public void Find_by_tag_returns_the_first_active_object_and_compares_exactly()
    {
        var rt = Fixture.Runtime();
        // Made first, so it would be the answer if inactive objects counted.
        var hidden = rt.CreateObject("hidden");
        hidden.Tag = "People";
        hidden.SetActive(false);
        var shown = rt.CreateObject("shown");
        shown.Tag = "People";
        rt.CreateObject("later").Tag = "People";

        Assert.Same(shown, rt.FindWithTag("People"));
        Assert.Null(rt.FindWithTag("people"));
    }

    [Fact]
    public void Find_behaviours_gives_the_live_ones_of_a_type_on_active_objects_in_creation_order()
    {
        var rt = Fixture.Runtime();
        var first = rt.CreateObject("first");
        var a = first.AddBehaviour(new Probe { Label = "a" });
        var gone = first.AddBehaviour(new Probe { Label = "gone" });
        first.AddBehaviour(new Other());
        var b = first.AddBehaviour(new Probe { Label = "b" });
        var hidden = rt.CreateObject("hidden");
        hidden.AddBehaviour(new Probe { Label = "hidden" });
        // Active in itself, but hidden through its parent, so the search has to heed the whole
        // chain of parents.
        rt.CreateObject("hidden child", hidden).AddBehaviour(new Probe { Label = "hidden child" });
        hidden.SetActive(false);
        var c = rt.CreateObject("second").AddBehaviour(new Probe { Label = "c" });
        rt.Destroy(gone);
        // Lets the destruction of "gone" finish before the searches.
        rt.RunFrame(0.02f);

        Assert.Equal([a, b, c], rt.FindBehaviours<Probe>());
        Assert.Same(a, rt.FindBehaviour<Probe>());
        Assert.Single(rt.FindBehaviours<Other>());
    }

    private sealed class Other : Behaviour
    {
    }
}
