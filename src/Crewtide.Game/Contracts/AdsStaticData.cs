using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>Whether ads are switched off for this run, and who is told when they are.</summary>
public static class AdsStaticData
{
    public static bool AdsDisabled => State.AdsDisabled;

    public static void AddIDisableAdsListener(IDisableAdsListener listener) => State.Listeners.Add(listener);

    public static void RemoveIDisableAdsListener(IDisableAdsListener listener) => State.Listeners.Remove(listener);

    public static void DisableAds()
    {
        var state = State;
        state.AdsDisabled = true;
        state.Listeners.Notify(0, static (listener, _) => listener.OnAdsDisabled());
    }

    private static AdsState State => EngineContext.Current.GetOrCreateService(static _ => new AdsState());

    private sealed class AdsState
    {
        public bool AdsDisabled { get; set; }
        public ListenerList<IDisableAdsListener> Listeners { get; } = new();
    }
}
