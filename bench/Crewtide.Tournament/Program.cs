/*
 * Plays a grid of levels and seeds in parallel and reports the outcome as a table, a summary and,
 * on request, a CSV file. Main parses the options, loads the level and pilot configuration,
 * expands them into jobs and hands each to TournamentMatch.Play with one shared setup. Results
 * gather in a concurrent bag and are sorted before printing. Bad options or configuration end the
 * run with exit code 2 before any match starts.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Game.Startup;
using Crewtide.Game.World;
using Crewtide.Headless;

namespace Crewtide.Tournament;

/// <summary>
/// The balance tournament: the pilot plays every ordinary level a number of times with fixed seeds,
/// headless and as fast as the machine goes, over all its cores, and the results come out as a table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(TournamentOptions.Usage);
            return 0;
        }
        if (TournamentOptions.Parse(args, out var error) is not { } options)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(TournamentOptions.Usage);
            return 2;
        }
        LevelsInforationConfig levels;
        PilotStyleConfig? pilot;
        try
        {
            levels = LoadLevels(options);
            pilot = options.PilotFile is null ? null : ConfigLoader.LoadFile<PilotStyleConfig>(options.PilotFile);
        }
        catch (ConfigException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Levels are numbered from 1 in the options and from 0 in the jobs. With levels 3 to 10
        // asked for and 8 in the file, last becomes 8 and the jobs cover indexes 2 to 7. A first
        // level beyond the last gives an empty job list. Each level reuses the same run of seeds.
        var last = Math.Min(options.LastLevel, levels.LevelData.Count);
        var setup = new TournamentSetup { FrameDelta = 1f / options.Fps, Levels = levels, Pilot = pilot };
        // The biggest levels first, so the last matches to finish are short ones and the cores stay busy.
        var jobs = Enumerable.Range(options.FirstLevel - 1, Math.Max(0, last - options.FirstLevel + 1))
            .Reverse()
            .SelectMany(level => Enumerable.Range(0, options.Matches).Select(i => (Level: level, Seed: options.Seed + i)))
            .ToList();
        var results = new ConcurrentBag<TournamentResult>();
        var clock = Stopwatch.StartNew();
        var done = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, job =>
        {
            results.Add(TournamentMatch.Play(job.Level, job.Seed, setup));
            // Matches finish on several threads, so the count is raised atomically and each thread
            // tests its own returned value. Progress appears about every twentieth of the jobs:
            // every 10 matches for 200, every match below 40. It goes to standard error, keeping
            // the tables on standard output clean.
            var count = Interlocked.Increment(ref done);
            if (count % Math.Max(1, jobs.Count / 20) == 0)
                Console.Error.WriteLine($"{count}/{jobs.Count} matches, {clock.Elapsed.TotalSeconds:0} s");
        });
        clock.Stop();
        // The bag keeps no useful order, so sorting by level and seed makes the rows independent
        // of which match finished first.
        var sorted = results.OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        Console.WriteLine(TournamentTable.Format(sorted));
        Console.WriteLine(TournamentTable.Summary(sorted));
        Console.WriteLine($"{jobs.Count} matches in {clock.Elapsed.TotalSeconds:0} s on {options.Jobs} parallel jobs ({Environment.ProcessorCount} cores), "
            + $"{options.Fps} frames per game second, seeds {options.Seed}..{options.Seed + options.Matches - 1}"
            + (options.AllBots is { } all ? $", every bot {all}" : ""));
        if (options.CsvFile is { } csv)
            File.WriteAllLines(csv, TournamentTable.Csv(sorted));
        return 0;
    }

    /// <summary>
    /// Without a forced difficulty the file loads as it stands; with one, its JSON tree is edited
    /// in memory and parsed from there, leaving the file untouched.
    /// </summary>
    private static LevelsInforationConfig LoadLevels(TournamentOptions options)
    {
        var path = options.LevelsFile ?? Path.Combine(GameContent.ContentRoot, "Data", LevelsInforationConfig.ResourceName + ".json");
        if (options.AllBots is not { } difficulty)
            return ConfigLoader.LoadFile<LevelsInforationConfig>(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as a ConfigException so that Main's handler prints it and returns 2.
            throw new ConfigException(path, "", $"the file cannot be read: {e.Message}", e);
        }
        // Same numbers, one difficulty: every bot gets that difficulty's behaviour and, where the level
        // authors a bot of that difficulty, its characteristics too (a level without one keeps each bot's own).
        var root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        foreach (var level in root["levelData"]!.AsArray())
        {
            var bots = level!["aiCharacterInLevelData"]!["characterInLevelDataset"]!.AsArray();
            // The model must be found before the loop below overwrites the difficulties;
            // afterwards every bot would match and the first would always win.
            var model = bots.FirstOrDefault(b => string.Equals((string?)b!["typeDifficulty"], difficulty.ToString(), StringComparison.OrdinalIgnoreCase));
            foreach (var bot in bots)
            {
                bot!["typeDifficulty"] = difficulty.ToString();
                // A JSON node can have only one parent, so each bot needs its own clone; assigning
                // the model's node directly would throw.
                if (model is not null && !ReferenceEquals(model, bot) && model["basicCharacteristic"] is { } characteristic)
                    bot["basicCharacteristic"] = characteristic.DeepClone();
            }
        }
        return ConfigLoader.Parse<LevelsInforationConfig>(root.ToJsonString(), path);
    }
}
