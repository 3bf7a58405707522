/*
 * Runs a short particle show on a fixed set of images. OnEnable starts it, Update moves and fades
 * the sparks, and NextBurst re-aims them each time a burst runs out. The NextBurst call after the
 * last burst switches the sparks off, and Update then idles until the next enable.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// Sparks that burst from the middle of their rect and fall away, a few bursts in a row, on real time so
/// they also play while the game is paused. They start again each time the object is switched on.
/// </summary>
public sealed class UiFireworks : Behaviour
{
    public Image[] _sparks = [];
    public Color[] _colors = [Color.White];
    public int _bursts = 3;
    public float _burstSeconds = 0.7f;
    public float _speed = 520f;
    public float _gravity = 700f;

    /// <summary>
    /// Parallel to _sparks, index for index. Only NextBurst refills it, so _sparks must not grow in
    /// mid-burst.
    /// </summary>
    private readonly List<Vector2> _velocities = [];
    private float _time;
    private int _burst;

    public bool IsPlaying => _burst < _bursts;

    protected override void OnEnable()
    {
        _time = 0f;
        // NextBurst increments before use, so the opening burst is number 0.
        _burst = -1;
        NextBurst();
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        var dt = Context.Clock.UnscaledDeltaTime;
        _time += dt;
        var fade = 1f - _time / _burstSeconds;
        for (var i = 0; i < _sparks.Length; i++)
        {
            var spark = _sparks[i];
            _velocities[i] += new Vector2(0f, -_gravity * dt);
            spark.RectTransform.AnchoredPosition += _velocities[i] * dt;
            spark.Alpha = Math.Clamp(fade, 0f, 1f);
        }
        if (_time >= _burstSeconds)
            NextBurst();
    }

    private void NextBurst()
    {
        _burst++;
        _time = 0f;
        _velocities.Clear();
        var random = Context.CosmeticRandom;
        var centre = new Vector2(Range(random, -0.25f, 0.25f), Range(random, -0.1f, 0.25f)) *
            (Transform is RectTransform rect ? rect.Size : Vector2.Zero);
        for (var i = 0; i < _sparks.Length; i++)
        {
            var angle = Range(random, 0f, MathF.Tau);
            var speed = _speed * Range(random, 0.45f, 1f);
            _velocities.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
            var spark = _sparks[i];
            spark.RectTransform.AnchoredPosition = centre;
            // The palette shifts by one each burst; an empty _colors would throw here.
            spark.Color = _colors[(i + _burst) % _colors.Length];
            // With _bursts at 3, bursts 0 to 2 show the sparks and the call that reaches 3 hides
            // them.
            spark.SceneObject.SetActive(IsPlaying);
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
