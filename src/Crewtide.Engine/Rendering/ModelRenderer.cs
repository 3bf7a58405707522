using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>Draws a model of the context's <see cref="ModelLibrary"/> at this object's transform, tinted by its material.</summary>
public sealed class ModelRenderer : Behaviour
{
    private Material? _ownMaterial;

    /// <summary>Name of the model in the model library.</summary>
    public string ModelName { get; set; } = string.Empty;

    /// <summary>The material as shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: the first read copies the shared one, so later changes stay here.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(SharedMaterial, _ownMaterial))
            {
                _ownMaterial = SharedMaterial is null ? new Material(ModelName) : new Material(SharedMaterial);
                SharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            _ownMaterial = value;
            SharedMaterial = value;
        }
    }

    /// <summary>Radius in metres of the soft round shadow drawn on the water under the object; 0 for none.</summary>
    public float BlobShadowRadius { get; set; }

    /// <summary>Whether the model's low-detail twin may replace it far from the camera.</summary>
    public bool AllowLowDetail { get; set; } = true;

    /// <summary>The animator whose state picks the model's variant: on this object or above it.</summary>
    public Animator? Animator { get; private set; }

    /// <summary>Game time at which the renderer was last enabled (one-shot motions start then).</summary>
    public float ShownSince { get; private set; }

    internal int WorldIndex { get; set; } = -1;

    protected internal override void OnEnable()
    {
        Animator = GetComponentInParent<Animator>();
        ShownSince = Context.Clock.Time;
        RenderWorld.Of(Context).Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Of(Context).Remove(this);

    /// <summary>The world-space box around the drawn model; a point at the object's position for an unknown model.</summary>
    public Bounds GetWorldBounds(ModelLibrary library)
    {
        var local = library.BoundsOf(ModelName) ?? new Bounds(default, default);
        return local.Transform(Transform.LocalToWorldMatrix);
    }
}
