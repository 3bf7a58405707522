using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>How every other part of the game sees a character, the player's or a bot.</summary>
public interface IDamageReceiver
{
    Transform Transform { get; }

    Transform HealthBarTransform { get; }

    TypeCharacterEnum GetTypeCharacter { get; }

    SpawnObstacle GetObstacle { get; }

    Color GetMainColor { get; }

    /// <summary>The display name: the player's nickname or the bot's name.</summary>
    Func<string>? OnGetNameFunc { get; }

    Func<IDamageReceiver, SailorPeopleObject>? OnAddSailorPeopleFunc { get; }

    /// <summary>None until the crew configuration has loaded.</summary>
    SailorPeopleConfig? GetSailorPeopleConfig { get; }

    int GetLevelCharacter { get; }

    int GetPeople { get; }

    long GetRewardMoney { get; }

    bool IsDead();

    /// <summary>True while shots do this character no harm (its first seconds in the fight, or after a revival).</summary>
    bool IsImmune { get; }

    /// <summary>True once the character has moved or opened fire in this match.</summary>
    bool HasMoved { get; }

    InformationDamage GetDamage(float damage);

    void SetSkin(TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate, Action<TypeSkinEnum>? onDestroySkinAction);

    void UpdateDistance(float distance, IDamageReceiver otherReceiver);

    void StartBattle();

    void PauseBattle();

    void EndBattle();

    void SetNearCharacter(IDamageReceiver? nearCharacter);

    void SetDamageListener(
        Action<IDamageReceiver>? onDeathAction,
        Action<IDamageReceiver, float, float>? onGetDamageAction,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction,
        Action<SailorPeopleObject>? onDeathPeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction);

    void SetBattleStartListener(Action<bool>? onBattleActivateAction);

    void SetLeader(Transform? leaderObject);
}
