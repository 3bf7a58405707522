using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Startup;

/// <summary>
/// The pilot's part in a match: a drag starts play, then it steers the player's boat with the pointer the
/// way a player would — to people while the crew is small, after weaker rivals, away from stronger ones.
/// </summary>
public sealed partial class MatchPilot : IPilotRoutine
{
    private readonly PilotStyleConfig _style;
    private IMatchDriver? _game;
    private Phase _phase;
    private float _phaseAt;
    private float _nextLookAt;
    private float _steeringSince;
    private Vector2 _steer;
    private Vector2 _anchor;
    private Random? _random;
    private int _lastCount = -1;
    private float _lastSinkingAt;
    private float _chaseRatio;
    private ObjectWorld? _onPickup;
    private float _onPickupSince;
    private ObjectWorld? _givenUp;
    private float _givenUpUntil;
    private float _aloneWithLastSince = float.NaN;
    private bool _takesOnLastRival;

    /// <summary>How close counts as sitting on a pick-up, in metres.</summary>
    private const float OnPickupMetres = 2f;

    /// <param name="seed">Seeds the pilot's own choices; given at start-up, so drawing it never moves the match's random numbers.</param>
    public MatchPilot(PilotStyleConfig? style = null, int? seed = null)
    {
        _style = style ?? new PilotStyleConfig();
        if (seed is { } value)
            _random = new Random(value);
    }

    private enum Phase
    {
        Idle = 0,
        StartDrag = 1,
        StartRelease = 2,
        Steering = 3,
    }

    /// <summary>The world direction (x, z) the pilot steers in now.</summary>
    public Vector2 Steer => _steer;

    public void Tick(AutoPilot pilot)
    {
        if ((_game as Component).IsAlive() is false)
        {
            _game = SceneObject.FindAnyObjectByType<IMatchDriver>();
            _phase = Phase.Idle;
            _lastCount = -1;
        }
        var now = pilot.Context.Clock.Time;
        if (AnswerEndScreens(pilot) || _game is null || !_game.IsInitial || _game.IsEndGame)
        {
            pilot.Release();
            _phase = Phase.Idle;
            return;
        }
        var screen = pilot.Context.Screen;
        // Low and to the right, where a thumb rests: the joystick drawn under it stays off the boat, and
        // off the menu's hint and shop button in the middle.
        _anchor = new Vector2(screen.Width * 0.72f, screen.Height * 0.3f);
        switch (_phase)
        {
            case Phase.Idle when !pilot.IsBusy:
                if (pilot.Press(_anchor))
                    (_phase, _phaseAt, _steeringSince) = (_game.IsPlaying ? Phase.Steering : Phase.StartDrag, now, now);
                break;
            case Phase.StartDrag:
                pilot.MoveTo(_anchor + new Vector2(0f, _style.DragPixels));
                if (now - _phaseAt >= _style.StartDragSeconds)
                {
                    pilot.Release();
                    (_phase, _phaseAt) = (Phase.StartRelease, now);
                }
                break;
            case Phase.StartRelease:
                if (now - _phaseAt >= _style.StartDragSeconds)
                    _phase = Phase.Idle;
                break;
            case Phase.Steering:
                if (now >= _nextLookAt)
                {
                    var random = RandomOf(pilot);
                    _steer = Decide(random);
                    _nextLookAt = now + Range(random, _style.ReactionMin, _style.ReactionMax);
                }
                // The camera looks along +z without turning, so world x and z are the screen's x and up.
                pilot.MoveTo(_anchor + _steer * _style.DragPixels);
                if (IsDeadDrag(now))
                {
                    // The press landed on a window that was just closing: let go and press again.
                    pilot.Release();
                    _phase = Phase.Idle;
                }
                break;
        }
    }

    private bool IsDeadDrag(float now)
    {
        var input = _game!.Rig.InputController;
        if (_steer == Vector2.Zero || input.MoveDirectHorizontal != 0f || input.MoveDirectVertical != 0f)
        {
            _steeringSince = now;
            return false;
        }
        return now - _steeringSince >= _style.DeadDragSeconds;
    }

    private Vector2 Decide(Random random)
    {
        var registry = _game!.Rig.CharactersController;
        if (registry.CharactersPlayer is not { } player || player.IsDead())
            return Vector2.Zero;
        // A player who has seen no boat sink for a while takes on an even fight rather than sail on for ever.
        var now = _game.Rig.CharactersController.Context.Clock.Time;
        if (registry.GetCountCharacters != _lastCount)
            (_lastCount, _lastSinkingAt) = (registry.GetCountCharacters, now);
        _chaseRatio = now - _lastSinkingAt >= _style.BoldAfterSeconds ? _style.BoldChaseRatio : _style.ChaseRatio;
        // Alone with the last rival, a player runs from a bigger one for a while, then comes back to fight it.
        if (registry.CountRivalsAfloat() != 1)
            _aloneWithLastSince = float.NaN;
        else if (float.IsNaN(_aloneWithLastSince))
            _aloneWithLastSince = now;
        _takesOnLastRival = !float.IsNaN(_aloneWithLastSince) && now - _aloneWithLastSince >= _style.LastRivalFleeSeconds;
        var at = Flat(player.Transform.Position);
        var direction = Threat(registry, player, at, random) ?? Hunt(registry, player, at) ?? Pickup(at, now) ?? Wander(random);
        var noise = Range(random, -_style.AimNoiseDegrees, _style.AimNoiseDegrees) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(noise);
        return new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
    }

