using System.Globalization;
using System.Text;
using Crewtide.Engine.Assets;

namespace Crewtide.Engine.Core;

/// <summary>
/// The things a long session must not pile up: live asset handles, live pooled instances and scene
/// objects. Hosts log <see cref="Describe"/> once a minute, so a leak shows as a count that keeps
/// growing in the log of a long run. Game systems that keep their own instances add a counter.
/// </summary>
public sealed class LiveCounts
{
    public const string AssetHandles = "asset handles";
    public const string PooledInstances = "pooled instances";
    public const string SceneObjects = "scene objects";

    /// <summary>Real seconds between two reports of the host.</summary>
    public const float ReportInterval = 60f;

    /// <summary>The start of every report line, for whoever reads the log.</summary>
    public const string LinePrefix = "Live counts:";

    /// <summary>The start of the line a match logs as its play begins: the same moment of every match, to compare matches by.</summary>
    public const string MatchStartPrefix = "Live counts at match start:";

    private readonly EngineContext _context;
    private readonly List<Counter> _counters = [];
    private float _nextReport = ReportInterval;

    private LiveCounts(EngineContext context) => _context = context;

    public static LiveCounts For(EngineContext context) => context.GetOrCreateService(static c => new LiveCounts(c));

    /// <summary>Adds a count under <paramref name="name"/>; counts of the same name are summed. Disposing removes it.</summary>
    public IDisposable Add(string name, Func<int> count)
    {
        var counter = new Counter(this, name, count);
        _counters.Add(counter);
        return counter;
    }

    /// <summary>The named counts as they are now; asset handles and scene objects are always there.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Take()
    {
        var counts = new List<KeyValuePair<string, int>>
        {
            new(AssetHandles, AssetCatalog.For(_context).LiveHandleCount),
            new(PooledInstances, 0),
            new(SceneObjects, CountSceneObjects()),
        };
        foreach (var counter in _counters)
        {
            var index = counts.FindIndex(c => c.Key == counter.Name);
            var value = counter.Count();
            if (index < 0)
                counts.Add(new(counter.Name, value));
            else
                counts[index] = new(counter.Name, counts[index].Value + value);
        }
        return counts;
    }

    /// <summary>"Live counts: asset handles 12, pooled instances 340, scene objects 1204".</summary>
    public string Describe() => Describe(LinePrefix);

    /// <summary>The counts after <paramref name="prefix"/>, in the form of <see cref="Describe()"/>.</summary>
    public string Describe(string prefix)
    {
        var line = new StringBuilder(prefix);
        var counts = Take();
        for (var i = 0; i < counts.Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{counts[i].Key} {counts[i].Value}");
        return line.ToString();
    }

    /// <summary>Logs the counts when <see cref="ReportInterval"/> real seconds have passed since the last report.</summary>
    public bool ReportIfDue()
    {
        var now = _context.Clock.RealtimeSinceStartup;
        if (now < _nextReport)
            return false;
        _nextReport = now + ReportInterval;
        _context.Log.Info(Describe());
        return true;
    }

    private int CountSceneObjects()
    {
        var total = 0;
        foreach (var scene in _context.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
                total += CountTree(root.Transform);
        }
        return total;
    }

    private static int CountTree(Transform transform)
    {
        var total = 1;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            total += CountTree(children[i]);
        return total;
    }

    private sealed class Counter(LiveCounts owner, string name, Func<int> count) : IDisposable
    {
        public string Name { get; } = name;
        public Func<int> Count { get; } = count;

        public void Dispose() => owner._counters.Remove(this);
    }
}
