namespace Crewtide.Engine.Animation;

/// <summary>Where an animator stands in one of its states.</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float Length, bool Loop, float Time)
{
    /// <summary>Time in clip lengths since the state was entered; past 1 once the clip has run through.</summary>
    public float NormalizedTime => Time / Length;

    /// <summary>Time inside the clip for posing: wrapped for a looping clip, held at the end otherwise.</summary>
    public float ClipTime => Loop ? Time % Length : MathF.Min(Time, Length);

    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
