using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Stats;

/// <summary>
/// Gathers the figures of one match from the player's own events (the rivals it sinks, its crew changes,
/// the pick-ups it takes) and the play time, and never changes anything in play. The crew line is kept in
/// a fixed number of buckets, each the largest crew seen in its stretch of time; when they are full,
/// neighbours merge and each bucket covers twice the time, so a match of any length allocates nothing
/// while it is played.
/// </summary>
public sealed class MatchStatsRecorder : Behaviour
{
    public const int ChartBuckets = 64;
    public const float FirstBucketSeconds = 0.5f;
    public const int MaxSinkingMarks = 64;

    private readonly int[] _buckets = new int[ChartBuckets];
    private readonly float[] _sinkingTimes = new float[MaxSinkingMarks];
    private Character? _player;
    private Action<IDamageReceiver, IDamageReceiver>? _killHandler;
    private Action<IDamageReceiver, int>? _peopleHandler;
    private Action<IDamageReceiver, TypeObjectEnum, int>? _takenHandler;
    private int _level;
    private int _boats;
    private int _bucketCount;
    private float _bucketSeconds = FirstBucketSeconds;
    private int _sinkings;
    private int _sinkingMarks;
    private int _crew;
    private int _startCrew;
    private int _largestCrew;
    private int _peopleTaken;
    private long _coins;
    private float _seconds;
    private float _afloat;
    private bool _isPlaying;
    private bool _isStopped;
    private MatchSummary? _summary;

    /// <summary>The summary once <see cref="Finish"/> has run, else null.</summary>
    public MatchSummary? Summary => _summary;

    public bool IsPlaying => _isPlaying;

    public int Sinkings => _sinkings;

    public float Seconds => _seconds;

    /// <summary>Starts listening to the player's character: the level as shown and the boats in the match.</summary>
    public void Init(Character player, int boats, int level)
    {
        Unsubscribe();
        _player = player;
        _boats = boats;
        _level = level;
        _crew = _startCrew = _largestCrew = player.GetPeople;
        _killHandler ??= OnKill;
        _peopleHandler ??= OnPeopleChange;
        _takenHandler ??= OnObjectTaken;
        player.OnKillAction += _killHandler;
        player.OnPeopleChangeAction += _peopleHandler;
        player.OnObjectTakenAction += _takenHandler;
    }

    /// <summary>Play has started: the clock of the match runs from here.</summary>
    public void Begin()
    {
        if (_isPlaying || _isStopped)
            return;
        _isPlaying = true;
        _startCrew = _crew;
    }

    /// <summary>
    /// The match has ended: the clock, the crew and the pick-ups stop here. The shot that ends a match reports
    /// its sinking only after the end has been called, so sinkings still count until <see cref="Finish"/>.
    /// </summary>
    public void Stop()
    {
        _isPlaying = false;
        _isStopped = true;
    }

    /// <summary>Stops gathering and returns the summary (the same one if asked again).</summary>
    public MatchSummary Finish(bool isWin, int rivalsAfloat)
    {
        if (_summary is not null)
            return _summary;
        Stop();
        Unsubscribe();
        var line = new List<CrewPoint>(_bucketCount + 2) { new(0f, _startCrew) };
        for (var i = 0; i < _bucketCount; i++)
            line.Add(new CrewPoint(MathF.Min((i + 0.5f) * _bucketSeconds, _seconds), _buckets[i]));
        line.Add(new CrewPoint(_seconds, CurrentCrew()));
        _summary = new MatchSummary
        {
            Level = _level,
            IsWin = isWin,
            Place = isWin ? 1 : 1 + Math.Max(0, rivalsAfloat),
            Boats = Math.Max(_boats, 1),
            Sinkings = _sinkings,
            LargestCrew = _largestCrew,
            PeopleTaken = _peopleTaken,
            Coins = _coins,
            SecondsAfloat = _afloat,
            Seconds = _seconds,
            CrewLine = line,
            SinkingTimes = _sinkingTimes.AsSpan(0, _sinkingMarks).ToArray(),
        };
        return _summary;
    }

    protected override void Update()
    {
        if (!_isPlaying || _player is null || !IsGameRunning())
            return;
        var delta = Context.Clock.DeltaTime;
        if (!(delta > 0f))
            return;
        _seconds += delta;
        if (!_player.IsDead())
            _afloat += delta;
        Sample(CurrentCrew());
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnKill(IDamageReceiver killer, IDamageReceiver victim)
    {
        if (!ReferenceEquals(killer, _player) || ReferenceEquals(victim, _player) || _summary is not null)
            return;
        _sinkings++;
        if (_sinkingMarks < MaxSinkingMarks)
            _sinkingTimes[_sinkingMarks++] = _seconds;
    }

    private void OnPeopleChange(IDamageReceiver character, int people)
    {
        if (_isStopped)
            return;
        _crew = people;
        _largestCrew = Math.Max(_largestCrew, people);
        if (_isPlaying)
            Sample(people);
    }

    private void OnObjectTaken(IDamageReceiver character, TypeObjectEnum kind, int amount)
    {
        if (_isStopped)
            return;
        if (kind == TypeObjectEnum.Coin)
            _coins += amount;
        else if (kind == TypeObjectEnum.People)
            _peopleTaken += amount;
    }

    private int CurrentCrew() => _player is null || _player.IsDead() ? 0 : _crew;

    // The bucket of the current moment holds the largest crew seen in it; buckets skipped by a long frame
    // take the crew as it is.
    private void Sample(int crew)
    {
        var index = (int)(_seconds / _bucketSeconds);
        while (index >= ChartBuckets)
        {
            Merge();
            index = (int)(_seconds / _bucketSeconds);
        }
        if (index >= _bucketCount)
        {
            for (var i = _bucketCount; i < index; i++)
                _buckets[i] = crew;
            _buckets[index] = crew;
            _bucketCount = index + 1;
            return;
        }
        _buckets[index] = Math.Max(_buckets[index], crew);
    }

    private void Merge()
    {
        var merged = (_bucketCount + 1) / 2;
        for (var i = 0; i < merged; i++)
        {
            var second = 2 * i + 1;
            _buckets[i] = second < _bucketCount ? Math.Max(_buckets[2 * i], _buckets[second]) : _buckets[2 * i];
        }
        _bucketCount = merged;
        _bucketSeconds *= 2f;
    }

    private void Unsubscribe()
    {
        if (_player is null)
            return;
        if (_killHandler is not null)
            _player.OnKillAction -= _killHandler;
        if (_peopleHandler is not null)
            _player.OnPeopleChangeAction -= _peopleHandler;
        if (_takenHandler is not null)
            _player.OnObjectTakenAction -= _takenHandler;
    }

    private static bool IsGameRunning() => GameManager.IsAwake && GameManager.Instance.CurrentStateGame == StateGameEnum.Game;
}
