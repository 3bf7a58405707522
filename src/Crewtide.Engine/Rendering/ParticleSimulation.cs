using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>Steps every enabled particle emitter of a context after LateUpdate, on scaled time.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly RenderWorld _world;
    private readonly Random _random;

    private ParticleSimulation(EngineContext context)
    {
        _context = context;
        _world = RenderWorld.Of(context);
        // A generator of its own, so effects never shift the game's random sequence.
        _random = new Random(unchecked(context.Seed * 31 + 7));
        context.Loop.AddSystem(FramePhase.LateUpdate, this, SystemOrder.Particles);
    }

    public static ParticleSimulation Of(EngineContext context) => context.GetOrCreateService(static c => new ParticleSimulation(c));

    public void Tick(FramePhase phase)
    {
        var delta = _context.Clock.FrameDeltaTime;
        var emitters = _world.Emitters;
        for (var i = 0; i < emitters.Count; i++)
            emitters[i].Simulate(delta);
    }

    internal void Add(ParticleEmitter emitter) => _world.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _world.Remove(emitter);

    internal Random NextRandom() => new(_random.Next());
}
