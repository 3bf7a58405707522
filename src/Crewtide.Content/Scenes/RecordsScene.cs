using Crewtide.Engine.Core;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "records": the records screen over the sea, showing a made-up history of two dozen matches kept in a
/// folder of its own under the system's temporary folder, so the player's own history is never touched.
/// </summary>
public static class RecordsScene
{
    public const string Name = "records";
    public const int SampleMatchCount = 24;

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ =>
    {
        SeaScene.Build(context);
        new SceneObject("Records Demo").AddComponent<RecordsDemo>();
    });

    /// <summary>An archive in a fresh temporary folder holding <see cref="SampleMatchCount"/> made-up matches over the last days.</summary>
    public static MatchArchive SampleArchive(EngineContext context)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"crewtide-records-demo-{Environment.ProcessId}");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        var archive = new MatchArchive(folder, context.Log);
        var random = new Random(27);
        var end = DateTime.UtcNow;
        for (var i = 0; i < SampleMatchCount; i++)
        {
            var level = 1 + i / 3;
            var isWin = random.NextDouble() < 0.35 + i * 0.02;
            var summary = SampleMatches.Summary(isWin, level) with
            {
                Sinkings = isWin ? 3 + random.Next(6) : random.Next(4),
                LargestCrew = 12 + random.Next(10 + 2 * i),
                Place = isWin ? 1 : 2 + random.Next(10),
                Seconds = 60f + random.Next(120),
            };
            archive.Add(summary, end.AddHours(-(SampleMatchCount - i) * 7));
        }
        return archive;
    }

    private sealed class RecordsDemo : Behaviour
    {
        protected override void Start() => _ = Run();

        private async Task Run()
        {
            await Frame.Next();
            Context.SetService(SampleArchive(Context));
            var gui = GUIController.Instance;
            if (await gui.CreateScreen<ScreenRecords>(nameof(ScreenRecords)) is { } screen)
                gui.ShowScreen(screen, false);
        }
    }
}
