/*
 * Sets a bot up and takes it down around a table of state components keyed by EnemyStateType.
 * SetBotSetting stores the difficulty and the target callbacks. Init awaits the base set-up, wires
 * the animator and mover, builds the state table, changes to WaitBattle and then applies the
 * parameters. The chase and run-away states receive the mover, the agent and a target function,
 * and are announced through OnUpdatableChangeAction with true in InitState and with false in
 * OnDestroy. InitParameter detaches the helper point, so OnDestroy has to destroy it separately.
 */
using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Game.Ai;

/// <summary>
/// A bot: a character steered by a navigation agent. State components do the steering; the decision step on
/// the manual tick checks the current target and switches states; the AI controller's strategies choose
/// the targets through the four callbacks.
/// </summary>
public sealed partial class AiClassCharacter : Character, INavMeshTwist, IBotObjects
{
    public Action<Vector3>? OnBounceRigidbodyAction;

    // Scene references, set by the bot's template.
    public bool _fakeHide;
    public NavMeshAgent? _navMeshAgent;
    public Transform? _helperTargetAiTransform;
    public VisibleChecker? _visibleChecker;
    public EnemyState[] _statesArray = [];

    /// <summary>How far a bot pushed off the walkable surface looks for it to be put back on.</summary>
    public float _navMeshRecoverDistance = 10f;

    /// <summary>
    /// Rebuilt from _statesArray by each InitState; holds at most one component per state type.
    /// </summary>
    private readonly Dictionary<EnemyStateType, EnemyState> _states = [];
    private EnemyState? _currentState;
    private Action<EnemyStateType, EnemyStateType>? _onChangeState;
    private AiClassCharacterMove? _aiClassCharacterMove;
    private StateCharacter _stateBeforePause = StateCharacter.None;
    private BotDecisionLog? _decisionLog;
    private Func<bool, Transform?>? _chaseTargetFunc;
    private Func<bool, Vector3>? _runAwayTargetFunc;

    public TypeDifficultyEnum GetTypeDifficulty { get; private set; }
    public Func<TypeDifficultyEnum, Transform?>? OnGetTargetFunc { get; private set; }
    public Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, bool>? OnCheckTargetFunc { get; private set; }
    public Func<TypeDifficultyEnum, Transform?, Transform?>? OnContactEmptyFunc { get; private set; }
    public Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, Transform, Transform?>? OnViewEmptyFunc { get; private set; }

    public EnemyState? CurrentState => _currentState;
    public EnemyStateType? CurrentStateType => _currentState?.StateType;
    public VisibleChecker? VisibleChecker => _visibleChecker;
    public NavMeshAgent? NavMeshAgent => _navMeshAgent;
    public Transform? HelperTargetAiTransform => _helperTargetAiTransform;

    /// <summary>
    /// Replaces the difficulty and all four callbacks together; passing null for a callback clears
    /// the earlier one.
    /// </summary>
    public void SetBotSetting(
        TypeDifficultyEnum typeDifficulty,
        Func<TypeDifficultyEnum, Transform?>? onGetTargetFunc,
        Func<TypeDifficultyEnum, Transform?, Transform?>? onContactEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, Transform, Transform?>? onViewEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, bool>? onCheckTargetFunc)
    {
        GetTypeDifficulty = typeDifficulty;
        OnGetTargetFunc = onGetTargetFunc;
        OnContactEmptyFunc = onContactEmptyFunc;
        OnViewEmptyFunc = onViewEmptyFunc;
        OnCheckTargetFunc = onCheckTargetFunc;
    }

