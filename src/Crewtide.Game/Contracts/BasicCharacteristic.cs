namespace Crewtide.Game.Contracts;

/// <summary>A character's combat and movement numbers, embedded in the player's and each bot's configuration.</summary>
public sealed class BasicCharacteristic
{
    private float _healthOnePeople = 1f;
    private float _damageOnePeople = 1f;
    private float _attackRange = 1f;
    private float _attackDelay = 1f;
    private float _visibleRange = 1f;
    private float _moveSpeed = 1f;
    private float _rotateSpeed = 1f;
    private float _timeBounce = 1f;
    private float _forceBounce = 120f;

    public float HealthOnePeople => _healthOnePeople;
    public float DamageOnePeople => _damageOnePeople;
    public float AttackRange => _attackRange;
    public float AttackDelay => _attackDelay;
    public float VisibleRange => _visibleRange;
    public float MoveSpeed => _moveSpeed;
    public float RotateSpeed => _rotateSpeed;
    public float TimeBounce => _timeBounce;
    public float ForceBounce => _forceBounce;

    /// <summary>
    /// Every number that a character divides by, waits on or moves with must be above 0: a zero health
    /// would kill a crew on arrival and a zero delay would fire every frame.
    /// </summary>
    public IEnumerable<string> Validate(string path) =>
        ConfigChecks.Positive($"{path}.healthOnePeople", _healthOnePeople)
            .Concat(ConfigChecks.Positive($"{path}.damageOnePeople", _damageOnePeople))
            .Concat(ConfigChecks.Positive($"{path}.attackRange", _attackRange))
            .Concat(ConfigChecks.Positive($"{path}.attackDelay", _attackDelay))
            .Concat(ConfigChecks.Positive($"{path}.visibleRange", _visibleRange))
            .Concat(ConfigChecks.Positive($"{path}.moveSpeed", _moveSpeed))
            .Concat(ConfigChecks.Positive($"{path}.rotateSpeed", _rotateSpeed))
            .Concat(ConfigChecks.NotNegative($"{path}.timeBounce", _timeBounce))
            .Concat(ConfigChecks.NotNegative($"{path}.forceBounce", _forceBounce));
}
