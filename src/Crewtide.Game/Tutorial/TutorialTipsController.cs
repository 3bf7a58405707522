/*
 * Moves the tutorial along a chain of step flags: Init sets the first, and finishing a step clears
 * its flag and sets the next, until step three ends the chain. Steps one and two advance in
 * OnManualUpdate and step three in OnUpdate, and they stand still while the player is missing or
 * dead. The delegates given to Init do the outside work, such as showing tips and placing people
 * and the rival.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tutorial;

/// <summary>
/// Leads the player through the tutorial: after the first stretch of sailing, people appear ahead; the
/// first in sight brings the first tip, the first one picked up the second and a rival ahead, and the
/// first battle with it the third.
/// </summary>
public sealed partial class TutorialTipsController : Behaviour, IUpdatable
{
    public Action<string>? OnShowTipsAction;
    public Action<Vector3>? OnEndStepOneAction;
    public Action<Vector3>? OnEndStepThreeAction;
    public Func<TypeObjectEnum, Vector3, ObjectWorld?>? OnGetNearPeopleFunc;
    public Func<Vector3, bool>? OnCheckSpawnInCameraFunc;

    public float _distanceStepOne = 12f;
    /// <summary>
    /// Range of the random distance ahead of the player at which the people are centred. A player
    /// at X = 12 sailing along +X gets a centre between X = 20 and X = 24.
    /// </summary>
    public float _minDistance = 8f;
    public float _maxDistance = 12f;
    public float _minDistanceCharacter = 14f;
    public float _maxDistanceCharacter = 18f;
    public string _keyStepOne = LocalizationKeys.TutorStepOne;
    public string _keyStepTwo = LocalizationKeys.TutorStepTwo;
    public string _keyStepThree = LocalizationKeys.TutorStepThree;

    private IDamageReceiver? _player;
    private Vector3 _startPosition;
    private Vector3 _lastPosition;
    private Transform? _worldObjectTransform;
    private bool _stepOne;
    private bool _stepTwo;
    private bool _stepThree;
    /// <summary>
    /// Crew size when the first tip was shown. Step three waits for a larger one, so with 3 stored
    /// it ends at 4.
    /// </summary>
    private int _countPeople;

    public SceneObject Obj => SceneObject;

    public bool StepOne => _stepOne;

    public bool StepTwo => _stepTwo;

    public bool StepThree => _stepThree;

    /// <summary>The person the player is led to in step two.</summary>
    public Transform? WorldObjectTransform => _worldObjectTransform;

    public void Init(IDamageReceiver player, Action<string>? onShowTipsAction, Action<Vector3>? onEndStepOneAction,
        Action<Vector3>? onEndStepThreeAction, Func<TypeObjectEnum, Vector3, ObjectWorld?>? onGetNearPeopleFunc,
        Func<Vector3, bool>? onCheckSpawnInCameraFunc)
    {
        _player = player;
        OnShowTipsAction = onShowTipsAction;
        OnEndStepOneAction = onEndStepOneAction;
        OnEndStepThreeAction = onEndStepThreeAction;
        OnGetNearPeopleFunc = onGetNearPeopleFunc;
        OnCheckSpawnInCameraFunc = onCheckSpawnInCameraFunc;
        // Step one measures its distance from this fixed point, while _lastPosition follows the
        // player on each step's tick to give the direction of movement.
        _startPosition = player.Transform.Position;
        _lastPosition = _startPosition;
        _stepOne = true;
    }

    /// <summary>
    /// The tip keys run one behind the steps: step two shows _keyStepOne, step three _keyStepTwo,
    /// and this call _keyStepThree. It checks no flag, so the caller must see that it comes only
    /// once.
    /// </summary>
    public void ShowStepFour() => OnShowTipsAction?.Invoke(Text(_keyStepThree));

    public void OnManualUpdate()
    {
        if (!PlayerAlive(out var player))
            return;
        if (_stepOne)
            StepOneTick(player);
        else if (_stepTwo)
            StepTwoTick(player);
    }

    public void OnUpdate()
    {
        if (_stepThree && PlayerAlive(out var player))
            StepThreeTick(player);
    }

    public void OnFixedUpdate()
    {
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    private bool PlayerAlive(out IDamageReceiver player)
    {
        // May be null when the result is false, so callers use it only after true.
        player = _player!;
        return _player is not null && _player.Transform.IsAlive() && !_player.IsDead();
    }

    private static string Text(string key) => DLocalizationManager.Instance.GetLocalText(key);
}
