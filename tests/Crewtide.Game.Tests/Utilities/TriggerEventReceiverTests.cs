/*
 * Checks that TriggerEventReceiver passes the engine's trigger enter, stay and exit on to its
 * delegates. A pickup is moved onto and away from a kinematic body by setting its position, and
 * frames are run after each move so that physics can notice the change.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Utilities;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Utilities;

public sealed class TriggerEventReceiverTests
{
    [Fact]
    public void trigger_enter_stay_and_exit_reach_the_subscribers_and_nothing_breaks_without_them()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var skin = new SceneObject("skin").AddComponent<SphereCollider>();
        skin.IsTrigger = true;
        var body = skin.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var receiver = skin.SceneObject.AddComponent<TriggerEventReceiver>();
        var pickup = new SceneObject("pickup").AddComponent<SphereCollider>();
        pickup.IsTrigger = true;
        // The pickup starts well away, so no contact exists before the delegates are set and the
        // first enter is recorded.
        pickup.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(2);

        var seen = new List<string>();
        receiver.TriggerEnterAction = c => seen.Add("enter " + c.Name);
        receiver.TriggerStayAction = c => seen.Add("stay " + c.Name);
        receiver.TriggerExitAction = c => seen.Add("exit " + c.Name);
        pickup.Transform.Position = Vector3.Zero;
        // Two frames are needed: one for the contact to begin and another for it to last.
        host.RunFrames(2);
        pickup.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(1);
        Assert.Equal("enter pickup", seen[0]);
        Assert.Contains("stay pickup", seen);
        // Stay may be reported more than once, so only the first and last entries are pinned to a
        // position.
        Assert.Equal("exit pickup", seen[^1]);

        // Only the enter delegate is removed. The new contact must pass without an exception,
        // which is all this last part tests.
        receiver.TriggerEnterAction = null;
        pickup.Transform.Position = Vector3.Zero;
        host.RunFrames(1);
    }
}
