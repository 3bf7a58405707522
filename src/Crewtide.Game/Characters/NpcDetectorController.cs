/*
 * Places a rival arrow and a set of side arrows around the player. InitActions supplies the
 * position and camera callbacks, and without both of them Tick leaves the rival arrow alone. Four
 * update entry points share Tick, each behind its own flag, so turning on more than one can
 * advance the arrows more than once a frame. OnLevelStageChange also draws the rival arrow once
 * when combat starts.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>
/// An arrow beside the player pointing toward the nearest living rival while that rival is off screen,
/// and, in the tutorial, side arrows inviting the player to steer.
/// </summary>
public sealed partial class NpcDetectorController : Behaviour, IUpdatable, ILevelListener
{
    private static readonly Vector3 _lift = new(0f, 0.1f, 0f);

    public Func<NpcDetectorStruct, NpcDetectorStruct>? OnGetPositionArrowFunc { get; private set; }
    public Func<Vector3, bool>? OnCheckInCameraFunc { get; private set; }

    public float _offset = 2f;
    public Transform? _arrowTransform;
    public Transform? _arrowShowTransform;
    public Transform[] _arrowCanMoveTransform = [];
    public bool _isManualUpdate;
    public bool _isUpdate;
    public bool _isFixeUpdate;
    public bool _isAfterUpdate;
    /// <summary>
    /// Multiplied by the step length and clamped to 1 to give the blend fraction: at 100 a 0.02 s
    /// step gives 2, so the arrow jumps to its goal, and only steps under 0.01 s are smoothed.
    /// </summary>
    public float _smoothSpeed = 100f;

    private bool _isDrawMove;
    private NpcDetectorStruct _currentNpcDetectorStruct;

    public SceneObject Obj => SceneObject;
    public bool IsDrawMove => _isDrawMove;
    public NpcDetectorStruct CurrentNpcDetectorStruct => _currentNpcDetectorStruct;

    public void Init()
    {
        NeedDrawMoveArrow(false);
        _currentNpcDetectorStruct = default;
    }

    public void InitActions(Func<NpcDetectorStruct, NpcDetectorStruct> onGetPositionArrowFunc, Func<Vector3, bool> onCheckInCameraFunc)
    {
        OnGetPositionArrowFunc = onGetPositionArrowFunc;
        OnCheckInCameraFunc = onCheckInCameraFunc;
    }

    public void OnManualUpdate()
    {
        if (_isManualUpdate)
            Tick(Context.Clock.FrameDeltaTime);
    }

    public void OnUpdate()
    {
        if (_isUpdate)
            Tick(Context.Clock.FrameDeltaTime);
    }

    public void OnFixedUpdate()
    {
        if (_isFixeUpdate)
            Tick(Context.Clock.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (_isAfterUpdate)
            Tick(Context.Clock.FrameDeltaTime);
    }

    public void NeedDrawMoveArrow(bool value)
    {
        _isDrawMove = value;
        // The side arrows are only switched here; UpdateMoveArrow positions them on later ticks
        // while the flag is on.
        foreach (var arrow in _arrowCanMoveTransform)
            SetShown(arrow, value);
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    public void OnProgressChange(float currentStrength, float currentProgress)
    {
    }

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        switch (currentLevelStage)
        {
            case LevelStageEnum.Preparation or LevelStageEnum.End:
                SetShown(_arrowShowTransform, false);
                break;
            case LevelStageEnum.Combat:
                if (OnGetPositionArrowFunc is not null)
                {
                    // The previous snapshot goes in and the result replaces it, so the callback
                    // can carry values over from one call to the next.
                    _currentNpcDetectorStruct = OnGetPositionArrowFunc(_currentNpcDetectorStruct);
                    // A step of 1 with the default smooth speed clamps the blend to 1, which puts
                    // the arrow at its goal at once instead of sliding it from its old place.
                    if (_currentNpcDetectorStruct.IsShow)
                        DrawArrow(_currentNpcDetectorStruct.PlayerPosition, _currentNpcDetectorStruct.TargetPosition, 1f);
                }
                SetShown(_arrowShowTransform, true);
                break;
        }
    }

    private void Tick(float dt)
    {
        // Must come first, because the side arrows take the player position from the snapshot
        // refreshed here.
        UpdateArrow(dt);
        UpdateMoveArrow(dt);
    }
}
