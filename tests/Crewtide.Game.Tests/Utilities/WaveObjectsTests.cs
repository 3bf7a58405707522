/*
 * Checks the wave that sways a chain of transforms, with links further down the chain moving more.
 * Chain builds the component and its links and fills in the settings, and the first frame after
 * that turns them into weighted entries in Waves. Nothing moves until _isInit is set. Links can be
 * added or cleared later, which changes the entries.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Utilities;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Utilities;

public sealed class WaveObjectsTests
{
    /// <summary>
    /// The settings must be in place before a frame runs, since the weights are worked out from
    /// them. Links stand one unit apart along Y, while the sway goes along X, so the two don't mix
    /// in the checks.
    /// </summary>
    private static (WaveObjects Wave, List<Transform> Chain) Chain(int length, int freeze = 0)
    {
        var wave = new SceneObject("wave").AddComponent<WaveObjects>();
        var chain = Enumerable.Range(0, length).Select(i => new SceneObject($"link{i}").Transform).ToList();
        foreach (var (link, i) in chain.Select((l, i) => (l, i)))
            link.LocalPosition = new Vector3(0, i, 0);
        wave._transformsList = chain;
        wave._countFreeze = freeze;
        wave._positionVector = Vector3.UnitX;
        wave._rotationVector = Vector3.UnitZ;
        return (wave, chain);
    }

    [Fact]
    public void weights_ease_in_cubically_along_the_chain_and_frozen_links_are_skipped()
    {
        using var host = new HeadlessHost();
        var (wave, chain) = Chain(4, freeze: 1);
        host.RunFrames(1);
        // One of four links is frozen, so three get weights: their place from 0 to 1, cubed, which
        // makes the middle one 0.5³ = 0.125.
        Assert.Equal([0f, 0.125f, 1f], wave.Waves.Select(w => w.OffsetPosition));
        Assert.Equal(wave.Waves.Select(w => w.OffsetPosition), wave.Waves.Select(w => w.OffsetAngel));
        Assert.Same(chain[1], wave.Waves[0].CurrentTransform);
    }

    [Fact]
    public void the_chain_sways_only_once_started_and_the_tail_moves_most()
    {
        using var host = new HeadlessHost();
        var (wave, chain) = Chain(3);
        host.RunFor(0.5f);
        // Half a second has passed without _isInit, so the tail must still be exactly where it was
        // placed.
        Assert.Equal(new Vector3(0, 2, 0), chain[2].LocalPosition);
        wave._isInit = true;
        host.RunFor(0.5f);
        // The head has weight 0 and so stays in place, while the tail with weight 1 moves further
        // than the middle link with 0.125.
        Assert.Equal(new Vector3(0, 0, 0), chain[0].LocalPosition);
        Assert.True(MathF.Abs(chain[2].LocalPosition.X) > MathF.Abs(chain[1].LocalPosition.X));
        Assert.NotEqual(0f, chain[2].LocalPosition.X);
        Assert.Equal(2f, chain[2].LocalPosition.Y);
    }

    [Fact]
    public void a_single_link_has_full_weight_but_stays_still_and_added_links_restart_the_wave()
    {
        using var host = new HeadlessHost();
        var (wave, chain) = Chain(1);
        host.RunFrames(1);
        // A single link has no length to divide its place by, so its weight is a case of its own,
        // expected to be 1.
        Assert.Equal(1f, wave.Waves[0].OffsetPosition);
        wave._isInit = true;
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, chain[0].LocalPosition);

        var extra = new SceneObject("extra").Transform;
        wave.AddTransformForWave(extra);
        Assert.True(wave._isInit);
        // The weights are worked out anew for two links, so the first drops from 1 to 0 and the
        // added one becomes the tail.
        Assert.Equal([0f, 1f], wave.Waves.Select(w => w.OffsetPosition));
        // Clearing hands the links back in chain order, including the one added later.
        Assert.Equal([chain[0], extra], wave.ClearWave());
        Assert.Empty(wave.Waves);
    }
}
