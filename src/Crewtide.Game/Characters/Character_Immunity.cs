using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

public abstract partial class Character
{
    /// <summary>Pulses a second while a crew is immune: its crew glows toward white and back.</summary>
    public const float ImmunePulsesPerSecond = 3f;

    /// <summary>How far toward white the immune crew's colour goes at the top of a pulse.</summary>
    public const float ImmuneGlow = 0.6f;

    /// <summary>The longest an immunity is held past its time while a rival is still in range.</summary>
    public const float MaxImmunityHoldSeconds = 6f;

    private float _startImmunitySeconds;
    private float _immunityLeft;
    private float _immunityHeld;
    private bool _hasMoved;

    /// <summary>True while shots do this crew no harm: its first seconds in the fight, or just after a revival.</summary>
    public bool IsImmune => _immunityLeft > 0f;

    /// <summary>Seconds of immunity left.</summary>
    public float ImmunityLeft => _immunityLeft;

    /// <summary>True once the crew has moved or opened fire in this match; bots hold their fire until then.</summary>
    public bool HasMoved => _hasMoved;

    /// <summary>Seconds of immunity every crew gets when the fight begins.</summary>
    public void SetStartImmunity(float seconds) => _startImmunitySeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;

    /// <summary>Makes the crew immune for the given seconds (the longer of this and any immunity left).</summary>
    public void StartImmunity(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            return;
        _immunityLeft = Math.Max(_immunityLeft, seconds);
        _immunityHeld = 0f;
        ShowImmunity();
    }

    protected void MarkMoved() => _hasMoved = true;

    /// <summary>
    /// Counts the immunity down by a frame and pulses the crew's colour while it lasts. It does not run out
    /// with a rival in range (for a few seconds at most): a fight starts with an approach both can see, never
    /// the instant a truce ends with the boats side by side.
    /// </summary>
    protected void TickImmunity(float deltaTime)
    {
        if (_immunityLeft <= 0f)
            return;
        var left = _immunityLeft - deltaTime;
        if (left <= 0f && _immunityHeld < MaxImmunityHoldSeconds && _attackZoneChecker is { } zone && zone.NearCharacter is { } near
            && !near.IsDead() && zone.CheckCanAttack())
        {
            _immunityHeld += deltaTime;
            left = deltaTime;
        }
        _immunityLeft = Math.Max(0f, left);
        ShowImmunity();
    }

    private void ShowImmunity()
    {
        if (_crewMaterial is null)
            return;
        if (_immunityLeft <= 0f)
        {
            _crewMaterial.SetColor(ColorMaterialName, GetMainColor);
            return;
        }
        // A soft pulse from the crew's own colour toward white: the boat reads as shielded, its colour stays its own.
        var phase = 0.5f - 0.5f * MathF.Cos(_immunityLeft * ImmunePulsesPerSecond * MathF.Tau);
        _crewMaterial.SetColor(ColorMaterialName, Color.Lerp(GetMainColor, Color.White, phase * ImmuneGlow));
    }
}
