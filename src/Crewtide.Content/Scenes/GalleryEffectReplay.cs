using Crewtide.Content.Art;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Plays a gallery effect again shortly after its last particle is gone, so it is nearly always showing.</summary>
public sealed class GalleryEffectReplay : Behaviour
{
    private float _elapsed;

    public EffectLook? Look { get; set; }

    protected override void Update()
    {
        if (Look is null)
            return;
        _elapsed += Context.Clock.DeltaTime;
        if (_elapsed < Look.Emitters.Max(static e => e.EndTime) + 0.4f)
            return;
        _elapsed = 0f;
        EffectLook.Replay(SceneObject);
    }
}
