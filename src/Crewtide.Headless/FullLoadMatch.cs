using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.World;

namespace Crewtide.Headless;

/// <summary>
/// A real match of the ordinary game scene at full load: the last level (fifteen bots), built by the
/// match driver, play started, every character packed into one melee around the player with a crew of
/// <see cref="CrewSize"/>, the map's pick-ups made up to <see cref="PickUps"/> and shots in flight made
/// up to <see cref="Shots"/>, all through the game's own operations. Crews shoot each other down fast
/// at this size, so <see cref="TopUp"/> restores the load between measured frames (and can hold the melee's
/// places). The crew size sits just under a force-level threshold (80): a crew
/// topped up across one levels up, with its effects, at every top-up, which no steady fight does. A smaller
/// crew size makes the same match lighter for tests, and fewer characters (the last level with only its first
/// bots) the same melee smaller, to see how the frame grows with each; without the melee the match is left as
/// play started it.
/// </summary>
public sealed class FullLoadMatch : IDisposable
{
    public const int CrewSize = 79;
    public const int PickUps = 300;
    public const int Shots = 400;
    public const float MeleeSpacing = 4f;
    /// <summary>
    /// The spacing of a held melee: still within every crew's reach of its neighbours, but wide enough that the
    /// boats put back in their places do not ram and bounce each other away (at 4 m they flew off faster than the
    /// shots chasing them, which piled up in the thousands).
    /// </summary>
    public const float HeldMeleeSpacing = 6f;
    /// <summary>How many members past its topped-up size <see cref="WarmPools"/> readies each crew's pool for.</summary>
    public const int CrewHeadroom = 8;
    /// <summary>The player and the last level's fifteen bots.</summary>
    public const int AllCharacters = LevelData.MAX_BOTS + 1;

    private readonly List<ProjectileObject> _projectiles = [];
    private long _simulationTicks;
    private long _interfaceTicks;
    private long _frames;
    private readonly int _crewSize;
    private readonly bool _holdMelee;
    private readonly int _characterCount;
    private int _shots;

