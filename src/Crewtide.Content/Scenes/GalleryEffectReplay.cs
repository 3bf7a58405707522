using Crewtide.Content.Art;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Plays a gallery effect again each time its duration has passed.</summary>
public sealed class GalleryEffectReplay : Behaviour
{
    private float _elapsed;

    public EffectLook? Look { get; set; }

    protected override void Update()
    {
        if (Look is null)
            return;
        _elapsed += Context.Clock.DeltaTime;
        if (_elapsed < Look.Duration)
            return;
        _elapsed = 0f;
        EffectLook.Replay(SceneObject);
    }
}
