using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

/// <summary>One sea tile: a block of cells with its water surface.</summary>
public sealed class TileMap : Behaviour
{
    public Animator? _waterAnimator;

    public void Init(bool isNeedActivateAnimator)
    {
        if (_waterAnimator is not null)
            _waterAnimator.Enabled = isNeedActivateAnimator;
    }
}