    /// <param name="holdMelee">
    /// Puts back, at every top-up, the characters that strayed from their place in the melee (bots steer away
    /// from a fight they lose), at rest and <see cref="HeldMeleeSpacing"/> apart: all sixteen then fight on, a
    /// steady load. Off, the melee thins out to about half the characters fighting, as in play.
    /// </param>
    /// <param name="characters">How many characters play: the player and the last level's first bots (2 to
    /// <see cref="AllCharacters"/>).</param>
    /// <param name="shots">The shots in flight each top-up restores (<see cref="Shots"/> unless told).</param>
    /// <param name="beforeContent">Runs on the new context before the content is installed (a window's renderer
    /// gives the UI its text measurer there).</param>
    public FullLoadMatch(int seed = 7, int crewSize = CrewSize, bool melee = true, bool holdMelee = false, int characters = AllCharacters,
        int shots = Shots, Action<EngineContext>? beforeContent = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(characters, 2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(characters, AllCharacters);
        _crewSize = crewSize;
        _shots = shots;
        _holdMelee = melee && holdMelee;
        Host = new HeadlessHost(seed: seed);
        Host.Context.Screen.Width = 1280;
        Host.Context.Screen.Height = 720;
        beforeContent?.Invoke(Host.Context);
        GameContent.Install(Host.Context, new ContentOptions());
        // The melee is measured in full swing: no opening truce, so shots fly from the first frame.
        AssetCatalog.For(Host.Context).Replace(MatchPaceConfig.ResourceName,
            ConfigLoader.Parse<MatchPaceConfig>("""{ "startImmunitySeconds": 0, "openingSeconds": 0 }""", "full load pace"));
        if (characters < AllCharacters)
            AssetCatalog.For(Host.Context).Replace(LevelsInforationConfig.ResourceName, LevelsWithFewerBots(characters - 1));
        Host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        var first = WaitForMatch(null);
        DataManager.Instance.CompleteTutorialLevel();
        DataManager.Instance.SetIdLevel(Resources.Load<LevelsInforationConfig>(LevelsInforationConfig.ResourceName)!.LevelData.Count - 1);
        // Leaving for the next match the way the end screens do builds the chosen level.
        GameManager.Instance.LoadMenu();
        Game = WaitForMatch(first);
        WaitForAnalyticsCheck();
        Ui = UISystem.For(Host.Context);
        // The loading bar closes before play can start.
        Host.RunFor(3f);
        Game.PlayGame();
        Host.RunFrames(2);
        _characterCount = Characters.Count;

        if (!melee)
            return;
        var objects = Game.ObjectsSpawnController;
        var onMap = objects.GetObjectList(TypeObjectEnum.People).Count + objects.GetObjectList(TypeObjectEnum.Coin).Count
            + objects.GetObjectList(TypeObjectEnum.Crown).Count;
        var centre = Game.CharactersController.CharactersPlayer!.Transform.Position;
        if (onMap < PickUps)
            Host.OnLoop(() => _ = objects.CreateObjects(TypeObjectEnum.Coin, PickUps - onMap, centre, 40f, needRegenerate: true, needSetTwister: true));
        Host.RunFrames(1);
        Pack();
        TopUp();
    }

    public HeadlessHost Host { get; }
    public MainGame Game { get; }
    public UISystem Ui { get; }

    // The analytics' readiness check finishes on a worker thread and hands its first event to the loop, which
    // logs and queues it: a one-off allocation in whichever frame follows. On a busy machine that could be any
    // frame of the measured play, so the match waits (a bounded wall-clock wait, no frames run) until the
    // check has finished; the event then lands in the frames before play starts.
    private static void WaitForAnalyticsCheck()
    {
        if (!AnalyticsReporter.IsAwake)
            return;
        var reporter = AnalyticsReporter.Instance;
        SpinWait.SpinUntil(() => reporter.IsChecked, TimeSpan.FromSeconds(10));
    }

    /// <summary>Stopwatch ticks the loop took in the last <see cref="Frame"/>.</summary>
    public long LastSimulationTicks { get; private set; }

    public IReadOnlyList<IDamageReceiver> Characters => Game.CharactersController.Characters;

    /// <summary>The smallest crew afloat now (after frames since a top-up, how far the fight took them down).</summary>
    public int SmallestCrew()
    {
        var smallest = int.MaxValue;
        foreach (var character in Characters)
        {
            if (character is Character { } c && !c.IsDead())
                smallest = Math.Min(smallest, c.GetPeople);
        }
        return smallest;
    }

    /// <summary>True while every character of the match is afloat (none sank, so the match goes on).</summary>
    public bool AllAfloat()
    {
        foreach (var character in Characters)
        {
            if (character is Character { } c && c.IsDead())
                return false;
        }
        return Characters.Count == _characterCount;
    }

    /// <summary>How many characters are fighting now.</summary>
    public int InCombat()
    {
        var fighting = 0;
        foreach (var character in Characters)
        {
            if (character is Character { IsBattle: true })
                fighting++;
        }
        return fighting;
    }

    /// <summary>One frame as the window runs it: the loop with its fixed steps, then the interface's draw list.</summary>
    public void Frame()
    {
        var start = Stopwatch.GetTimestamp();
        Simulate();
        var simulated = Stopwatch.GetTimestamp();
        DrawInterface();
        LastSimulationTicks = simulated - start;
        _simulationTicks += simulated - start;
        _interfaceTicks += Stopwatch.GetTimestamp() - simulated;
        _frames++;
    }

    /// <summary>Starts the timing of <see cref="DescribeSplit"/> afresh (after a warm-up).</summary>
    public void ResetSplit() => (_simulationTicks, _interfaceTicks, _frames) = (0, 0, 0);

    /// <summary>Mean time per frame of the loop and of the draw list over every <see cref="Frame"/> so far.</summary>
    public string DescribeSplit() => _frames == 0
        ? "no frames"
        : $"simulation {_simulationTicks * 1e6 / Stopwatch.Frequency / _frames:F1} µs, interface {_interfaceTicks * 1e6 / Stopwatch.Frequency / _frames:F1} µs per frame over {_frames} frames";

    public void Simulate() => Host.Context.Loop.RunFrame(Host.FrameDelta);

    public void DrawInterface() => Ui.BuildDrawList();

    /// <summary>
    /// Every crew back to full size and shots in flight back to <see cref="Shots"/> (or the number given), fired by the crews' own
    /// guns; when the melee is held, every character that strayed back in its place.
    /// </summary>
    public void TopUp()
    {
        if (_holdMelee)
            Pack();
        foreach (var character in Characters)
        {
            if (character is Character { } c && !c.IsDead() && c.GetPeople < _crewSize)
                c.AddPeople(_crewSize - c.GetPeople);
        }
        var missing = _shots - ShotsInFlight();
        var characters = Characters;
        for (var n = 0; missing > 0 && n < _shots * 2; n++)
        {
            var shooter = (Character)characters[n % characters.Count];
            var target = characters[(n + 1) % characters.Count];
            if (shooter.IsDead() || target.IsDead() || shooter.SailorPeoples.Count == 0)
                continue;
            var gun = shooter.SailorPeoples[n / characters.Count % shooter.SailorPeoples.Count].GunPeople?.ProjectileStartTransform;
            shooter.Shoot(target, gun);
            missing--;
        }
    }

    /// <summary>
    /// Grows every crew to <paramref name="crew"/> once and back: each crew's pool then holds members for a
    /// crew that pick-ups take past the topped-up size, so a new high mid-count does not make new members.
    /// </summary>
    public void WarmCrewPools(int crew)
    {
        foreach (var character in Characters)
        {
            if (character is not Character { } c || c.IsDead() || c.GetPeople >= crew)
                continue;
            var added = crew - c.GetPeople;
            c.AddPeople(added);
            c.RemovePeople(added);
        }
    }

    /// <summary>
    /// Fires shots up to <paramref name="shots"/> in flight once: the shots' pool then holds more than the
    /// top-ups need, for moments when the crews' own fire adds to them.
    /// </summary>
    public void WarmShotPool(int shots)
    {
        var kept = _shots;
        _shots = shots;
        try
        {
            TopUp();
        }
        finally
        {
            _shots = kept;
        }
    }

    /// <summary>The shots in flight each top-up restores.</summary>
    public int ShotsKept => _shots;

    /// <summary>
    /// Makes the crews' and the shots' pools ready for more than the top-ups need (pick-ups take crews past their
    /// size, the crews' own fire adds to the shots), so steady play meets no new high that grows a pool.
    /// </summary>
    public void WarmPools()
    {
        WarmCrewPools(_crewSize + CrewHeadroom);
        WarmShotPool(_shots * 2);
    }

    public int ShotsInFlight()
    {
        _projectiles.Clear();
        _projectiles.AddRange(SceneObject.FindObjectsByType<ProjectileObject>());
        var count = 0;
        foreach (var projectile in _projectiles)
        {
            if (projectile.Target is not null && projectile.SceneObject.ActiveInHierarchy)
                count++;
        }
        return count;
    }

    public int PickUpsOnMap()
    {
        var objects = Game.ObjectsSpawnController;
        var count = 0;
        foreach (var type in (ReadOnlySpan<TypeObjectEnum>)[TypeObjectEnum.People, TypeObjectEnum.Coin, TypeObjectEnum.Crown])
        {
            foreach (var o in objects.GetObjectList(type))
            {
                if (o.SceneObject.ActiveInHierarchy)
                    count++;
            }
        }
        return count;
    }

    public string Describe()
    {
        var crews = 0;
        var fighting = 0;
        foreach (var character in Characters)
        {
            crews += character.GetPeople;
            if (character is Character { IsBattle: true })
                fighting++;
        }
        return $"{Characters.Count} characters, {crews} crew, {fighting} in combat, {PickUpsOnMap()} pick-ups, {ShotsInFlight()} shots in flight, " +
            $"{Ui.BuildDrawList().Count} interface draw commands, {Ui.BuildDrawList().Bars.Length} bars";
    }

    public void Dispose() => Host.Dispose();

    // The characters in a square around the player, each a shot's range from its neighbours (the player
    // stays where it is, the centre of the square).
    private void Pack()
    {
        var centre = Game.CharactersController.CharactersPlayer!.Transform.Position;
        var side = (int)MathF.Ceiling(MathF.Sqrt(Characters.Count));
        var spacing = _holdMelee ? HeldMeleeSpacing : MeleeSpacing;
        // Each character takes the place of its index; on a square of odd side the middle place is where the
        // player sits, so the character listed there takes the player's own place instead of ramming it.
        var middle = side % 2 == 1 ? side * side / 2 : -1;
        var playerIndex = 0;
        for (var i = 0; i < Characters.Count; i++)
        {
            if (Characters[i].GetTypeCharacter == TypeCharacterEnum.Player)
                playerIndex = i;
        }
        for (var i = 0; i < Characters.Count; i++)
        {
            if (Characters[i].GetTypeCharacter == TypeCharacterEnum.Player)
                continue;
            var slot = i == middle ? playerIndex : i;
            var offset = new Vector3(slot % side - (side - 1) * 0.5f, 0f, slot / side - (side - 1) * 0.5f) * spacing;
            // Put back only those that strayed: a boat set down every frame would never sail.
            var place = centre + offset + new Vector3(0.5f, 0f, 0.5f);
            if (Vector3.DistanceSquared(Characters[i].Transform.Position, place) > spacing * spacing * 0.25f)
            {
                Characters[i].Transform.Position = place;
                // Put back at rest: a boat set down with the speed it fled at would be gone again at once.
                if (Characters[i].Transform.SceneObject.GetComponent<Rigidbody>() is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
            }
        }
    }

    // The content's levels with the last one's bots cut to its first few: the same sea, pick-ups and bots'
    // strength, fewer boats.
    private static LevelsInforationConfig LevelsWithFewerBots(int bots)
    {
        var path = Path.Combine(GameContent.ContentRoot, "Data", LevelsInforationConfig.ResourceName + ".json");
        var root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var levels = root["levelData"]!.AsArray();
        var dataset = levels[^1]!["aiCharacterInLevelData"]!["characterInLevelDataset"]!.AsArray();
        while (dataset.Count > bots)
            dataset.RemoveAt(dataset.Count - 1);
        return ConfigLoader.Parse<LevelsInforationConfig>(root.ToJsonString(), path);
    }

    private MainGame WaitForMatch(MainGame? previous)
    {
        MainGame? game = null;
        if (!Host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true } && game != previous, 60f))
            throw new InvalidOperationException("The match was not built: " + string.Join("; ", Host.Log.Errors));
        return game!;
    }
}