    public override async Task Init(
        TypeCharacterEnum typeCharacter,
        BasicCharacteristic basicCharacteristic,
        ProjectileObject? projectileTemplate,
        AssetReference sailorPeopleConfigAssetReference,
        TypeSkinEnum currentTypeSkin,
        SkinModel skinModelTemplate,
        Color colorCharacter,
        int indexCharacter,
        long rewardDestroy,
        int maxPeople)
    {
        // Everything below waits for the base set-up; if that throws, the state table is not built
        // and the bot does not enter WaitBattle.
        await base.Init(typeCharacter, basicCharacteristic, projectileTemplate, sailorPeopleConfigAssetReference, currentTypeSkin,
            skinModelTemplate, colorCharacter, indexCharacter, rewardDestroy, maxPeople);
        _characterAnim?.Init(GetAnimatorSkin, null);
        // With a mover of another type this is null and the bot-specific set-up is skipped, while
        // the states still get the mover through _characterMove.
        _aiClassCharacterMove = _characterMove as AiClassCharacterMove;
        _aiClassCharacterMove?.Init(_rigidbody, _navMeshAgent);
        if (_mainCollider is not null)
            _mainCollider.Enabled = true;
        // Stays null outside development builds, so code that writes to the log must allow for
        // that.
        _decisionLog = Context.IsDevelopmentBuild ? BotDecisionLog.For(Context) : null;
        // The order matters: InitState fills the table and sets the starting state that the change
        // to WaitBattle leaves from.
        InitState();
        ChangeState(EnemyStateType.WaitBattle);
        InitParameter();
    }

    public override void InitInputs(InputController? inputController) => _characterInput?.SetInputs(inputController);

    public override void InitParameter()
    {
        base.InitParameter();
        _visibleChecker?.Init(_basicCharacteristic.VisibleRange);
        if (_helperTargetAiTransform is not null)
        {
            _helperTargetAiTransform.SceneObject.Name = $"Helper point ({SceneObject.Name})";
            // Without a parent the point no longer moves along with the bot.
            _helperTargetAiTransform.SetParent(null, true);
        }
    }

    public EnemyState? GetState(EnemyStateType stateType) => _states.GetValueOrDefault(stateType);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The false notice goes out even if InitState never sent true for want of a mover or
        // agent, so a listener must accept removal of a state it does not hold.
        if (GetState(EnemyStateType.Chase) is ChaseState chase)
            OnUpdatableChangeAction?.Invoke(chase, false);
        if (GetState(EnemyStateType.RunAway) is RunAwayState runAway)
            OnUpdatableChangeAction?.Invoke(runAway, false);
        // The flee point was detached from the bot, so it does not go with it on its own.
        if (_helperTargetAiTransform is not null && _helperTargetAiTransform.SceneObject.IsAlive()
            && !_helperTargetAiTransform.IsChildOf(Transform))
            SceneObject.Destroy(_helperTargetAiTransform.SceneObject);
    }

    private void InitState()
    {
        // Removing before adding leaves a single subscription however often Init runs.
        _onChangeState -= OnChangeState;
        _onChangeState += OnChangeState;
        _states.Clear();
        foreach (var state in _statesArray)
        {
            if (state is null)
                continue;
            // Switched off before the duplicate test, so an ignored component is disabled too: for
            // Chase A, null, Chase B, the table keeps A, and B is logged and stays off.
            state.Enabled = false;
            if (!_states.TryAdd(state.StateType, state))
                Context.Log.Error($"Bot {SceneObject.Name}: two state components of type {state.StateType}; the second is ignored.");
        }
        // Null when the bot has no Idle component; CurrentStateType is then null as well.
        _currentState = GetState(EnemyStateType.Idle);
        // The delegates are created once and reused when the states are initialised again.
        _chaseTargetFunc ??= GetChaseTarget;
        _runAwayTargetFunc ??= GetRunAwayTarget;
        // Without both a mover and an agent the state remains in the table but is neither
        // initialised nor announced; the same holds for run-away below.
        if (GetState(EnemyStateType.Chase) is ChaseState chase && _characterMove is not null && _navMeshAgent is not null)
        {
            chase.Init(_characterMove, _navMeshAgent, _chaseTargetFunc);
            OnUpdatableChangeAction?.Invoke(chase, true);
        }
        if (GetState(EnemyStateType.RunAway) is RunAwayState runAway && _characterMove is not null && _navMeshAgent is not null)
        {
            runAway.Init(_characterMove, _navMeshAgent, _runAwayTargetFunc);
            OnUpdatableChangeAction?.Invoke(runAway, true);
        }
    }
}
