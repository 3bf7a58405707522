/*
 * Checks that the frame loop runs the systems of a phase by their order number and refuses a
 * duplicate number within a phase. Recorder writes its name to a shared list on each tick, so the
 * list shows the running order.
 */
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class SystemOrderTests
{
    private sealed class Recorder(string name, List<string> ticks) : IFrameSystem
    {
        public void Tick(FramePhase phase) => ticks.Add(name);
    }

    /// <summary>
    /// With laterFirst true, sound is added before particles, yet the list must still read
    /// particles, then sound.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void systems_of_a_phase_run_by_their_order_whichever_was_added_first(bool laterFirst)
    {
        using var host = new HeadlessHost();
        var ticks = new List<string>();
        var (early, late) = (new Recorder("particles", ticks), new Recorder("sound", ticks));
        if (laterFirst)
            host.Context.Loop.AddSystem(FramePhase.LateUpdate, late, SystemOrder.Sound);
        host.Context.Loop.AddSystem(FramePhase.LateUpdate, early, SystemOrder.Particles);
        if (!laterFirst)
            host.Context.Loop.AddSystem(FramePhase.LateUpdate, late, SystemOrder.Sound);

        host.Context.Loop.RunFrame(0.02f);

        Assert.Equal(["particles", "sound"], ticks.Where(t => t is "particles" or "sound"));
    }

    [Fact]
    public void two_systems_may_not_share_a_place_in_one_phase()
    {
        using var host = new HeadlessHost();
        var ticks = new List<string>();
        host.Context.Loop.AddSystem(FramePhase.Update, new Recorder("a", ticks), 7);

        var error = Assert.Throws<InvalidOperationException>(() => host.Context.Loop.AddSystem(FramePhase.Update, new Recorder("b", ticks), 7));
        Assert.Contains(nameof(SystemOrder), error.Message);
        // The same number is accepted in another phase, so a place is the pair of phase and order;
        // a throw here would fail the test.
        host.Context.Loop.AddSystem(FramePhase.LateUpdate, new Recorder("c", ticks), 7);
    }
}
