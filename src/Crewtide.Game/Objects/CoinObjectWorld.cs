using Crewtide.Engine.Animation;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Objects;

/// <summary>A coin: taken, it flies up and away and comes back on its own after a short real-time delay.</summary>
public sealed class CoinObjectWorld : ObjectWorld
{
    private static readonly int _isGetHash = Animator.StringToHash("isGet");
    private static readonly int _isResetHash = Animator.StringToHash("isReset");

    public Animator? _coinAnimator;
    public int _timeToDestroy = 2000;

    public override InformationObject GetObject()
    {
        if (IsGet())
            return NothingLeft;
        var information = base.GetObject();
        ReturnAfterDelay(_timeToDestroy);
        _coinAnimator?.SetTrigger(_isGetHash);
        return information;
    }

    public override void Reactivate()
    {
        base.Reactivate();
        _coinAnimator?.SetTrigger(_isResetHash);
    }
}
