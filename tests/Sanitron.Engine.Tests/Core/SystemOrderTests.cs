/*
 * Pins down the order in which the runtime calls its systems. Recorder subclasses write their name
 * and the pass into one shared list, so the list's order is the call order across systems and
 * passes. One test uses made-up systems, the other compares the UpdateOrder values of the engine's
 * own.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class SystemOrderTests
{
    private abstract class Recorder(List<string> calls, string name, int order) : EngineSystem
    {
        public override int UpdateOrder => order;

        protected internal override void OnFrameStart() => calls.Add(name + ".start");

        protected internal override void OnFixedStep() => calls.Add(name + ".step");

        protected internal override void OnFrameEnd() => calls.Add(name + ".end");
    }

    private sealed class Late(List<string> calls) : Recorder(calls, "late", 500);

    /// <summary>
    /// Shares order 10 with Twin, so only the order of joining can separate the two.
    /// </summary>
    private sealed class First(List<string> calls) : Recorder(calls, "first", 10);

    private sealed class Twin(List<string> calls) : Recorder(calls, "twin", 10);

    private sealed class Early(List<string> calls) : EngineSystem
    {
        public override int UpdateOrder => 5;

        protected internal override void OnFrameStart() => calls.Add("early.start");
    }

    // Systems run by their update order in every pass, not in the order they were made; equal orders keep joining order.
    [Fact]
    public void Systems_run_in_their_update_order_and_equal_ones_in_joining_order()
    {
        var rt = Fixture.Runtime();
        var calls = new List<string>();
        // The highest order joins first, so running in joining order would fail.
        rt.AddSystem(new Late(calls));
        rt.AddSystem(new First(calls));
        rt.AddSystem(new Twin(calls));

        rt.RunFrame(0.02f);

        Assert.Equal(
            ["first.start", "twin.start", "late.start", "first.step", "twin.step", "late.step", "first.end", "twin.end", "late.end"],
            calls);

        calls.Clear();
        // Joins after a frame has already run and must still move to the front, as 5 < 10. The
        // zero-length frame has no fixed step, so the ".step" entries are missing while start and
        // end still run.
        rt.AddSystem(new Early(calls));
        rt.RunFrame(0f);
        Assert.Equal(["early.start", "first.start", "twin.start", "late.start", "first.end", "twin.end", "late.end"], calls);
    }

    [Fact]
    public void The_engine_systems_are_ordered_ui_physics_audio_rendering()
    {
        var rt = Fixture.Runtime();
        // Listed in the reverse of the expected order. OrderBy is stable, so two systems with
        // equal orders would stay reversed and fail the test.
        EngineSystem[] systems = [rt.GetSystem<WorldRenderer>(), rt.GetSystem<AudioSystem>(), rt.GetSystem<PhysicsWorld>(), rt.GetSystem<UiSystem>()];

        Assert.Equal(
            [typeof(UiSystem), typeof(PhysicsWorld), typeof(AudioSystem), typeof(WorldRenderer)],
            systems.OrderBy(s => s.UpdateOrder).Select(s => s.GetType()));
    }
}
