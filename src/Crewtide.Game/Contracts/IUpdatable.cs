using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>Per-frame match work, called only by the scene's <see cref="UpdaterController"/>.</summary>
public interface IUpdatable
{
    /// <summary>The object whose own active flag gates every call.</summary>
    SceneObject Obj { get; }

    /// <summary>The throttled tick: only in state Game, at most once per three frames' worth of time.</summary>
    void OnManualUpdate();

    void OnUpdate();

    void OnFixedUpdate();

    void OnPause();

    void OnContinue();
}
