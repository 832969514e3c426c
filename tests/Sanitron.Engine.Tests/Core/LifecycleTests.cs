/*
 * Checks the order and timing of Behaviour callbacks and the two stages of destroying an object.
 * Probe behaviours write "label.Callback" lines into a shared journal, while Hook runs a delegate
 * given by the test from inside Awake or Update. Each test builds its own runtime and steps it by
 * hand, then compares the journal or the object flags. The static Singleton.Instance is the one
 * state that outlives a test, so the test using it clears it first.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Loaded_scene_wakes_every_object_before_any_start_and_starts_once_before_first_update()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        rt.Scenes.Register("s", r =>
        {
            r.CreateObject("a").AddBehaviour(new Probe { Journal = journal, Label = "a" });
            var b = r.CreateObject("b");
            b.AddBehaviour(new Probe { Journal = journal, Label = "b" });
            r.CreateObject("c", b).AddBehaviour(new Probe { Journal = journal, Label = "c" });
        });

        rt.Scenes.LoadNow("s");
        // Awake and OnEnable come in pairs, object by object in creation order, and nothing has
        // started yet.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, journal);

        rt.RunFrames(2, 0.01f);
        Assert.Equal(1, journal.Count(e => e == "a.Start"));
        // The last object's Start comes before the first object's Update, so an Update can rely on
        // other objects having started.
        Assert.True(journal.IndexOf("c.Start") < journal.IndexOf("a.Update"));
        Assert.Equal(2, journal.Count(e => e == "b.Update"));
    }

    [Fact]
    public void Frame_runs_fixed_steps_then_update_then_late_update()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        rt.CreateObject("x").AddBehaviour(new Probe { Journal = journal, Label = "x" });
        // Drops the Awake and OnEnable written when the probe was added, leaving just what the
        // frame does.
        journal.Clear();

        rt.RunFrame(0.04f);

        Assert.Equal(new[] { "x.Start", "x.FixedUpdate", "x.FixedUpdate", "x.Update", "x.LateUpdate" }, journal);
    }

    [Fact]
    public void Fields_set_by_a_template_build_are_seen_by_awake()
    {
        var rt = Fixture.Runtime();
        string? seen = null;
        var template = new Template("t", root =>
        {
            // The delegate and the value are both set after the behaviour is added. If adding it
            // woke it at once, OnAwake would still be null and "seen" would stay null.
            var p = root.AddBehaviour(new Hook());
            p.OnAwake = h => seen = h.Value;
            p.Value = "designer value";
        });

        rt.Instantiate(template);

        Assert.Equal("designer value", seen);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_callbacks()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        var parent = rt.CreateObject("parent");
        parent.SetActive(false);
        rt.CreateObject("child", parent).AddBehaviour(new Probe { Journal = journal, Label = "child" });
        var disabled = rt.CreateObject("d").AddBehaviour(new Probe { Journal = journal, Label = "d", Enabled = false });

        rt.RunFrames(3, 0.02f);
        // A disabled behaviour on an active object still gets Awake but no OnEnable. One under an
        // inactive parent gets nothing, not even Awake.
        Assert.Equal(new[] { "d.Awake" }, journal);

        parent.SetActive(true);
        disabled.Enabled = true;
        rt.RunFrame(0.02f);
        Assert.Contains("child.Awake", journal);
        Assert.Contains("child.Update", journal);
        Assert.Contains("d.OnEnable", journal);
        Assert.Contains("d.Update", journal);

        journal.Clear();
        parent.SetActive(false);
        rt.RunFrame(0.02f);
        // Switching off the parent reaches the child's behaviour, and OnDisable comes before
        // anything else.
        Assert.Equal("child.OnDisable", journal[0]);
        Assert.DoesNotContain("child.Update", journal);
    }

    [Fact]
    public void Object_destroyed_in_a_callback_is_still_seen_by_the_rest_of_the_step_and_gone_after()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        // Creation order matters here: victim, killer and watcher update in that order, so the
        // victim has had its Update and the watcher looks after the Destroy call.
        var victim = rt.CreateObject("victim");
        victim.AddBehaviour(new Probe { Journal = journal, Label = "victim" });
        var killer = rt.CreateObject("killer").AddBehaviour(new Hook());
        var watcher = rt.CreateObject("watcher").AddBehaviour(new Hook());
        var sawVictim = false;
        killer.OnUpdate = _ => rt.Destroy(victim);
        watcher.OnUpdate = _ => sawVictim = rt.Objects.Contains(victim) && !victim.IsRemoved;

        rt.RunFrame(0.02f);

        Assert.True(sawVictim);
        // IsDestroyed marks the request and IsRemoved the actual removal, which waits for the end
        // of the step. OnDisable and OnDestroy are the last things the victim writes.
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.IsRemoved);
        Assert.DoesNotContain(victim, rt.Objects);
        Assert.Contains("victim.Update", journal);
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, journal.TakeLast(2));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var rt = Fixture.Runtime();
        var parent = rt.CreateObject("p");
        var child = rt.CreateObject("c", parent);

        rt.Destroy(parent);
        // The child is marked at once, before a frame runs; its removal below needs the frame.
        Assert.True(child.IsDestroyed);
        rt.RunFrame(0.01f);

        Assert.True(child.IsRemoved);
    }

    /// <summary>
    /// Frames of 0.01 s put the two cases at 0.49 s and 0.51 s. Exactly 50 frames would depend on
    /// how the float sums round.
    /// </summary>
    [Theory]
    [InlineData(49, true)]
    [InlineData(51, false)]
    public void Delayed_destruction_happens_after_its_delay(int frames, bool exists)
    {
        var rt = Fixture.Runtime();
        var effect = rt.CreateObject("effect");
        rt.Destroy(effect, 0.5f);

        rt.RunFrames(frames, 0.01f);

        Assert.Equal(exists, !effect.IsRemoved);
    }

    [Fact]
    public void Stalled_frame_is_clamped()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        rt.CreateObject("x").AddBehaviour(new Probe { Journal = journal });

        rt.RunFrame(10f);

        // Game time advances by the cap instead of by 10 s, which also limits the fixed steps run
        // to catch up. The range allows for a last step that falls on either side of the frame's
        // end.
        Assert.Equal(rt.Time.MaxFrameDuration, rt.Time.Time, 4);
        Assert.InRange(journal.Count(e => e.EndsWith("FixedUpdate")), 12, 13);
    }

    [Fact]
    public void Duplicate_singleton_that_destroys_its_own_object_leaves_the_first_registered()
    {
        var rt = Fixture.Runtime();
        // The field is static, so an instance from an earlier run could otherwise still be there
        // and win over "first".
        Singleton.Instance = null;
        var first = rt.CreateObject("first").AddBehaviour(new Singleton { Value = 1 });
        var second = rt.CreateObject("second").AddBehaviour(new Singleton { Value = 2 });
        rt.RunFrame(0.02f);

        Assert.Same(first, Singleton.Instance);
        Assert.True(second.SceneObject.IsRemoved);
        Assert.False(first.SceneObject.IsRemoved);
    }

    [Fact]
    public void Behaviour_added_to_a_live_object_wakes_at_once()
    {
        var rt = Fixture.Runtime();
        var journal = new List<string>();
        rt.CreateObject("x").AddBehaviour(new Probe { Journal = journal });

        // The label is left unset, so the lines carry the probe's default one.
        Assert.Equal(new[] { "probe.Awake", "probe.OnEnable" }, journal);
    }

    [Fact]
    public void Callback_exceptions_are_logged_when_not_rethrown()
    {
        // Built directly because Fixture.Runtime turns on ThrowOnCallbackError, which would let
        // the exception out of RunFrame.
        var rt = new GameRuntime(1, logToConsole: false);
        var hook = rt.CreateObject("bad").AddBehaviour(new Hook());
        hook.OnUpdate = _ => throw new InvalidOperationException("boom");

        rt.RunFrame(0.02f);

        Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Runs test code inside the engine's callbacks. A delegate left null makes that callback do
    /// nothing.
    /// </summary>
    private sealed class Hook : Behaviour
    {
        public string Value = "";
        public Action<Hook>? OnAwake;
        public Action<Hook>? OnUpdate;

        protected internal override void Awake() => OnAwake?.Invoke(this);

        protected internal override void Update() => OnUpdate?.Invoke(this);
    }

    private sealed class Singleton : Behaviour
    {
        public static Singleton? Instance;
        public int Value;

        protected internal override void Awake()
        {
            // An instance whose object has been destroyed does not count as taken, so a later one
            // may replace it.
            if (Instance is not null && !Instance.IsDestroyed)
            {
                Destroy(SceneObject);
                // Leaving here keeps Instance on the first object; the duplicate goes away with
                // its own object at the end of the frame.
                return;
            }

            Instance = this;
        }
    }
}
