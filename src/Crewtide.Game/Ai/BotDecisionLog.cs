using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>
/// The bots' state changes of one game, kept in development builds (and tests) so a match's bot behaviour
/// can be read afterwards: each change is one log line and one entry here.
/// </summary>
public sealed class BotDecisionLog
{
    /// <summary>Entries kept in memory; the log file keeps every line.</summary>
    public const int Capacity = 100_000;

    private readonly EngineContext _context;
    private readonly List<Entry> _entries = [];

    private BotDecisionLog(EngineContext context) => _context = context;

    public IReadOnlyList<Entry> Entries => _entries;

    public static BotDecisionLog For(EngineContext context) => context.GetOrCreateService(static c => new BotDecisionLog(c));

    public void Add(Entry entry)
    {
        if (_entries.Count < Capacity)
            _entries.Add(entry);
        _context.Log.Info(entry.ToString());
    }

    public void Clear() => _entries.Clear();

    /// <summary>One state change; <see cref="Distance"/> is negative when the bot has no target.</summary>
    public readonly record struct Entry(
        float Time, string Name, int Level, EnemyStateType OldState, EnemyStateType NewState, TypeTargetEnum TargetKind, float Distance)
    {
        public override string ToString() =>
            $"Bot {Name} (level {Level}): {OldState} -> {NewState}, target {(Distance < 0f ? "none" : $"{TargetKind} at {Distance:0.0} m")} [t={Time:0.00}]";
    }
}
