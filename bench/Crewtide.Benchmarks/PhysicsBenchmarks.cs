/*
 * Times one fixed physics step over a crowded sea. Setup lays out tiles, pick-ups, boats and
 * sensors, then takes 200 steps through the same StepOnce that the benchmark calls. StepOnce
 * advances the shared time, steers the boats, moves the sensors and only then steps the world, so
 * each step works on fresh input. Time and body positions carry on between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Platform;

namespace Crewtide.Benchmarks;

/// <summary>
/// One physics step of a full match: a 100 m × 100 m sea of 100 solid tiles, 16 boats (a solid hull and a
/// trigger skin each) steered by velocity changes, 1,300 trigger pick-ups and obstacles, and 400 moving
/// trigger sensors on kinematic bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    private readonly List<Rigidbody> _boats = [];
    private readonly List<Rigidbody> _sensors = [];
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 7);
        _world = PhysicsWorld.Of(_host.Context);
        // A fixed seed scatters the pick-ups the same way on every run, which keeps results
        // comparable.
        var random = new Random(7);
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                var tile = new SceneObject($"Tile [{x * 10},{z * 10}]").AddComponent<BoxCollider>();
                tile.Size = new Vector3(10f, 1f, 10f);
                // The position is the box's centre: adding 5 puts the tile's corner on the grid,
                // and -0.5 with a height of 1 puts its top at y = 0.
                tile.Transform.Position = new Vector3(x * 10f + 5f, -0.5f, z * 10f + 5f);
            }
        }
        for (var i = 0; i < 1300; i++)
        {
            var pickup = new SceneObject($"Object {i}").AddComponent<SphereCollider>();
            pickup.IsTrigger = true;
            pickup.Radius = 0.5f;
            pickup.Transform.Position = new Vector3(1f + (float)random.NextDouble() * 98f, 0.5f, 1f + (float)random.NextDouble() * 98f);
        }
        for (var i = 0; i < 16; i++)
        {
            var boat = new SceneObject($"Character {i}");
            // Four columns by four rows, 25 m apart: boat 5 starts at (35, 0, 35).
            boat.Transform.Position = new Vector3(10f + (i % 4) * 25f, 0f, 10f + (i / 4) * 25f);
            var hull = boat.AddComponent<CapsuleCollider>();
            hull.Center = new Vector3(0f, 1f, 0f);
            var body = boat.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var skin = new SceneObject("skin");
            skin.Transform.SetParent(boat.Transform, false);
            var skinCollider = skin.AddComponent<BoxCollider>();
            skinCollider.IsTrigger = true;
            skinCollider.Size = new Vector3(2f, 1.5f, 3f);
            skinCollider.Center = new Vector3(0f, 0.75f, 0f);
            _boats.Add(body);
        }
        for (var i = 0; i < 400; i++)
        {
            var sensor = new SceneObject($"Sensor {i}").AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            sensor.Radius = 0.3f;
            // Starting on the circle at time 0 keeps the first move short, about 0.08 m, instead
            // of a jump from the origin.
            sensor.Transform.Position = SensorPosition(i, 0f);
            var body = sensor.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            _sensors.Add(body);
        }
        // Settle the boats on the sea and let every pair and list reach its working size.
        for (var i = 0; i < 200; i++)
            StepOnce();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PhysicsStep() => StepOnce();

    private void StepOnce()
    {
        _time += Step;
        for (var i = 0; i < _boats.Count; i++)
        {
            var boat = _boats[i];
            var angle = _time * 0.3f + i;
            var target = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 5f;
            var velocity = boat.Velocity;
            // Closes the gap to the target velocity by at most 5 on each axis per step: a target X
            // of 5 at a velocity of -3 needs 8 and gets 5. Y stays 0, so steering leaves vertical
            // motion alone.
            boat.AddForce(new Vector3(Math.Clamp(target.X - velocity.X, -5f, 5f), 0f, Math.Clamp(target.Z - velocity.Z, -5f, 5f)), ForceMode.VelocityChange);
            boat.AngularVelocity = Vector3.Zero;
        }
        for (var i = 0; i < _sensors.Count; i++)
            _sensors[i].MovePosition(SensorPosition(i, _time));
        _world.Step(Step);
    }

    private static Vector3 SensorPosition(int index, float time)
    {
        // Two radians a second, with each sensor one radian ahead of the one before it.
        var angle = time * 2f + index;
        // Twenty sensors a row, 4.5 m apart: index 45 is column 5, row 2, so its circle of radius
        // 2 is centred on (27.5, 0.5, 14).
        var center = new Vector3(5f + (index % 20) * 4.5f, 0.5f, 5f + (index / 20) * 4.5f);
        return center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2f;
    }
}
