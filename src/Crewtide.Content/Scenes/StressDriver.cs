/*
 * Moves the boats, crews, shots and camera of the stress scene once per frame. Positions are
 * computed from the clock and an index, not accumulated, so nothing drifts. Boats move first
 * because the shots and the camera read their new positions.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Scenes;

/// <summary>Keeps the stress scene busy: boats sail in circles, crews bob, shots fly between boats (pick-ups float by their own motion).</summary>
public sealed class StressDriver : Behaviour
{
    public sealed record Boat(Transform Transform, IReadOnlyList<Transform> Crew, int Index);

    public List<Boat> Boats { get; } = [];
    public List<Transform> Shots { get; } = [];
    public Camera? Camera { get; set; }

    protected override void LateUpdate()
    {
        var t = Context.Clock.Time;
        foreach (var boat in Boats)
        {
            // Boat 0 stays at the centre; the others use rings of 12, 21 or 30, so index 4 gets
            // 21.
            var ring = boat.Index == 0 ? 0f : 12f + boat.Index % 3 * 9f;
            // 0.3927 is about a sixteenth of a full turn, which spaces sixteen boats evenly at
            // time zero.
            var angle = boat.Index * 0.3927f + t * (0.15f + boat.Index % 4 * 0.03f);
            var position = new Vector3(MathF.Cos(angle) * ring, 0f, MathF.Sin(angle) * ring);
            // The tangent of the circle, so the bow points along the path.
            var heading = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
            boat.Transform.SetPositionAndRotation(position + new Vector3(0f, MathF.Sin(t * 2f + boat.Index) * 0.05f, 0f),
                QuaternionUtil.LookRotation(boat.Index == 0 ? Vector3.UnitZ : heading));
            for (var i = 0; i < boat.Crew.Count; i++)
            {
                var member = boat.Crew[i];
                member.LocalRotation = QuaternionUtil.Euler(0f, MathF.Sin(t * 1.7f + i) * 12f, 0f);
            }
        }
        // Needs two boats, which also keeps the modulo from dividing by zero.
        for (var i = 0; i < Shots.Count && Boats.Count > 1; i++)
        {
            var from = Boats[i % Boats.Count].Transform.Position;
            // With 16 boats, shot 1 flies from boat 1 to boat 10. Target and source differ by 6i +
            // 3, which is odd, so they never coincide at that count.
            var to = Boats[(i * 7 + 3) % Boats.Count].Transform.Position;
            // A flight lasts 1.25 s and then restarts; the height goes from 3 up to 6 and back.
            var k = Mathf.Repeat(t * 0.8f + i * 0.137f, 1f);
            Shots[i].Position = Vector3.Lerp(from, to, k) + new Vector3(0f, 3f + MathF.Sin(k * MathF.PI) * 3f, 0f);
        }
        if (Camera is not null && Boats.Count > 0)
        {
            var target = Boats[0].Transform.Position;
            Camera.Transform.SetPositionAndRotation(target + new Vector3(0f, 30f, -30f), QuaternionUtil.Euler(42f, 0f, 0f));
        }
    }
}
