using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The enabled cameras, lights, model renderers and particle emitters of a context, as the host draws them.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<ModelRenderer> _renderers = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private bool _camerasSorted = true;

    public static RenderWorld Of(EngineContext context) => context.GetOrCreateService(static _ => new RenderWorld());

    /// <summary>Enabled cameras by depth (lower first); equal depths keep the order they were enabled in.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                var sorted = _cameras.OrderBy(static c => c.Depth).ToArray();
                _cameras.Clear();
                _cameras.AddRange(sorted);
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ModelRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The first enabled directional light, if any.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var light in _lights)
            {
                if (light.Type == LightType.Directional)
                    return light;
            }
            return null;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first by depth.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Read per frame (the bars project through it): walk the list itself, not a boxed enumerator.
            var cameras = Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag)
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Camera camera)
    {
        _cameras.Add(camera);
        _camerasSorted = false;
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void DepthChanged() => _camerasSorted = false;

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(ModelRenderer renderer)
    {
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(ModelRenderer renderer) => SwapRemove(_renderers, renderer, renderer.WorldIndex, static (r, i) => r.WorldIndex = i);

    internal void Add(ParticleEmitter emitter)
    {
        emitter.WorldIndex = _emitters.Count;
        _emitters.Add(emitter);
    }

    internal void Remove(ParticleEmitter emitter) => SwapRemove(_emitters, emitter, emitter.WorldIndex, static (e, i) => e.WorldIndex = i);

    private static void SwapRemove<T>(List<T> list, T item, int index, Action<T, int> setIndex) where T : class
    {
        if ((uint)index >= (uint)list.Count || list[index] != item)
            return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        setIndex(item, -1);
    }
}
