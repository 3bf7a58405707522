using Crewtide.Engine.Core;

namespace Crewtide.Game.Contracts;

/// <summary>Whether interstitials and the banner are switched off, and who is told when that changes.</summary>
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

    /// <summary>Switches them back on (the settings screen's switch); the listeners hear of it only when they were off.</summary>
    public static void EnableAds()
    {
        var state = State;
        if (!state.AdsDisabled)
            return;
        state.AdsDisabled = false;
        state.Listeners.Notify(0, static (listener, _) => listener.OnAdsEnabled());
    }

    private static AdsState State => EngineContext.Current.GetOrCreateService(static _ => new AdsState());

    private sealed class AdsState
    {
        public bool AdsDisabled { get; set; }
        public ListenerList<IDisableAdsListener> Listeners { get; } = new();
    }
}
