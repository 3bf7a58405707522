/*
 * Turns the world's renderers, emitters and main light into draw calls, one camera at a time.
 * Render picks the window or a texture and hands the camera to RenderCamera, which clears, draws
 * the sky, lets Collect sort the visible models into batches and lists, and then submits these in
 * a fixed order. The batches, lists and frustum planes are fields refilled for each view, so
 * Collect must run after GetFrustumPlanes and before the draw methods, and two views can't be
 * processed at once.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Raylib_cs;
using Camera = Crewtide.Engine.Rendering.Camera;
using Color = Crewtide.Engine.Core.Color;

namespace Crewtide.Desktop.Rendering;

/// <summary>
/// Draws every enabled camera of a context, lowest depth first, into the window or its target
/// texture: sky, opaque models (instanced per mesh), blob shadows, particles, then transparent models.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private const float LowDetailDistance = 30f;
    /// <summary>
    /// Both water distances are measured to the near side of a tile's bounding sphere, whereas
    /// LowDetailDistance is compared with the distance to the centre of the bounds.
    /// </summary>
    private const float WaterMidDistance = 22f;
    private const float WaterFarDistance = 50f;

    private readonly EngineContext _context;
    private readonly RenderWorld _world;
    private readonly ModelLibrary _library;
    private readonly LitShader _shader;
    private readonly GpuModelCache _models;
    private readonly RenderTargets _targets;
    /// <summary>
    /// Keyed by the mesh's vertex array id, so models sharing a mesh land in one batch. Batches
    /// stay here between views and are only emptied; _activeBatches lists those that hold instances
    /// for the current view.
    /// </summary>
    private readonly Dictionary<uint, InstanceBatch> _opaque = [];
    private readonly List<InstanceBatch> _activeBatches = [];
    private readonly Dictionary<uint, InstanceBatch> _blended = [];
    private readonly List<InstanceBatch> _activeBlended = [];
    private readonly Dictionary<uint, InstanceBatch> _modelParticles = [];
    /// <summary>
    /// See-through models are kept one by one with their distance from the eye, because they must
    /// be sorted far to near and a batch per mesh would lose that order.
    /// </summary>
    private readonly List<(float Distance, Mesh Mesh, Matrix4x4 World, Color Tint)> _transparent = [];
    private readonly Plane[] _planes = new Plane[6];
    private readonly Mesh _shadowDisc;
    private readonly Mesh _particleCube;
    private readonly Mesh _particleBall;
    private readonly InstanceBatch _shadows;
    private readonly InstanceBatch _cubeParticles;
    private readonly InstanceBatch _ballParticles;

    public SceneRenderer(EngineContext context, Logger log)
    {
        _context = context;
        _world = RenderWorld.Of(context);
        _library = ModelLibrary.Of(context);
        _shader = new LitShader(log);
        _models = new GpuModelCache(_library, log);
        _targets = new RenderTargets(log);
        _shadowDisc = _models.Own(BuiltInMeshes.ShadowDisc());
        _particleCube = _models.Own(BuiltInMeshes.ParticleCube());
        _particleBall = _models.Own(BuiltInMeshes.ParticleBall());
        _shadows = new InstanceBatch(_shadowDisc);
        _cubeParticles = new InstanceBatch(_particleCube);
        _ballParticles = new InstanceBatch(_particleBall);
    }

    /// <summary>
    /// Reset at the start of Render and then summed over its cameras, so a model seen by two
    /// cameras counts as two instances.
    /// </summary>
    public RenderStats Stats { get; } = new();

    public RenderTargets Targets => _targets;

    /// <summary>Draws all cameras; with none, clears the window to the sky colour.</summary>
    public void Render(int screenWidth, int screenHeight)
    {
        Stats.Reset();
        var cameras = _world.Cameras;
        var drewScreen = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is { } target)
            {
                // Without a texture the camera is skipped for this frame, before BeginTextureMode,
                // so Begin and End stay paired.
                var texture = _targets.Get(target);
                if (texture is null)
                    continue;
                Raylib.BeginTextureMode(texture.Value);
                RenderCamera(camera, target.Width, target.Height, clearAll: true);
                Raylib.EndTextureMode();
            }
            else
            {
                // Only the first window camera gets clearAll, so a later one whose clear flags
                // match no named case draws over the earlier picture instead of wiping it.
                RenderCamera(camera, screenWidth, screenHeight, clearAll: !drewScreen);
                drewScreen = true;
            }
        }
        if (!drewScreen)
            Raylib.ClearBackground(ToRaylib(RenderSettings.Of(_context).ResolvedHorizonColor));
        _targets.EndFrame();
    }

    public void Dispose()
    {
        _targets.Dispose();
        _models.Dispose();
        _shader.Dispose();
    }

    private void RenderCamera(Camera camera, int width, int height, bool clearAll)
    {
        var settings = RenderSettings.Of(_context);
        Clear(camera, settings, width, height, clearAll);
        if (camera.ClearFlags == CameraClearFlags.Skybox)
            DrawSky(width, height, ToRaylib(settings.ResolvedSkyColor), ToRaylib(settings.ResolvedHorizonColor));
        GlFlush.Now();
        // The flush just made leaves nothing pending, so the vertex count that decides the next
        // flush starts again from zero for this view.
        _sinceFlush = 0;
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _shader.SetFrame(FrameFor(camera, settings));
        // Collect tests bounds against these planes; filled any later, they would still be those
        // of the previous camera.
        camera.GetFrustumPlanes(_planes);
        Collect(camera, settings);
        // Opaque models cover what is behind them: without blending a software rasteriser writes their
        // pixels instead of reading, mixing and writing each one.
        Rlgl.DisableColorBlend();
        DrawOpaque();
        Rlgl.EnableColorBlend();
        // Blended things follow the opaque models, so they mix with finished pixels and the depth
        // test hides them behind solid models.
        DrawShadows();
        DrawParticles(camera);
        DrawTransparent();
        Rlgl.DisableDepthTest();
        GlFlush.Now();
    }

    private void Clear(Camera camera, RenderSettings settings, int width, int height, bool clearAll)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The gradient itself follows at once (DrawSky), before the models cover it.
                Raylib.ClearBackground(ToRaylib(settings.ResolvedHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.DepthOnly:
                // Geometry already queued must reach the target before the depth it is tested
                // against is wiped. ClearScreenBuffers clears colour as well as depth, so the
                // colour mask is shut around it to keep the picture, and reopened or later draws
                // would leave no colour.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                if (clearAll)
                    Raylib.ClearBackground(ToRaylib(settings.ResolvedHorizonColor));
                break;
        }
    }

    private FrameUniforms FrameFor(Camera camera, RenderSettings settings)
    {
        // Without a main light the scene gets white light of strength one from a fixed slanting
        // direction.
        var light = _world.MainLight;
        var lightColor = light is null ? new Vector3(1f) : ToVector(light.Color) * light.Intensity;
        // Normalised here once, so the sea's shader need not do it for every pixel.
        var lightDirection = Vector3.Normalize(light?.Direction ?? new Vector3(0.35f, -1f, 0.45f));
        // Two settings travel as special values: fog switched off becomes density 0, which gives
        // exp(0) = 1, full visibility, and an unset deep water colour becomes a zero vector, whose
        // w of 0 tells the water shader to darken the part's own colour instead.
        return new FrameUniforms(
            GlMatrices.ViewProjection(camera),
            camera.Transform.Position,
            lightDirection,
            lightColor,
            ToVector(settings.AmbientLight),
            ToVector(settings.ResolvedHorizonColor),
            settings.Fog ? settings.FogDensity : 0f,
            GlobalShaderValues.Of(_context).GetFloat(Engine.Rendering.Shader.CurveStrengthId),
            _context.Clock.RealtimeSinceStartup,
            settings.WaterDeepColor is { } deep ? new Vector4(deep.R, deep.G, deep.B, 1f) : Vector4.Zero,
            ToVector(settings.FoamColor ?? new Color(0.92f, 0.98f, 1f)));
    }

    private void Collect(Camera camera, RenderSettings settings)
    {
        // Emptying the active batches is enough, since a batch joins its active list when it
        // receives its first instance.
        foreach (var batch in _activeBatches)
            batch.Clear();
        _activeBatches.Clear();
        foreach (var batch in _activeBlended)
            batch.Clear();
        _activeBlended.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var eye = camera.Transform.Position;
        var fogLimit = MathF.Min(settings.FogCullDistance, camera.FarClipPlane);
        var renderers = _world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.DrawsLayer(renderer.SceneObject.Layer))
                continue;
            var model = _models.Get(renderer.ModelName);
            if (model is null)
                continue;
            var animator = renderer.Animator;
            // A missing or disabled animator gives a null state when the variant is chosen.
            var state = animator is { IsActiveAndEnabled: true } ? animator.CurrentStateName : null;
            var shown = _models.VariantOf(model, state);
            var world = renderer.Transform.LocalToWorldMatrix;
            var bounds = model.LocalBounds.Transform(world);
            var radius = bounds.Extents.Length();
            var distance = Vector3.Distance(eye, bounds.Center);
            // Compares the nearest point of the bounding sphere with the limit, so large models
            // don't vanish early: with a limit of 100, a centre at 104 and a radius of 5 give 99,
            // which stays.
            if (distance - radius > fogLimit || !GeometryUtility.TestPlanesAABB(_planes, bounds))
            {
                Stats.Culled++;
                continue;
            }
            var chosen = PickModel(shown!, renderer, distance);
            // A low detail model without a motion of its own takes the motion of the variant it
            // replaces, so movement doesn't stop at the detail switch.
            if ((chosen.Definition.Motion ?? shown!.Definition.Motion) is { } motion)
            {
                // When the animator's state has swapped in another model, the motion is timed from
                // that state's start; otherwise from when the renderer was first shown.
                var shownFor = shown != model && animator is not null
                    ? animator.GetCurrentAnimatorStateInfo().Time
                    : _context.Clock.Time - renderer.ShownSince;
                // With row vectors the left matrix acts first, so the pose moves the model in its
                // own space before it is placed in the world.
                world = ModelMotionPose.At(motion, _context.Clock.Time, shownFor) * world;
            }
            var tint = renderer.SharedMaterial?.Color ?? Color.White;
            Stats.Instances++;
            // A model without an opaque mesh skips this block but still adds its translucent parts
            // and shadow.
            if (PickMesh(chosen, distance, radius) is { } mesh)
            {
                Stats.Vertices += mesh.VertexCount;
                if (chosen.IsWater)
                    Stats.WaterVertices += mesh.VertexCount;
                if (renderer.SharedMaterial is { IsTransparent: true })
                    _transparent.Add((distance, mesh, world, tint));
                else
                    BatchFor(mesh, chosen.IsWater).Add(world, tint);
            }
            foreach (var (part, alpha) in chosen.Translucent)
            {
                // The alphas multiply: a tint of 0.5 on a part of 0.4 gives 0.2.
                BlendedBatchFor(part).Add(world, tint.WithAlpha(tint.A * alpha));
                Stats.Vertices += part.VertexCount;
            }
            if (renderer.BlobShadowRadius > 0f)
                AddShadow(renderer.Transform.Position, renderer.BlobShadowRadius);
        }
    }

    private static GpuModel PickModel(GpuModel model, ModelRenderer renderer, float distance) =>
        renderer.AllowLowDetail && model.LowDetail is { } low && distance > LowDetailDistance ? low : model;

    /// <summary>
    /// Picks water detail by the tile's near side, so a big tile reaching towards the eye stays
    /// fine: distance 30 with radius 10 gives 20 and the full mesh, while 60 with radius 10 gives
    /// 50 and the coarsest. A water model with any detail levels needs at least two.
    /// </summary>
    private static Mesh? PickMesh(GpuModel model, float distance, float radius)
    {
        if (model.WaterLods.Length == 0)
            return model.Mesh;
        var near = distance - radius;
        return near < WaterMidDistance ? model.Mesh : near < WaterFarDistance ? model.WaterLods[0] : model.WaterLods[1];
    }

    private InstanceBatch BlendedBatchFor(Mesh mesh)
    {
        if (!_blended.TryGetValue(mesh.VaoId, out var batch))
        {
            batch = new InstanceBatch(mesh);
            _blended[mesh.VaoId] = batch;
        }
        // An empty batch is taken as not yet listed, so the caller must add an instance at once; a
        // second request before that would list, and draw, the batch twice.
        if (batch.Count == 0)
            _activeBlended.Add(batch);
        return batch;
    }

    /// <summary>
    /// Works as BlendedBatchFor does, with the same duty to add at once. The water flag counts only
    /// when the mesh is first seen, as the batch keeps it afterwards.
    /// </summary>
    private InstanceBatch BatchFor(Mesh mesh, bool water)
    {
        if (!_opaque.TryGetValue(mesh.VaoId, out var batch))
        {
            batch = new InstanceBatch(mesh, water);
            _opaque[mesh.VaoId] = batch;
        }
        if (batch.Count == 0)
            _activeBatches.Add(batch);
        return batch;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 becomes 127.5 + 0.5 = 128; the clamp
    /// keeps colours outside 0 to 1 from wrapping round in the byte.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);
}
