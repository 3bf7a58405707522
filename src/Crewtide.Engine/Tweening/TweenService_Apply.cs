/*
 * Reads a tween's start value once, then writes the value for a given progress, switching on the
 * tween's kind. Numbers, vectors and colors share one Vector4 form, so a single Blend serves them;
 * rotations have their own pair of fields and use Slerp, and a shake adds a seeded offset to the
 * captured rotation. CaptureStart must run before the first Apply. Both end the tween through Fail
 * when a getter, setter or cast throws, so callers check Alive afterwards.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tweening;

public sealed partial class TweenService
{
    internal const int AxisX = 1;
    internal const int AxisY = 2;
    internal const int AxisZ = 4;
    internal const int AllAxes = AxisX | AxisY | AxisZ;

    internal static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Reads the start value when the tween begins (after its delay), as the target stands then.</summary>
    private void CaptureStart(TweenState state)
    {
        try
        {
            switch (state.Kind)
            {
                case TweenKind.Float:
                    state.From = new Vector4(((Func<float>)state.Getter!)(), 0f, 0f, 0f);
                    break;
                case TweenKind.Vector2:
                    state.From = new Vector4(((Func<Vector2>)state.Getter!)(), 0f, 0f);
                    break;
                case TweenKind.Vector3:
                    state.From = new Vector4(((Func<Vector3>)state.Getter!)(), 0f);
                    break;
                case TweenKind.Color:
                    state.From = ToVector(((Func<Color>)state.Getter!)());
                    break;
                case TweenKind.Position:
                    state.From = new Vector4(((Transform)state.Target!).Position, 0f);
                    break;
                case TweenKind.LocalPosition:
                    state.From = new Vector4(((Transform)state.Target!).LocalPosition, 0f);
                    break;
                case TweenKind.Scale:
                    state.From = new Vector4(((Transform)state.Target!).LocalScale, 0f);
                    break;
                case TweenKind.Rotation:
                    state.FromRotation = ((Transform)state.Target!).Rotation;
                    break;
                case TweenKind.LocalRotation:
                case TweenKind.ShakeRotation:
                    state.FromRotation = ((Transform)state.Target!).LocalRotation;
                    break;
                case TweenKind.Alpha:
                    state.From = new Vector4(((IHasAlpha)state.Target!).Alpha, 0f, 0f, 0f);
                    break;
            }
        }
        catch (Exception e)
        {
            Fail(state, e);
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="eased"/>; <paramref name="linear"/> drives shakes.</summary>
    private void Apply(TweenState state, float eased, float linear)
    {
        try
        {
            switch (state.Kind)
            {
                case TweenKind.Float:
                    ((Action<float>)state.Setter!)(Blend(state, eased).X);
                    break;
                case TweenKind.Vector2:
                    var v2 = Blend(state, eased);
                    ((Action<Vector2>)state.Setter!)(new Vector2(v2.X, v2.Y));
                    break;
                case TweenKind.Vector3:
                    ((Action<Vector3>)state.Setter!)(AsVector3(Blend(state, eased)));
                    break;
                case TweenKind.Color:
                    ((Action<Color>)state.Setter!)(ToColor(Blend(state, eased)));
                    break;
                case TweenKind.Position:
                    var transform = (Transform)state.Target!;
                    // The current position is read again on each write, so axes outside the mask
                    // stay free for other code to move during the tween.
                    transform.Position = Masked(transform.Position, AsVector3(Blend(state, eased)), state.AxisMask);
                    break;
                case TweenKind.LocalPosition:
                    var local = (Transform)state.Target!;
                    local.LocalPosition = Masked(local.LocalPosition, AsVector3(Blend(state, eased)), state.AxisMask);
                    break;
                case TweenKind.Scale:
                    var scaled = (Transform)state.Target!;
                    scaled.LocalScale = Masked(scaled.LocalScale, AsVector3(Blend(state, eased)), state.AxisMask);
                    break;
                case TweenKind.Rotation:
                    ((Transform)state.Target!).Rotation = BlendRotation(state, eased);
                    break;
                case TweenKind.LocalRotation:
                    ((Transform)state.Target!).LocalRotation = BlendRotation(state, eased);
                    break;
                case TweenKind.Alpha:
                    ((IHasAlpha)state.Target!).Alpha = Blend(state, eased).X;
                    break;
                // The offset is applied to the captured rotation, not the current one, so offsets
                // do not add up from frame to frame. It follows linear progress, so the ease has
                // no effect on a shake.
                case TweenKind.ShakeRotation:
                    ((Transform)state.Target!).LocalRotation = state.FromRotation * QuaternionUtil.Euler(ShakeOffset(state, linear));
                    break;
            }
        }
        catch (Exception e)
        {
            Fail(state, e);
        }
    }

    /// <summary>
    /// Ends the tween without OnComplete, because Finish returns when the state is not alive. The
    /// Alive check matters when a setter kills its own tween and then throws: a second release
    /// would lower the alive count again.
    /// </summary>
    private void Fail(TweenState state, Exception e)
    {
        _context.Log.Exception(e, state.Target ?? "tween");
        if (state.Alive)
            Release(state);
    }

    /// <summary>
    /// The exact ends skip the arithmetic, so rounding cannot leave the value just short of To.
    /// Progress beyond 1 extrapolates: from 0 to 10, 1.1 gives 11.
    /// </summary>
    private static Vector4 Blend(TweenState state, float t) =>
        t == 1f ? state.To : t == 0f ? state.From : state.From + (state.To - state.From) * t;

    private static Quaternion BlendRotation(TweenState state, float t) =>
        t == 1f ? state.ToRotation : t == 0f ? state.FromRotation : Quaternion.Slerp(state.FromRotation, state.ToRotation, t);

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// With mask 5 (X and Z), Y keeps its current value.
    /// </summary>
    private static Vector3 Masked(Vector3 current, Vector3 value, int mask) =>
        mask == AllAxes
            ? value
            : new Vector3(
                (mask & AxisX) != 0 ? value.X : current.X,
                (mask & AxisY) != 0 ? value.Y : current.Y,
                (mask & AxisZ) != 0 ? value.Z : current.Z);

    /// <summary>
    /// Euler offset of a shake: <c>vibrato</c> swings between seeded random points of alternating sign,
    /// shrinking towards the end when it fades out, and back to rest at the end.
    /// </summary>
    private static Vector3 ShakeOffset(TweenState state, float linear)
    {
        // The floor of 1 covers a zero or negative vibrato, which then gives no motion, since the
        // first and last points are at rest.
        var swings = Math.Max(1, state.ShakeVibrato);
        if (linear <= 0f || linear >= 1f)
            return Vector3.Zero;
        // With 10 swings and progress 0.34, position is 3.4: the offset lies 40 percent of the way
        // from point 3 to point 4.
        var position = linear * swings;
        var index = (int)position;
        var within = position - index;
        return Vector3.Lerp(ShakePoint(state, index, swings), ShakePoint(state, index + 1, swings), within);
    }

    private static Vector3 ShakePoint(TweenState state, int index, int swings)
    {
        if (index <= 0 || index >= swings)
            return Vector3.Zero;
        // When fading, point 3 of 10 is scaled by 0.7; being odd, it is also positive.
        var fade = state.ShakeFadeOut ? 1f - index / (float)swings : 1f;
        var sign = (index & 1) == 0 ? -1f : 1f;
        // Randomness only weakens an axis: 0 keeps full strength, 90 gives factors from just above
        // 0.5 to 1, and 180 from just above 0 to 1.
        var spread = Mathf.Clamp(state.ShakeRandomness, 0f, 180f) / 180f;
        var jitter = new Vector3(
            1f - spread * Hash01(state.ShakeSeed, index, 0),
            1f - spread * Hash01(state.ShakeSeed, index, 1),
            1f - spread * Hash01(state.ShakeSeed, index, 2));
        return state.ShakeStrength * jitter * (sign * fade);
    }

    /// <summary>
    /// Mixes seed, point and axis into a repeatable number, so a point needs no storage and is the
    /// same at the end of one swing and the start of the next.
    /// </summary>
    private static float Hash01(uint seed, int index, int axis)
    {
        var h = seed ^ ((uint)index * 0x9E3779B1u) ^ ((uint)axis * 0x85EBCA77u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        // The low 24 bits over 2^24 give a value from 0 up to but not including 1; a float holds
        // 24 bits exactly, so nothing rounds up to 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
