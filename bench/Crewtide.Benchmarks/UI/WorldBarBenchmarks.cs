using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;

namespace Crewtide.Benchmarks.UI;

/// <summary>
/// The floating bars of a full match made from the game's own templates: a health bar over each of 1,280
/// crew members and a name plate and a force count over each of 16 characters. Every frame every bar moves
/// with its owner and a sixteenth of the crew bars show a new health, as in a fight; the UI then does what it
/// does each frame in the window: the input-phase refresh and the draw list.
/// </summary>
[MemoryDiagnoser]
public class WorldBarBenchmarks
{
    private const int Characters = 16;
    private const int CrewPerCharacter = 80;

    private readonly List<Transform> _bars = [];
    private readonly List<WorldBar> _health = [];
    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Screen.Width = 1280;
        _host.Context.Screen.Height = 720;
        _host.Context.SetService<IWorldToScreenProjector>(new PerspectiveProjector());
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        for (var c = 0; c < Characters; c++)
        {
            var centre = new Vector3((c % 4 - 1.5f) * 12f, 0f, 20f + c / 4 * 10f);
            Add(BarPrefabs.HealthBar, centre + new Vector3(0f, 6f, 0f));
            Add(BarPrefabs.ForceBar, centre + new Vector3(0f, 7f, 0f));
            for (var m = 0; m < CrewPerCharacter; m++)
            {
                var bar = Add(BarPrefabs.HealthBarPeople, centre + new Vector3(m % 9 * 0.6f - 2.4f, 1.5f + m / 27 * 0.8f, m / 9 % 3 * 0.6f));
                _health.Add(bar.GetComponent<WorldBar>()!);
            }
        }
        foreach (var text in SceneObject.FindObjectsByType<Text>())
            text.Value = "Captain 12";
        _ui = UISystem.For(_host.Context);
        _host.RunFrames(2);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame for the bars: the owners move and some bars show a new health, then the UI's work.</summary>
    [Benchmark]
    public int Frame()
    {
        Move();
        return Ui();
    }

    /// <summary>What the fight does to the bars in a frame (the simulation's part, not the UI's).</summary>
    public void Move()
    {
        var frame = _frame++;
        var sway = new Vector3(MathF.Sin(frame * 0.1f) * 0.01f, 0f, 0f);
        for (var i = 0; i < _bars.Count; i++)
            _bars[i].Position += (i & 1) == 0 ? sway : -sway;
        for (var i = frame % 16; i < _health.Count; i += 16)
            _health[i].Value = 1f - (frame / 16 % 10) * 0.1f;
    }

    /// <summary>The UI's work for the bars in a frame: the input-phase refresh and the draw list.</summary>
    public int Ui()
    {
        _ui.Tick(FramePhase.Input);
        var list = _ui.BuildDrawList();
        return list.Count + list.Bars.Length;
    }

    private SceneObject Add(Prefab prefab, Vector3 position)
    {
        var bar = SceneObject.Instantiate(prefab);
        bar.Transform.Position = position;
        foreach (var group in bar.GetComponentsInChildren<CanvasGroup>())
            group.Alpha = 1f;
        _bars.Add(bar.Transform);
        return bar;
    }

    private sealed class PerspectiveProjector : IWorldToScreenProjector
    {
        public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
        {
            depth = worldPoint.Z + 5f;
            screenPoint = new Vector2(640f + worldPoint.X * 600f / depth, 300f + worldPoint.Y * 600f / depth);
            return depth > 0.3f;
        }
    }
}