    private Vector2? Threat(CharactersController registry, IDamageReceiver player, Vector2 at, Random random)
    {
        IDamageReceiver? nearest = null;
        var best = _style.SightRange * _style.SightRange;
        foreach (var rival in registry.Characters)
        {
            if (ReferenceEquals(rival, player) || rival.IsDead())
                continue;
            var distance = Vector2.DistanceSquared(at, Flat(rival.Transform.Position));
            if (distance < best)
                (nearest, best) = (rival, distance);
        }
        if (nearest is null)
            return null;
        var towards = Direction(at, Flat(nearest.Transform.Position));
        float ours = Math.Max(1, player.GetPeople);
        float theirs = nearest.GetPeople;
        if (random.NextDouble() < _style.MisjudgeChance)
            theirs = ours * 2f - theirs;
        if (theirs >= ours * _style.FleeRatio)
            return _takesOnLastRival ? towards : -towards;
        return theirs <= ours * _chaseRatio ? towards : null;
    }

    // With a big enough crew a player follows the rival arrow to the nearest rival it can beat, wherever it is.
    // Once the edge arrows show the last few rivals, a player follows them to one it can beat whatever its
    // crew: the match is won by finding them.
    private Vector2? Hunt(CharactersController registry, IDamageReceiver player, Vector2 at)
    {
        var endPhase = registry.CountRivalsAfloat() <= _game!.Rig.Pace.ArrowRivals;
        if (player.GetPeople < _style.HuntMinCrew && !endPhase)
            return null;
        IDamageReceiver? nearest = null;
        var best = float.MaxValue;
        foreach (var rival in registry.Characters)
        {
            if (ReferenceEquals(rival, player) || rival.IsDead())
                continue;
            var distance = Vector2.DistanceSquared(at, Flat(rival.Transform.Position));
            if (distance < best)
                (nearest, best) = (rival, distance);
        }
        return nearest is not null && (_takesOnLastRival || nearest.GetPeople <= player.GetPeople * _chaseRatio)
            ? Direction(at, Flat(nearest.Transform.Position))
            : null;
    }

    private Vector2? Pickup(Vector2 at, float now)
    {
        ObjectWorld? best = null;
        var bestDistance = float.MaxValue;
        // Coins, people and the crown, in the order of their values.
        for (var kind = TypeObjectEnum.Coin; kind <= TypeObjectEnum.Crown; kind++)
        {
            foreach (var item in _game!.Rig.ObjectsSpawnController.GetObjectList(kind))
            {
                if (!item.IsAlive() || item.IsGet() || !item.SceneObject.ActiveInHierarchy || (item == _givenUp && now < _givenUpUntil))
                    continue;
                // People are worth more than coins to a growing crew.
                var distance = Vector2.DistanceSquared(at, Flat(item.Transform.Position)) * (kind == TypeObjectEnum.People ? 1f : 2.5f);
                if (distance < bestDistance)
                    (best, bestDistance) = (item, distance);
            }
        }
        if (best is null)
            return null;
        var position = Flat(best.Transform.Position);
        // A pick-up the boat already sits on without taking it (it came back under the boat while the boat was
        // down) is given up for a while: sailing off and back is what takes it aboard.
        if (Vector2.Distance(at, position) > OnPickupMetres)
            _onPickup = null;
        else if (_onPickup != best)
            (_onPickup, _onPickupSince) = (best, now);
        else if (now - _onPickupSince >= _style.StuckPickupSeconds)
            (_givenUp, _givenUpUntil, _onPickup) = (best, now + _style.StuckPickupSeconds * 3f, null);
        return Direction(at, position);
    }

    private Vector2 Wander(Random random) =>
        _steer != Vector2.Zero ? _steer : Direction(Vector2.Zero, new Vector2(Range(random, -1f, 1f), Range(random, -1f, 1f)));

    // Its own generator, seeded once from the game's, so its choices do not shift the bots'.
    private Random RandomOf(AutoPilot pilot) => _random ??= new Random(pilot.Context.Random.Next());

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Z);

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var delta = to - from;
        return delta.LengthSquared() > 1e-8f ? Vector2.Normalize(delta) : Vector2.UnitY;
    }
}
