using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The local offset a <see cref="ModelMotion"/> gives a model at a moment.</summary>
public static class ModelMotionPose
{
    /// <param name="time">Scene time driving the loops (spin, bob, rock).</param>
    /// <param name="shownFor">Seconds the model has been shown, driving the one-shot rise.</param>
    public static Matrix4x4 At(ModelMotion motion, float time, float shownFor)
    {
        var rise = motion.RiseSeconds > 0f ? Mathf.Clamp01(shownFor / motion.RiseSeconds) : 1f;
        var scale = 1f + (motion.EndScale - 1f) * rise;
        var y = motion.RiseHeight * rise;
        if (motion.BobHeight != 0f && motion.BobPeriod > 0f)
            y += motion.BobHeight * MathF.Sin(time * MathF.Tau / motion.BobPeriod);
        var rock = motion.RockPeriod > 0f ? motion.RockDegrees * MathF.Sin(time * MathF.Tau / motion.RockPeriod) : 0f;
        var spin = motion.SpinDegreesPerSecond * time;
        return Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(QuaternionUtil.Euler(0f, spin, rock))
            * Matrix4x4.CreateTranslation(0f, y, 0f);
    }
}
