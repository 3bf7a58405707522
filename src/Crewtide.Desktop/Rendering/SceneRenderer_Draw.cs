/*
 * Submits what Collect gathered, plus the particles, which are batched here emitter by emitter.
 * Batches pass through Draw, which chooses between the water shader, instancing and single draws,
 * while sorted transparent models are drawn one at a time. Both routes report their vertices to
 * CountSubmitted, whose running total decides when to flush. Blended passes sit between
 * BeginTransparent and EndTransparent, which must stay paired because they change global GL state.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Raylib_cs;
using Camera = Crewtide.Engine.Rendering.Camera;
using Color = Crewtide.Engine.Core.Color;

namespace Crewtide.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private static readonly Color _shadowTint = new(0.02f, 0.1f, 0.2f, 0.28f);

    /// <summary>Vertices drawn between flushes: small enough to keep the raster threads fed, large enough that flushing stays cheap.</summary>
    private const int FlushVertices = 6000;

    /// <summary>
    /// Vertices submitted since the last flush, shared by all passes of a view, so small batches
    /// add up across passes. RenderCamera and Replay set it to zero before drawing.
    /// </summary>
    private long _sinceFlush;

    /// <summary>
    /// The opaque models, the sea last: its pixels are the dearest to shade, and where a boat or a
    /// pick-up already stands in front the depth test drops them before they are shaded.
    /// </summary>
    private void DrawOpaque()
    {
        foreach (var batch in _activeBatches)
        {
            if (!batch.IsWater)
                Draw(batch);
        }
        foreach (var batch in _activeBatches)
        {
            if (batch.IsWater)
                Draw(batch);
        }
    }

    private void Draw(InstanceBatch batch) => Draw(batch.Mesh, batch.Instances, batch.Count, batch.IsWater);

    /// <summary>
    /// Water uses its own shader even for a single instance, since the waves exist only there; if
    /// that shader is missing, water falls through to the ordinary paths. Other meshes are
    /// instanced from two copies up, and a lone one is drawn singly.
    /// </summary>
    private void Draw(Mesh mesh, Matrix4x4[] instances, int count, bool isWater)
    {
        if (count == 0)
            return;
        if (isWater && _shader.Water is { } water)
        {
            DrawInstanced(mesh, instances, count, water);
            return;
        }
        if (count > 1 && _shader.CanInstance)
        {
            DrawInstanced(mesh, instances, count, _shader.Instanced);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            // A packed instance carries its tint inside the matrix, so the two must be separated
            // before the matrix can serve as a plain transform.
            var (matrix, tint) = InstanceBatch.Unpack(instances[i]);
            _shader.SetTint(tint);
            Raylib.DrawMesh(mesh, _shader.Single, matrix);
            Stats.DrawCalls++;
            CountSubmitted(mesh.VertexCount);
        }
    }

    /// <summary>
    /// Draws a batch in runs of at most <see cref="FlushVertices"/> vertices, flushing between them so
    /// a software rasteriser fills the pixels of one run while the next one's vertices are processed.
    /// </summary>
    private unsafe void DrawInstanced(Mesh mesh, Matrix4x4[] instances, int total, Raylib_cs.Material material)
    {
        // A mesh of 1500 vertices gives 6000 / 1500 = 4 per run, so 10 instances go out as 4, 4
        // and 2. The outer Max lets a mesh above 6000 vertices go one at a time instead of looping
        // forever on a step of 0; the inner one avoids dividing by zero for an empty mesh.
        var perRun = Math.Max(1, FlushVertices / Math.Max(1, mesh.VertexCount));
        fixed (Matrix4x4* first = instances)
        {
            for (var start = 0; start < total; start += perRun)
            {
                var count = Math.Min(perRun, total - start);
                Raylib.DrawMeshInstanced(mesh, material, first + start, count);
                Stats.DrawCalls++;
                CountSubmitted((long)count * mesh.VertexCount);
            }
        }
    }

    /// <summary>Flushes once enough vertices were drawn since the last flush.</summary>
    private void CountSubmitted(long vertices)
    {
        _sinceFlush += vertices;
        // The excess isn't carried over: 4000 and then 3000 vertices make 7000, which flushes and
        // restarts at 0.
        if (_sinceFlush < FlushVertices)
            return;
        GlFlush.Now();
        _sinceFlush = 0;
    }

    private void AddShadow(Vector3 position, float radius)
    {
        // Scaling by twice the radius makes the disc as wide as the shadow's diameter. Its height
        // is fixed at 0.04, whatever the object's own height.
        var world = Matrix4x4.CreateScale(radius * 2f, 1f, radius * 2f) * Matrix4x4.CreateTranslation(position.X, 0.04f, position.Z);
        _shadows.Add(world, _shadowTint);
    }

    /// <summary>Blob shadows, then see-through parts of models (foam, rings), instanced per mesh.</summary>
    private void DrawShadows()
    {
        if (_shadows.Count == 0 && _activeBlended.Count == 0)
            return;
        BeginTransparent();
        Draw(_shadows);
        foreach (var batch in _activeBlended)
            Draw(batch);
        EndTransparent();
    }

    private void DrawParticles(Camera camera)
    {
        var emitters = _world.Emitters;
        var any = false;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || !camera.DrawsLayer(emitter.SceneObject.Layer))
                continue;
            // Blending is switched on at the first emitter with something to draw, so a view
            // without particles changes no state.
            if (!any)
            {
                BeginTransparent();
                any = true;
            }
            var batch = ParticleBatchFor(emitter);
            // Emitters can share a batch, so each one clears, fills and draws it before the next
            // takes its turn.
            batch.Clear();
            foreach (ref readonly var particle in emitter.Particles)
            {
                var size = emitter.SizeOf(particle);
                if (size <= 0f)
                    continue;
                // Scale, then spin, then move, so a particle turns about its own centre. Spin is
                // in degrees: 90 gives a yaw of 1.57 radians and a slower pitch of 1.11, which
                // makes it tumble.
                var world = Matrix4x4.CreateScale(size)
                    * Matrix4x4.CreateFromYawPitchRoll(particle.Spin * 0.0174533f, particle.Spin * 0.0123f, 0f)
                    * Matrix4x4.CreateTranslation(particle.Position);
                batch.Add(world, emitter.ColorOf(particle));
            }
            Stats.Instances += batch.Count;
            Stats.Vertices += (long)batch.Count * batch.Mesh.VertexCount;
            Draw(batch);
        }
        if (any)
            EndTransparent();
    }

    private InstanceBatch ParticleBatchFor(ParticleEmitter emitter)
    {
        // A named model that isn't available, or has no opaque mesh, falls back to the cube or
        // ball.
        if (emitter.ModelName is { } name && _models.Get(name) is { Mesh: { } mesh })
        {
            if (!_modelParticles.TryGetValue(mesh.VaoId, out var batch))
            {
                batch = new InstanceBatch(mesh);
                _modelParticles[mesh.VaoId] = batch;
            }
            return batch;
        }
        return emitter.Look == ParticleLook.Cube ? _cubeParticles : _ballParticles;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
            return;
        // Farthest first, so 12 is drawn before 5 and the nearer surface blends over it. List.Sort
        // isn't stable, so models at equal distances have no fixed order.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BeginTransparent();
        foreach (var (_, mesh, world, tint) in _transparent)
        {
            _shader.SetTint(tint);
            // The world matrix keeps its translation in the last row, while Raylib expects it in
            // the last column.
            Raylib.DrawMesh(mesh, _shader.Single, Matrix4x4.Transpose(world));
            Stats.DrawCalls++;
            CountSubmitted(mesh.VertexCount);
        }
        EndTransparent();
    }

    private static void BeginTransparent()
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Depth is still tested, so solid models hide these surfaces, but not written, so one
        // see-through surface doesn't cut out another drawn after it.
        Rlgl.DisableDepthMask();
    }

    private static void EndTransparent()
    {
        // Depth writing must come back on, or the next depth clear would have no effect and later
        // opaque models would not hide each other.
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }
}
