namespace Crewtide.Engine.Core;

/// <summary>
/// Where each engine system runs inside its phase, lower first. Every system of a phase has its own
/// value, so the order never depends on which system happened to be used first.
/// </summary>
public static class SystemOrder
{
    /// <summary>Input phase: the UI routes pointer events before anything reads them.</summary>
    public const int UI = -1000;

    /// <summary>Fixed step.</summary>
    public const int Physics = 0;

    /// <summary>Update: agents move first, so the animators pose them where they now stand.</summary>
    public const int Navigation = 0;

    public const int Animation = 10;

    /// <summary>Tweens run last in Update and may override what navigation and animation set.</summary>
    public const int Tweens = 100;

    /// <summary>LateUpdate: particles advance, then sounds follow their emitters.</summary>
    public const int Particles = 0;

    public const int Sound = 10;

    /// <summary>Input phase: right after the UI, where the player's presses take effect; Update and LateUpdate phases: last.</summary>
    public const int Replay = 1000;
}
