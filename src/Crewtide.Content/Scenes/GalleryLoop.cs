using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Runs an action on its object every <see cref="Period"/> seconds, so the gallery keeps replaying effects and animations.</summary>
public sealed class GalleryLoop : Behaviour
{
    private float _elapsed;

    public float Period { get; set; } = 3f;
    public Action<SceneObject>? OnLoopAction { get; set; }

    protected override void Update()
    {
        _elapsed += Context.Clock.DeltaTime;
        if (_elapsed < Period)
            return;
        _elapsed = 0f;
        OnLoopAction?.Invoke(SceneObject);
    }
}
