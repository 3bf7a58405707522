/*
 * Each callback raises its own counter first and then runs its optional hook, so code inside a
 * hook already sees the current call counted. The manual update also logs the clock's frame
 * number, read through the scene object's context, so a test can check in which frames it ran and
 * not just how often.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tests.Support;

/// <summary>An updatable that counts every call it receives.</summary>
internal sealed class UpdatableRecorder(string name = "recorder") : IUpdatable
{
    public SceneObject Obj { get; } = new(name);
    public int Manual { get; private set; }
    public int Updates { get; private set; }
    public int Fixed { get; private set; }
    public int Pauses { get; private set; }
    public int Continues { get; private set; }
    public List<int> ManualFrames { get; } = [];
    public Action? OnUpdateHook { get; set; }
    public Action? OnManualHook { get; set; }
    public Action? OnFixedHook { get; set; }
    public Action? OnPauseHook { get; set; }
    public Action? OnContinueHook { get; set; }

    public void OnManualUpdate()
    {
        Manual++;
        // Logged before the hook runs, so inside OnManualHook the list is as long as Manual.
        ManualFrames.Add(Obj.Context.Clock.FrameCount);
        OnManualHook?.Invoke();
    }

    public void OnUpdate()
    {
        Updates++;
        OnUpdateHook?.Invoke();
    }

    public void OnFixedUpdate()
    {
        Fixed++;
        OnFixedHook?.Invoke();
    }

    public void OnPause()
    {
        Pauses++;
        OnPauseHook?.Invoke();
    }

    public void OnContinue()
    {
        Continues++;
        OnContinueHook?.Invoke();
    }
}
