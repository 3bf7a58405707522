using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>A health bar over a character or over one of its crew members.</summary>
public interface IDamageUIReceiver
{
    Transform Transform { get; }

    IDamageReceiver DamageReceiver { get; }

    /// <summary>The crew member the bar follows; none for a character's own bar.</summary>
    SailorPeopleObject? SailorPeopleObject { get; }

    /// <summary><paramref name="getDamage"/> is 0 for a refill.</summary>
    void OnHealthChange(float curHealthPercent, float getDamage);

    /// <summary><paramref name="newLevel"/> is the 0-based force level.</summary>
    void OnLevelCharacterChange(int newLevel);

    void OnUpdatePosition();

    void OnActivate(bool isOn);
}
