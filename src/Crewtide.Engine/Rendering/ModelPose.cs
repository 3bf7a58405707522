using System.Numerics;
using System.Runtime.CompilerServices;
using Crewtide.Engine.Animation;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// What a model renderer shows in a frame: the model its animator's state selects (a variant, see
/// <see cref="ModelDefinition.Variants"/>) and that model's <see cref="ModelMotion"/> as a matrix in the
/// model's space, to put before the object's local-to-world matrix.
/// </summary>
public static class ModelPose
{
    /// <summary>The renderer's model, or its variant for the state of the animator on its object (or above it); null for an unknown model.</summary>
    public static ModelDefinition? ModelFor(ModelRenderer renderer, ModelLibrary library, out float stateTime)
    {
        stateTime = float.PositiveInfinity;
        var model = library.Find(renderer.ModelName);
        if (model is null || model.Variants.Count == 0)
            return model;
        var animator = renderer.SceneObject.GetComponent<Animator>() ?? renderer.SceneObject.GetComponentInParent<Animator>();
        if (animator is null || animator.CurrentStateName is not { } state)
            return model;
        stateTime = animator.GetCurrentAnimatorStateInfo().Time;
        return library.Find(model.VariantFor(state)) ?? model;
    }

    /// <summary>
    /// The motion at scene time <paramref name="time"/>, <paramref name="stateTime"/> seconds after the
    /// model was chosen (infinite: the rise is over). <paramref name="phase"/> (radians) keeps neighbours
    /// from bobbing in step; <see cref="PhaseOf"/> gives each renderer its own.
    /// </summary>
    public static Matrix4x4 MotionMatrix(ModelMotion? motion, float time, float stateTime = float.PositiveInfinity, float phase = 0f)
    {
        if (motion is null)
            return Matrix4x4.Identity;
        var height = 0f;
        var scale = 1f;
        if (motion.BobHeight != 0f && motion.BobPeriod > 0f)
            height += motion.BobHeight * MathF.Sin(2f * MathF.PI * time / motion.BobPeriod + phase);
        if (motion.RiseSeconds > 0f)
        {
            var k = Math.Clamp(stateTime / motion.RiseSeconds, 0f, 1f);
            var eased = 1f - (1f - k) * (1f - k);
            height += motion.RiseHeight * eased;
            scale = 1f + (motion.EndScale - 1f) * k;
        }
        var rock = motion.RockDegrees != 0f && motion.RockPeriod > 0f
            ? motion.RockDegrees * MathF.Sin(2f * MathF.PI * time / motion.RockPeriod + phase * 1.3f)
            : 0f;
        var spin = motion.SpinDegreesPerSecond * time + phase * (180f / MathF.PI);
        return Matrix4x4.CreateScale(MathF.Max(scale, 0f))
            * Matrix4x4.CreateRotationZ(rock * (MathF.PI / 180f))
            * Matrix4x4.CreateRotationY(motion.SpinDegreesPerSecond != 0f ? spin * (MathF.PI / 180f) : 0f)
            * Matrix4x4.CreateTranslation(0f, height, 0f);
    }

    /// <summary>A phase in [0, 2π) that stays the same for a renderer as long as it lives.</summary>
    public static float PhaseOf(ModelRenderer renderer) => (RuntimeHelpers.GetHashCode(renderer) & 1023) / 1024f * 2f * MathF.PI;
}
