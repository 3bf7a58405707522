using Crewtide.Engine.Animation;
using static Crewtide.Engine.Animation.AnimatorCondition;

namespace Crewtide.Content.Art;

/// <summary>
/// The animator controllers of the art kit's models. Their state names are the keys of the models'
/// variants, so an animator in state "shoot" draws the shooting pose. Each context registers its own
/// (see <see cref="ArtAssets.Animator"/>).
/// </summary>
public static class ArtAnimators
{
    public const string CrewMemberName = "crew_member";
    public const string CoinName = "coin";
    public const string BoatName = "boat";

    /// <summary>When into the shoot clip the shot leaves the muzzle ("ShootEvent").</summary>
    public const float ShootEventTime = 0.12f;

    /// <summary>
    /// A crew member: "top" by default, "stand" while the bool "isStand" is set (lower layers), "shoot" on
    /// the trigger "isShoot" (raising ShootEvent, then back), "win" while the bool "isWin" is set.
    /// </summary>
    public static AnimatorController CrewMember() => new()
    {
        Name = CrewMemberName,
        Parameters = [AnimatorParameter.Bool("isStand"), AnimatorParameter.Bool("isWin"), AnimatorParameter.Trigger("isShoot")],
        DefaultState = CrewPoses.Top,
        AnyStateTransitions =
        [
            new AnimatorTransition { Destination = CrewPoses.Shoot, Conditions = [If("isShoot")], CanTransitionToSelf = true },
            new AnimatorTransition { Destination = CrewPoses.Win, Conditions = [If("isWin")] },
        ],
        States =
        [
            new AnimatorState
            {
                Name = CrewPoses.Top, Length = 1f, Loop = true,
                Transitions = [new AnimatorTransition { Destination = CrewPoses.Stand, Conditions = [If("isStand")], Duration = 0.1f }],
            },
            new AnimatorState
            {
                Name = CrewPoses.Stand, Length = 1f, Loop = true,
                Transitions = [new AnimatorTransition { Destination = CrewPoses.Top, Conditions = [IfNot("isStand")], Duration = 0.1f }],
            },
            new AnimatorState
            {
                Name = CrewPoses.Shoot, Length = 0.35f,
                Events = [new AnimationEvent(ShootEventTime, "ShootEvent")],
                Transitions =
                [
                    new AnimatorTransition { Destination = CrewPoses.Stand, Conditions = [If("isStand")], HasExitTime = true },
                    new AnimatorTransition { Destination = CrewPoses.Top, Conditions = [IfNot("isStand")], HasExitTime = true },
                ],
            },
            new AnimatorState
            {
                Name = CrewPoses.Win, Length = 1f, Loop = true,
                Transitions = [new AnimatorTransition { Destination = CrewPoses.Top, Conditions = [IfNot("isWin")] }],
            },
        ],
    };

    /// <summary>A coin: spinning in "idle", flying up and away in "get" on "isGet", back on "isReset".</summary>
    public static AnimatorController Coin() => new()
    {
        Name = CoinName,
        Parameters = [AnimatorParameter.Trigger("isGet"), AnimatorParameter.Trigger("isReset")],
        DefaultState = CoinStates.Idle,
        States =
        [
            new AnimatorState
            {
                Name = CoinStates.Idle, Length = 1.6f, Loop = true,
                Transitions = [new AnimatorTransition { Destination = CoinStates.Get, Conditions = [If("isGet")] }],
            },
            new AnimatorState
            {
                Name = CoinStates.Get, Length = 0.45f,
                Transitions = [new AnimatorTransition { Destination = CoinStates.Idle, Conditions = [If("isReset")] }],
            },
        ],
    };

    /// <summary>
    /// A boat (the skin's animator): "idle", "move" while "isMove" is set, a short "attack" on the trigger,
    /// "death" while "isDeath" is set and "win" on the trigger "win".
    /// </summary>
    public static AnimatorController Boat() => new()
    {
        Name = BoatName,
        Parameters =
        [
            AnimatorParameter.Bool("isMove"), AnimatorParameter.Trigger("attack"),
            AnimatorParameter.Bool("isDeath"), AnimatorParameter.Trigger("win"),
        ],
        DefaultState = "idle",
        AnyStateTransitions =
        [
            new AnimatorTransition { Destination = "death", Conditions = [If("isDeath")] },
            new AnimatorTransition { Destination = "win", Conditions = [If("win")] },
        ],
        States =
        [
            new AnimatorState
            {
                Name = "idle", Length = 2.4f, Loop = true,
                Transitions =
                [
                    new AnimatorTransition { Destination = "move", Conditions = [If("isMove")], Duration = 0.2f },
                    new AnimatorTransition { Destination = "attack", Conditions = [If("attack")] },
                ],
            },
            new AnimatorState
            {
                Name = "move", Length = 1.2f, Loop = true,
                Transitions =
                [
                    new AnimatorTransition { Destination = "idle", Conditions = [IfNot("isMove")], Duration = 0.3f },
                    new AnimatorTransition { Destination = "attack", Conditions = [If("attack")] },
                ],
            },
            new AnimatorState
            {
                Name = "attack", Length = 0.3f,
                Transitions =
                [
                    new AnimatorTransition { Destination = "move", Conditions = [If("isMove")], HasExitTime = true },
                    new AnimatorTransition { Destination = "idle", Conditions = [IfNot("isMove")], HasExitTime = true },
                ],
            },
            new AnimatorState
            {
                Name = "death", Length = 2f,
                Transitions = [new AnimatorTransition { Destination = "idle", Conditions = [IfNot("isDeath")] }],
            },
            new AnimatorState
            {
                Name = "win", Length = 1f, Loop = true,
                Transitions = [new AnimatorTransition { Destination = "idle", Conditions = [If("isMove")] }],
            },
        ],
    };

    internal static void Register(Engine.Assets.AssetCatalog catalog)
    {
        catalog.Register(ArtAssets.Animator(CrewMemberName), CrewMember);
        catalog.Register(ArtAssets.Animator(CoinName), Coin);
        catalog.Register(ArtAssets.Animator(BoatName), Boat);
    }
}
