using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>A bar that shows a character's force number.</summary>
public interface IForceUIReceiver
{
    Transform Transform { get; }

    IDamageReceiver DamageReceiver { get; }

    void OnForceChange(int curForce);

    void OnUpdatePosition();

    void OnActivate(bool isOn);
}
