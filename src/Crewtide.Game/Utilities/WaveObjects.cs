/*
 * Swings a chain of transforms around the poses they had when they joined, using one sine for
 * rotation and one for position. Start or AddTransformForWave records the poses and recomputes the
 * weights, and Update then applies swing times weight to each link. Order in the chain decides the
 * weight, so later links move further. Nothing moves until _isInit is true, which
 * AddTransformForWave sets and Start does not.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Utilities;

/// <summary>Sways a chain of transforms in step, the first not at all and the last the most.</summary>
public sealed class WaveObjects : Behaviour
{
    public List<Transform> _transformsList = [];
    public float _rotationSpeed = 0.001f;
    public float _rotationOffset = 50f;
    public float _positionSpeed = 0.001f;
    public float _positionOffset = 1.2f;
    /// <summary>
    /// Number of leading entries of _transformsList that Start leaves out of the chain; they get no
    /// weight and are not moved.
    /// </summary>
    public int _countFreeze;
    public Vector3 _rotationVector;
    public Vector3 _positionVector;
    public bool _isInit;

    private readonly List<Wave> _waves = [];
    private float _rotationHelperOffset = 50f;
    private float _positionHelperOffset = 50f;

    public int CountFreeze => _countFreeze;
    public IReadOnlyList<Wave> Waves => _waves;

    /// <summary>
    /// Appends at the tail with its current pose as the rest pose. Every weight changes, because
    /// the former tail is no longer the end.
    /// </summary>
    public void AddTransformForWave(Transform objectTransform)
    {
        _isInit = false;
        _waves.Add(new Wave(objectTransform));
        ComputeWeights();
        _isInit = true;
    }

    /// <summary>
    /// Hands back the transforms in chain order and leaves them in their last swung pose; they are
    /// not returned to their start pose.
    /// </summary>
    public List<Transform> ClearWave()
    {
        var transforms = _waves.Select(static w => w.CurrentTransform).ToList();
        _waves.Clear();
        return transforms;
    }

    protected override void Start()
    {
        // Appends to the chain, so transforms added before Start runs come ahead of these.
        for (var i = _countFreeze; i < _transformsList.Count; i++)
            _waves.Add(new Wave(_transformsList[i]));
        ComputeWeights();
    }

    protected override void Update()
    {
        if (!_isInit)
            return;
        // The speeds are radians per millisecond: at 0.001 a full swing takes about 6.3 seconds.
        var ms = Context.Clock.RealtimeSinceStartup * 1000f;
        var rotationSwing = MathF.Sin(_rotationSpeed * ms) * _rotationHelperOffset;
        var positionSwing = MathF.Sin(_positionSpeed * ms) * _positionHelperOffset;
        foreach (var wave in _waves)
        {
            // A destroyed transform is skipped but keeps its place, so the weights of the others
            // do not shift.
            if (!wave.CurrentTransform.IsAlive())
                continue;
            if (_rotationHelperOffset != 0f)
            {
                // Computed from the stored start angle, not the current one, so the swing cannot
                // accumulate drift.
                wave.finalAngle = wave.StartAngle + _rotationVector * (rotationSwing * wave.OffsetAngel);
                wave.CurrentTransform.LocalEulerAngles = wave.finalAngle;
            }
            if (_positionHelperOffset != 0f)
            {
                wave.finalPosition = wave.StartPosition + _positionVector * (positionSwing * wave.OffsetPosition);
                wave.CurrentTransform.LocalPosition = wave.finalPosition;
            }
        }
    }

    // A cubic ease-in over the chain. A chain of one is its own tail and gets the full weight; its helper
    // offsets are 0 (they scale with the chain's length), so it stays still.
    private void ComputeWeights()
    {
        var n = _waves.Count;
        for (var i = 0; i < n; i++)
        {
            // With five links t is 0, 0.25, 0.5, 0.75 and 1, giving the middle one a weight of
            // 0.125. The case for one link avoids dividing zero by zero.
            var t = n == 1 ? 1f : i / (float)(n - 1);
            _waves[i].OffsetAngel = t * t * t;
            _waves[i].OffsetPosition = t * t * t;
        }
        // Amplitude grows with the chain: an offset of 50 over five links gives 20, so the middle
        // link swings by up to 2.5 times _rotationVector.
        _rotationHelperOffset = _rotationOffset * (n - 1) / 10f;
        _positionHelperOffset = _positionOffset * (n - 1) / 10f;
    }

    public sealed class Wave
    {
        public Wave(Transform currentTransform)
        {
            CurrentTransform = currentTransform;
            StartAngle = currentTransform.LocalEulerAngles;
            StartPosition = currentTransform.LocalPosition;
            finalAngle = StartAngle;
            finalPosition = StartPosition;
        }

        public Transform CurrentTransform { get; }
        public Vector3 StartAngle { get; }
        public Vector3 StartPosition { get; }
        public Vector3 finalAngle;
        public Vector3 finalPosition;
        public float OffsetPosition { get; set; }
        public float OffsetAngel { get; set; }
    }
}
