using System.Numerics;
using Raylib_cs;
using Camera = Crewtide.Engine.Rendering.Camera;

namespace Crewtide.Desktop.Rendering;

/// <summary>The draws of one view, frozen, so a bare Raylib loop can replay exactly what the renderer drew.</summary>
internal sealed record DrawSnapshot(FrameUniforms Frame, IReadOnlyList<SnapshotBatch> Opaque, IReadOnlyList<SnapshotBatch> Blended, LitShader Shader)
{
    /// <summary>The sky's top and horizon colours when the camera clears to the sky; none otherwise.</summary>
    public (Color Top, Color Horizon)? Sky { get; init; }
}

internal sealed record SnapshotBatch(Mesh Mesh, Matrix4x4[] Instances, bool Water);

internal sealed partial class SceneRenderer
{
    /// <summary>Collects a camera's view as the next frame would draw it (models, shadows and particles).</summary>
    public DrawSnapshot Capture(Camera camera)
    {
        var settings = Engine.Rendering.RenderSettings.Of(_context);
        camera.GetFrustumPlanes(_planes);
        Collect(camera, settings);
        // The sea last, as a live frame draws it.
        var opaque = _activeBatches.Where(static b => !b.IsWater).Concat(_activeBatches.Where(static b => b.IsWater)).Select(Freeze).ToList();
        var blended = new List<SnapshotBatch> { Freeze(_shadows) };
        blended.AddRange(_activeBlended.Select(Freeze));
        foreach (var emitter in _world.Emitters)
        {
            var batch = new InstanceBatch(emitter.Look == Engine.Rendering.ParticleLook.Cube ? _particleCube : _particleBall);
            foreach (ref readonly var particle in emitter.Particles)
                batch.Add(Matrix4x4.CreateScale(emitter.SizeOf(particle)) * Matrix4x4.CreateTranslation(particle.Position), emitter.ColorOf(particle));
            blended.Add(Freeze(batch));
        }
        return new DrawSnapshot(FrameFor(camera, settings), opaque, blended, _shader)
        {
            Sky = camera.ClearFlags == Engine.Rendering.CameraClearFlags.Skybox
                ? (ToRaylib(settings.ResolvedSkyColor), ToRaylib(settings.ResolvedHorizonColor))
                : null,
        };
    }

    /// <summary>
    /// Draws a captured view with the same submission schedule as a live frame (instanced runs, the
    /// same flushes, the sky first, blended parts last), but with nothing collected or
    /// culled. The window is expected to be cleared to the horizon colour already.
    /// </summary>
    public void Replay(DrawSnapshot snapshot, int width, int height)
    {
        Stats.Reset();
        if (snapshot.Sky is var (top, horizon))
            DrawSky(width, height, top, horizon);
        GlFlush.Now();
        _sinceFlush = 0;
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.SetFrame(snapshot.Frame);
        Rlgl.DisableColorBlend();
        foreach (var batch in snapshot.Opaque)
            Draw(batch.Mesh, batch.Instances, batch.Instances.Length, batch.Water);
        Rlgl.EnableColorBlend();
        BeginTransparent();
        foreach (var batch in snapshot.Blended)
            Draw(batch.Mesh, batch.Instances, batch.Instances.Length, batch.Water);
        EndTransparent();
        Rlgl.DisableDepthTest();
        GlFlush.Now();
    }

    private static SnapshotBatch Freeze(InstanceBatch batch) => new(batch.Mesh, batch.Instances[..batch.Count], batch.IsWater);
}
