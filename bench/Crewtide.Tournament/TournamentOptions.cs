/*
 * Turns the tournament's command line into an immutable set of options and names the replay files.
 * Parse starts from the property defaults, reads the arguments as name and value pairs, and
 * replaces the record with a changed copy for each pair it accepts. Positive and Range check the
 * numeric values and answer null for bad ones, which Parse reports as an error. File and folder
 * paths are taken as given, without a look at the disk.
 */
using System.Globalization;
using Crewtide.Game.Contracts;

namespace Crewtide.Tournament;

/// <summary>The command line of the tournament.</summary>
public sealed record TournamentOptions
{
    public const string Usage = """
        Plays every ordinary level with the built-in pilot, headless, and prints a table.
          --matches N          matches per level (20)
          --levels A-B         levels to play, counted from 1 (all)
          --seed N             first seed; match i of every level uses seed N + i (1)
          --jobs N             matches played at once (the number of cores)
          --fps N              simulated frames per game second (60, as the window runs)
          --all-bots D         every bot of every level gets difficulty D (Easy, Middle, Hard) and,
                               where the level has a bot of D, that bot's characteristics
          --levels-file PATH   level data to play instead of the content's
          --pilot-file PATH    pilot style to play with instead of the content's
          --pace-file PATH     match pace (immunity, end game, stalemates) instead of the content's
          --csv PATH           also write one line per match
          --replays DIR        also write the replay of every match, DIR/level-LL-seed-S.replay
                               (to watch with the game's --replay; not with --levels-file or --all-bots,
                               whose levels the game does not have)
        """;

    public int Matches { get; init; } = 20;
    public int FirstLevel { get; init; } = 1;
    /// <summary>
    /// Open-ended by default: with int.MaxValue no level lies beyond the end. Like FirstLevel it
    /// counts from 1, while ReplayName takes a level counted from 0.
    /// </summary>
    public int LastLevel { get; init; } = int.MaxValue;
    public int Seed { get; init; } = 1;
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public int Fps { get; init; } = 60;
    public TypeDifficultyEnum? AllBots { get; init; }
    public string? LevelsFile { get; init; }
    public string? PilotFile { get; init; }
    public string? PaceFile { get; init; }
    public string? CsvFile { get; init; }
    public string? ReplaysFolder { get; init; }

    /// <summary>The options, or null with the reason when the command line is wrong.</summary>
    public static TournamentOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new TournamentOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Every option takes a value, so a name in last place fails here before it is even
            // looked up. The next argument is consumed whatever it looks like, even if it starts
            // with "--".
            if (i + 1 >= args.Count)
            {
                error = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            // A case whose guard fails falls through to default, so an unknown name and a bad
            // value give the same message: "--matches 0" is not understood. A repeated option
            // overwrites the earlier one.
            switch (name)
            {
                case "--matches" when Positive(value) is { } n: options = options with { Matches = n }; break;
                // Unlike the counts, a seed may be zero or negative.
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var n): options = options with { Seed = n }; break;
                case "--jobs" when Positive(value) is { } n: options = options with { Jobs = n }; break;
                case "--fps" when Positive(value) is { } n: options = options with { Fps = n }; break;
                case "--levels" when Range(value) is { } range: options = options with { FirstLevel = range.First, LastLevel = range.Last }; break;
                // Enum.TryParse also accepts numbers, even ones that name no member, so IsDefined
                // has to turn those away. Case is ignored.
                case "--all-bots" when Enum.TryParse<TypeDifficultyEnum>(value, true, out var d) && Enum.IsDefined(d): options = options with { AllBots = d }; break;
                case "--levels-file": options = options with { LevelsFile = value }; break;
                case "--pilot-file": options = options with { PilotFile = value }; break;
                case "--pace-file": options = options with { PaceFile = value }; break;
                case "--csv": options = options with { CsvFile = value }; break;
                case "--replays": options = options with { ReplaysFolder = value }; break;
                default:
                    error = $"{name} {value} is not understood";
                    return null;
            }
        }
        // Checked after the loop so that the order of the options does not matter.
        if (options.ReplaysFolder is not null && (options.LevelsFile is not null || options.AllBots is not null))
        {
            error = "--replays cannot be used with --levels-file or --all-bots: the game plays replays on its own levels";
            return null;
        }
        return options;
    }

    /// <summary>Where the replay of one match is written.</summary>
    public static string ReplayName(int level, int seed) => $"level-{level + 1:00}-seed-{seed}.replay";

    /// <summary>
    /// Null for text that is no integer, for zero and negatives, and for numbers too large for an
    /// int.
    /// </summary>
    private static int? Positive(string value) =>
        int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    /// <summary>
    /// Reads "3" as (3, 3) and "2-5" as (2, 5), both ends included. "5-2" gives null because it
    /// runs backwards, and "-3" because it splits into an empty part and "3".
    /// </summary>
    private static (int First, int Last)? Range(string value)
    {
        var parts = value.Split('-');
        if (parts.Length == 1 && Positive(parts[0]) is { } one)
            return (one, one);
        return parts.Length == 2 && Positive(parts[0]) is { } first && Positive(parts[1]) is { } last && first <= last ? (first, last) : null;
    }
}
