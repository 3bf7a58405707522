using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

/// <summary>
/// An arrow beside the player pointing toward the nearest living rival while that rival is off screen,
/// and, in the tutorial, side arrows inviting the player to steer. The rival arrow runs only in combat,
/// while the game is not paused and until the player is sunk: never over the menu, the pause or the end
/// screens; and it stands down while the end game's edge arrows point at the last rivals.
/// </summary>
public sealed partial class NpcDetectorController : Behaviour, IUpdatable, ILevelListener
{
    private static readonly Vector3 _lift = new(0f, 0.1f, 0f);

    public Func<NpcDetectorStruct, NpcDetectorStruct>? OnGetPositionArrowFunc { get; private set; }
    public Func<Vector3, bool>? OnCheckInCameraFunc { get; private set; }

    /// <summary>True while another pointer (the end game's edge arrows) points at the rivals instead: the arrow stands down.</summary>
    public Func<bool>? OnHandedOverFunc { get; private set; }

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
    private bool _isCombat;
    private bool _isPaused;
    private bool _isStopped;
    private NpcDetectorStruct _currentNpcDetectorStruct;

    public SceneObject Obj => SceneObject;
    public bool IsDrawMove => _isDrawMove;

    /// <summary>True while the rival arrow follows the rivals: in combat, not paused, the player not sunk.</summary>
    public bool IsRunning => _isCombat && !_isPaused && !_isStopped;
    public NpcDetectorStruct CurrentNpcDetectorStruct => _currentNpcDetectorStruct;

    /// <summary>The rival arrow while it shows, none while it is hidden.</summary>
    public Transform? ShownArrow => _arrowTransform is { } arrow && arrow.IsAlive() && arrow.SceneObject.ActiveInHierarchy ? arrow : null;

    public void Init()
    {
        NeedDrawMoveArrow(false);
        _currentNpcDetectorStruct = default;
        _isCombat = false;
        _isPaused = false;
        _isStopped = false;
        SetShown(_arrowShowTransform, false);
    }

    /// <summary>The player is out of the match: the rival arrow hides for good.</summary>
    public void Stop()
    {
        _isStopped = true;
        SetShown(_arrowShowTransform, false);
    }

    public void InitActions(Func<NpcDetectorStruct, NpcDetectorStruct> onGetPositionArrowFunc, Func<Vector3, bool> onCheckInCameraFunc)
    {
        OnGetPositionArrowFunc = onGetPositionArrowFunc;
        OnCheckInCameraFunc = onCheckInCameraFunc;
    }

    /// <summary>Lets the arrow stand down while <paramref name="isHandedOver"/> holds, so that one pointer shows the rivals, not two.</summary>
    public void HandOverWhen(Func<bool>? isHandedOver) => OnHandedOverFunc = isHandedOver;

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
        _isPaused = true;
        RefreshShown();
    }

    public void OnContinue()
    {
        _isPaused = false;
        RefreshShown();
    }

    public void OnProgressChange(float currentStrength, float currentProgress)
    {
    }

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        _isCombat = currentLevelStage == LevelStageEnum.Combat;
        RefreshShown();
    }

    // Shows the arrow's root while the arrow runs, placing the arrow at once when it comes back.
    private void RefreshShown()
    {
        if (!IsRunning)
        {
            SetShown(_arrowShowTransform, false);
            return;
        }
        if (OnGetPositionArrowFunc is not null)
        {
            _currentNpcDetectorStruct = OnGetPositionArrowFunc(_currentNpcDetectorStruct);
            if (OnHandedOverFunc?.Invoke() == true)
                SetShown(_arrowTransform, false);
            else if (_currentNpcDetectorStruct.IsShow)
                DrawArrow(_currentNpcDetectorStruct.PlayerPosition, _currentNpcDetectorStruct.TargetPosition, 1f);
        }
        SetShown(_arrowShowTransform, true);
    }

    private void Tick(float dt)
    {
        if (IsRunning)
            UpdateArrow(dt);
        UpdateMoveArrow(dt);
    }
}
