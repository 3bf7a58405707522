/*
 * Supplies the physics tests with ready-made colliders, bodies and a recorder of contact
 * callbacks. A test makes a collider with Sphere, Box or Tile, then may pass it to Body and
 * Recorder, which add their component to the same scene object. The recorder turns each callback
 * into a short text, so tests can compare whole event lists, order included.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Tests.Physics;

/// <summary>Records every contact callback its object receives, as "enter other", "stay other", ….</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// The space after the kind makes it match as a whole word, whatever the name that follows.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    /// <summary>
    /// Solid contacts get words of their own, so they can't be mistaken for trigger events. A
    /// lasting solid contact is not recorded, so a resting body shows one "hit".
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("hit " + collision.Collider.Name);
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("part " + collision.Collider.Name);
}

internal static class PhysicsFixture
{
    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var sphere = new SceneObject(name).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        sphere.Transform.Position = position;
        return sphere;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = new SceneObject(name).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Transform.Position = position;
        return box;
    }

    /// <summary>A sea tile: a flat solid box whose top is at y = 0.</summary>
    public static BoxCollider Tile(string name, Vector3 corner, float size = 10f) =>
        Box(name, corner + new Vector3(size * 0.5f, -0.5f, size * 0.5f), new Vector3(size, 1f, size));

    /// <summary>
    /// Gravity is off unless asked for, so a body in a test does not fall while something else is
    /// measured.
    /// </summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = false)
    {
        var body = collider.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    public static ContactRecorder Recorder(Component on) => on.SceneObject.AddComponent<ContactRecorder>();

    /// <summary>
    /// A NaN in either vector makes the comparison false, so it fails the test instead of slipping
    /// through.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
