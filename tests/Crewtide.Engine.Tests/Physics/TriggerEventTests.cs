/*
 * Checks when trigger callbacks fire, on which objects, and how a contact ends. Each test puts
 * colliders in or near overlap, adds recorders, runs a known number of frames and compares the
 * recorded texts. A frame of 0.02 s gives one physics step here, so a contact yields one event per
 * frame: enter first, stay while it lasts, exit once when it ends. The cases differ in which side
 * has a body, is disabled, is a child or is destroyed.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Tests.Physics.PhysicsFixture;

namespace Crewtide.Engine.Tests.Physics;

public sealed class TriggerEventTests
{
    [Fact]
    public void trigger_enter_fires_once_per_contact_then_stay_and_exit_on_separation()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var pickup = Sphere("coin", new Vector3(3f, 0f, 0f), trigger: true);
        var sensor = Sphere("boat", Vector3.Zero, trigger: true);
        // One body in the pair is enough for events; the coin has none and still hears the boat.
        var boat = Body(sensor, kinematic: true);
        var seen = Recorder(sensor);
        var felt = Recorder(pickup);

        host.RunFrames(3);
        Assert.Empty(seen.Events);

        // Both radii are 0.5, so contact needs centres less than 1 m apart; from 2.5 to 3 is 0.5.
        boat.MovePosition(new Vector3(2.5f, 0f, 0f));
        host.RunFrames(5);
        Assert.Equal(1, seen.Count("enter"));
        // Five frames give one enter and four stays, as the step that reports enter does not
        // report stay too.
        Assert.Equal(4, seen.Count("stay"));
        Assert.Equal(["enter boat", "stay boat", "stay boat", "stay boat", "stay boat"], felt.Events);

        boat.MovePosition(new Vector3(-3f, 0f, 0f));
        host.RunFrames(3);
        // Three frames apart still give a single exit, and the next line shows that no stay
        // follows it.
        Assert.Equal(1, seen.Count("exit"));
        Assert.Equal("exit coin", seen.Events[^1]);

        boat.MovePosition(new Vector3(3f, 0f, 0f));
        host.RunFrames(1);
        Assert.Equal(2, seen.Count("enter"));
    }

    [Fact]
    public void disabling_either_collider_ends_the_contact_and_a_disabled_collider_is_never_met()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var pickup = Sphere("person", Vector3.Zero, trigger: true);
        // The boat is solid here, but the person is a trigger, and one trigger in the pair makes
        // it a trigger contact.
        var sensor = Sphere("boat", new Vector3(0.5f, 0f, 0f));
        Body(sensor, kinematic: true);
        var seen = Recorder(sensor);
        host.RunFrames(2);
        Assert.Equal(["enter person", "stay person"], seen.Events);

        // The exit comes although nothing moved, and the further frames add nothing.
        pickup.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(["enter person", "stay person", "exit person"], seen.Events);

        pickup.Enabled = true;
        host.RunFrames(1);
        Assert.Equal("enter person", seen.Events[^1]);

        // The side that is switched off still hears the exit itself.
        sensor.Enabled = false;
        host.RunFrames(1);
        Assert.Equal("exit person", seen.Events[^1]);

        var late = Sphere("late", new Vector3(0.5f, 0f, 0f), trigger: true);
        // It overlaps the enabled person at 0.5 m and has a body, so being disabled is the one
        // thing that keeps it silent.
        late.Enabled = false;
        Body(late, kinematic: true);
        var lateSeen = Recorder(late);
        host.RunFrames(3);
        Assert.Empty(lateSeen.Events);
    }

    [Fact]
    public void callbacks_reach_the_collider_object_and_the_body_object_once_each()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var boat = new SceneObject("boat");
        // Without gravity the boat stays where it is, so the overlap with the coin depends on the
        // sizes alone.
        boat.AddComponent<Rigidbody>().UseGravity = false;
        var skin = new SceneObject("skin");
        // The skin has no body of its own, so its collider counts as part of the boat's body above
        // it.
        skin.Transform.SetParent(boat.Transform, false);
        var skinCollider = skin.AddComponent<BoxCollider>();
        skinCollider.IsTrigger = true;
        var onBoat = boat.AddComponent<ContactRecorder>();
        var onSkin = skin.AddComponent<ContactRecorder>();
        var coin = Sphere("coin", new Vector3(0.6f, 0f, 0f), radius: 0.3f, trigger: true);
        var onCoin = Recorder(coin);

        host.RunFrames(1);

        // The body's object and the collider's object each hear the contact once. The coin is told
        // the collider, so it reads "skin" and not "boat".
        Assert.Equal(["enter coin"], onBoat.Events);
        Assert.Equal(["enter coin"], onSkin.Events);
        Assert.Equal(["enter skin"], onCoin.Events);
        Assert.Same(boat.GetComponent<Rigidbody>(), skinCollider.AttachedRigidbody);
    }

    [Fact]
    public void a_collider_switched_off_and_on_again_belongs_to_its_body_and_meets_triggers_again()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var boat = new SceneObject("boat");
        var body = boat.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var skin = new SceneObject("skin");
        skin.Transform.SetParent(boat.Transform, false);
        var skinCollider = skin.AddComponent<BoxCollider>();
        skinCollider.IsTrigger = true;
        // A frame runs in each state, so the collider is really taken out of the simulation and
        // put back, not just toggled between steps.
        host.RunFrames(1);
        skinCollider.Enabled = false;
        host.RunFrames(1);
        skinCollider.Enabled = true;
        // Added after the switching, so the list holds just the contact with the new coin.
        var onSkin = skin.AddComponent<ContactRecorder>();
        var coin = Sphere("coin", new Vector3(0.6f, 0f, 0f), radius: 0.3f, trigger: true);

        host.RunFrames(1);

        // Being enabled again must also restore the link to the parent's body; without a body on
        // either side the coin would not be met.
        Assert.Same(body, skinCollider.AttachedRigidbody);
        Assert.Equal(["enter coin"], onSkin.Events);
    }

    [Fact]
    public void colliders_without_a_body_do_not_meet_and_colliders_of_one_body_ignore_each_other()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        // These two overlap, 0.2 m apart, but neither has a body, so no event is due.
        var a = Sphere("a", Vector3.Zero, trigger: true);
        var b = Sphere("b", new Vector3(0.2f, 0f, 0f), trigger: true);
        var aSeen = Recorder(a);

        var boat = new SceneObject("boat");
        // Far from a and b, so that the boat's body cannot set off events with them.
        boat.Transform.Position = new Vector3(20f, 0f, 0f);
        boat.AddComponent<Rigidbody>().UseGravity = false;
        boat.AddComponent<SphereCollider>();
        var part = new SceneObject("part");
        part.Transform.SetParent(boat.Transform, false);
        // The part overlaps the boat's own sphere and is a trigger, but both belong to the same
        // body.
        part.AddComponent<SphereCollider>().IsTrigger = true;
        var boatSeen = boat.AddComponent<ContactRecorder>();

        host.RunFrames(3);

        Assert.Empty(aSeen.Events);
        Assert.Empty(boatSeen.Events);
        Assert.Null(b.AttachedRigidbody);
    }

    [Fact]
    public void the_surviving_side_hears_exit_when_the_other_object_is_destroyed_and_a_throwing_receiver_is_logged()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var sensor = Sphere("boat", Vector3.Zero, trigger: true);
        Body(sensor, kinematic: true);
        // Added before the recorder on the same object, so the test shows that an exception in one
        // receiver does not keep the event from the next.
        sensor.SceneObject.AddComponent<Thrower>();
        var seen = Recorder(sensor);
        var pickup = Sphere("coin", new Vector3(0.3f, 0f, 0f));

        host.RunFrames(1);
        Assert.Equal(["enter coin"], seen.Events);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("thrown on purpose", StringComparison.Ordinal));

        // Destroy waits for the end of the frame, so that frame's step still sees the coin.
        SceneObject.Destroy(pickup.SceneObject);
        // The first frame still reports stay and the second reports exit, with the name of the
        // destroyed coin still readable.
        host.RunFrames(2);
        Assert.Equal(["enter coin", "stay coin", "exit coin"], seen.Events);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("thrown on purpose");
    }
}
