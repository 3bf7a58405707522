using Crewtide.Engine.Core;

namespace Crewtide.Game.Ads;

/// <summary>
/// Whether the privacy window is waiting for its answer: until it is accepted, nothing of the ads is asked
/// for or shown (the banner would otherwise show behind the window on a first start).
/// </summary>
public sealed class PolicyConsent
{
    public static PolicyConsent Of(EngineContext context) => context.GetOrCreateService(static _ => new PolicyConsent());

    public bool IsPending { get; internal set; }
}
