/*
 * Runs the physics step and the solver that separates solid colliders. Step moves the bodies,
 * refreshes the shapes of those that moved, and has FindContacts fill _solverContacts, which Solve
 * works through and empties before Dispatch reports the contacts. While solving, pushes gather in
 * each body's WorkPosition and go straight to its shapes and grid entries. Transforms are written
 * once at the end, so hooks called from Dispatch see the corrected positions.
 */
using System.Numerics;

namespace Crewtide.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Solids are left overlapping by this much, so a body resting on the sea stays in contact every step.
    private const float Slop = 0.005f;
    private const int SolverIterations = 2;

    private readonly List<SolverContact> _solverContacts = [];

    /// <summary>One physics step of <paramref name="dt"/> seconds: move bodies, push solids apart, report contacts.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt))
            return;
        SyncTransforms();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Integrate(dt, Gravity))
                continue;
            // Integrate writes only the transform, so the shapes must follow before contacts are
            // sought.
            var attached = body.Attached;
            for (var j = 0; j < attached.Count; j++)
                SyncCollider(attached[j], false);
        }
        FindContacts();
        Solve();
        Dispatch();
    }

    private void Solve()
    {
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (var i = 0; i < _solverContacts.Count; i++)
            {
                var contact = _solverContacts[i];
                var normal = contact.Normal;
                var depth = contact.Depth;
                // The first pass uses the normal and depth from FindContacts. Later passes measure
                // again, since earlier pushes have moved the shapes, and skip pairs that no longer
                // overlap.
                if (iteration > 0 && !Penetration.Compute(contact.A.Shape, contact.B.Shape, out normal, out depth))
                    continue;
                Resolve(contact.A.Body, contact.B.Body, normal, depth, iteration == 0);
            }
        }
        // A body in several contacts is written once, because WritePose clears its PoseDirty flag.
        for (var i = 0; i < _solverContacts.Count; i++)
        {
            WritePose(_solverContacts[i].A.Body);
            WritePose(_solverContacts[i].B.Body);
        }
        _solverContacts.Clear();
    }

    /// <summary>Pushes the dynamic side (or both, by mass) out along the normal and stops motion into the contact.</summary>
    private void Resolve(Rigidbody? a, Rigidbody? b, Vector3 normal, float depth, bool applyImpulse)
    {
        // A missing or kinematic body gets inverse mass 0, which acts as infinite mass: it takes
        // no push and no impulse.
        var inverseA = a is { IsDynamic: true } ? 1f / a.Mass : 0f;
        var inverseB = b is { IsDynamic: true } ? 1f / b.Mass : 0f;
        var total = inverseA + inverseB;
        if (total <= 0f)
            return;
        // Shares the push by inverse mass. With depth 0.105 and masses 1 and 3, total is 1.333 and
        // correction 0.075, so a moves 0.075 and b moves 0.025 the other way, leaving the slop of
        // 0.005.
        var correction = MathF.Max(0f, depth - Slop) / total;
        if (correction > 0f)
        {
            if (inverseA > 0f)
                Translate(a!, normal * (correction * inverseA));
            if (inverseB > 0f)
                Translate(b!, normal * (-correction * inverseB));
        }
        if (!applyImpulse)
            return;
        var velocityA = inverseA > 0f ? a!.Velocity : Vector3.Zero;
        var velocityB = inverseB > 0f ? b!.Velocity : Vector3.Zero;
        var relative = velocityA - velocityB;
        var approach = Vector3.Dot(relative, normal);
        // The normal points from b towards a, so a negative value means the two are closing; a
        // pair already parting keeps its velocities.
        if (approach >= 0f)
            return;
        var impulse = -approach / total;
        var tangent = relative - normal * approach;
        var tangentSpeed = tangent.Length();
        var change = normal * impulse;
        // Friction opposes the slide and grows with the impulse, but is capped at tangentSpeed /
        // total, the amount that just stops the slide, so it cannot reverse it.
        if (tangentSpeed > 1e-6f)
            change -= tangent / tangentSpeed * MathF.Min(tangentSpeed / total, Friction * impulse);
        if (inverseA > 0f)
            a!.Velocity = a.FreezeLinear(velocityA + change * inverseA);
        if (inverseB > 0f)
            b!.Velocity = b.FreezeLinear(velocityB - change * inverseB);
    }

    private void Translate(Rigidbody body, Vector3 delta)
    {
        delta = body.FreezeLinear(delta);
        // The first push seeds WorkPosition from the transform; later ones add to it, as the
        // transform stays unchanged until WritePose.
        if (!body.PoseDirty)
        {
            body.WorkPosition = body.Transform.Position;
            body.PoseDirty = true;
        }
        body.WorkPosition += delta;
        var attached = body.Attached;
        for (var i = 0; i < attached.Count; i++)
        {
            var collider = attached[i];
            collider.Shape.Translate(delta);
            // Bounds in the grid must follow the shape, or later queries would look for it at its
            // old place.
            _grid.Place(collider.Entry, collider.Shape.Bounds);
        }
    }

    private static void WritePose(Rigidbody? body)
    {
        if (body is null || !body.PoseDirty)
            return;
        body.PoseDirty = false;
        body.Transform.Position = body.WorkPosition;
    }

    private readonly record struct SolverContact(Collider A, Collider B, Vector3 Normal, float Depth);
}
