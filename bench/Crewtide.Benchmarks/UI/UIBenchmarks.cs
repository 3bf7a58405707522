/*
 * Builds a screen of interface elements on a headless host and measures three slices of its work:
 * the layout refresh, the draw list and a whole frame under a drag. Setup creates the host and
 * projector first, then the HUD and the world-space bars, and runs everything once before timing
 * starts. The benchmarks then work on that one tree, changing only a label's text or the pointer's
 * position, both driven by a shared frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Benchmarks.UI;

/// <summary>
/// The UI at full load: a match HUD (leaderboard rows, progress bar, joystick, texts) on an overlay canvas and
/// a world-space health bar (background, fill, name) for every crew member of sixteen crews.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private const int Crews = 16;
    /// <summary>
    /// Sixteen crews of 40 give 640 bars, each with its own canvas and two images.
    /// </summary>
    private const int MembersPerCrew = 40;

    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    private Text _counter = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Context.Screen.Width = 1280;
        _host.Context.Screen.Height = 720;
        // A headless host has no camera view to rely on here, so this fixed projection decides
        // where the world-space bars land on the screen.
        _host.Context.SetService<IWorldToScreenProjector>(new OrthographicProjector());
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = SceneObject.CreateWith<RectTransform>("Canvas").AddComponent<Canvas>();
        BuildHud(canvas.RectTransform);
        for (var crew = 0; crew < Crews; crew++)
        {
            // The grid stays inside the 1280 by 720 screen and in front of the projector: x runs
            // from -24 to 21 (pixels 160 to 1060), y from 0 to 3.9 (pixels 360 to 438) and depth
            // from 10 to 49.
            for (var member = 0; member < MembersPerCrew; member++)
                BuildHealthBar(new Vector3(crew * 3f - 24f, member * 0.1f, 10f + member));
        }
        _ui = UISystem.For(_host.Context);
        // Two frames and one draw list run here so that first-time work stays out of the measured
        // calls.
        _host.RunFrames(2);
        _ui.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Layout, projection and placement of every element, as done at the start of each frame.</summary>
    [Benchmark]
    public int Refresh()
    {
        _ui.Refresh();
        // Returning the count hands the harness a result to consume, as the draw list benchmark
        // does too.
        return _ui.Graphics.Count;
    }

    /// <summary>What the renderer asks for each frame, with one label changing its text.</summary>
    [Benchmark]
    public int BuildDrawList()
    {
        // Alternating two texts makes every call a real change; assigning the same string again
        // would not exercise a changed label.
        _counter.Value = (_frame++ % 2 == 0) ? "12 left" : "11 left";
        return _ui.BuildDrawList().Count;
    }

    /// <summary>A whole headless frame with the pointer dragging the joystick.</summary>
    [Benchmark]
    public void FrameWithDrag()
    {
        // The press made while building the HUD is never released here, so each move continues the
        // drag. x steps from 640 to 679, then jumps back to 640.
        _host.PointerMove(new Vector2(640f + (_frame++ % 40), 200f));
        _host.RunFrames(1);
    }

    private void BuildHud(RectTransform root)
    {
        var pad = Child(root, "TouchPad", Vector2.Zero, Vector2.One, Vector2.Zero);
        pad.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var joystickRect = Child(root, "Joystick", new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(200f, 200f));
        // The joystick is drawn over the full-screen pad, so its image must not catch the pointer
        // that the pad is there to receive.
        joystickRect.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var stick = Child(joystickRect, "Stick", new Vector2(0.5f), new Vector2(0.5f), new Vector2(80f, 80f));
        stick.SceneObject.AddComponent<Image>().Shape = ImageShape.Circle;
        var joystick = joystickRect.SceneObject.AddComponent<Joystick>();
        joystick.Stick = stick;
        pad.SceneObject.AddComponent<TouchPad>().Init(joystick);
        _host.PointerDown(new Vector2(640f, 200f));

        var board = Child(root, "Leaderboard", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, 300f));
        board.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        for (var i = 0; i < 5; i++)
        {
            // Rows pass only a size and leave their placing to the board's layout group.
            var row = Child(board, "Row", Vector2.Zero, Vector2.Zero, new Vector2(400f, 56f));
            row.SceneObject.AddComponent<Image>().Shape = ImageShape.RoundedRectangle;
            Label(row, $"#{i + 1}  <color=#FFD000>Captain {i}</color>  {40 - i}");
        }
        var slider = Child(root, "Progress", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(600f, 40f));
        slider.SceneObject.AddComponent<Image>();
        var fill = Child(slider, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero);
        fill.SceneObject.AddComponent<Image>();
        var progress = slider.SceneObject.AddComponent<Slider>();
        progress.FillRect = fill;
        progress.Value = 0.4f;
        // The draw list benchmark writes to this label, so the HUD must be built before it runs.
        _counter = Label(slider, "12 left");
        var back = Child(root, "Back", Vector2.One, Vector2.One, new Vector2(120f, 120f));
        back.SceneObject.AddComponent<Image>();
        back.SceneObject.AddComponent<Button>();
    }

    private static void BuildHealthBar(Vector3 position)
    {
        var root = SceneObject.CreateWith<RectTransform>("HealthBarPeople");
        ((RectTransform)root.Transform).SizeDelta = new Vector2(80f, 12f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // Keeps the 640 bars from taking pointer hits meant for the HUD.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.Transform.Position = position;
        var back = Child((RectTransform)root.Transform, "Back", Vector2.Zero, Vector2.One, Vector2.Zero);
        back.SceneObject.AddComponent<Image>().Color = Color.Black;
        // The fill's width comes from its anchors: 0.7 of the 80-unit bar is 56 units, at full
        // height.
        var fill = Child(back, "Fill", Vector2.Zero, new Vector2(0.7f, 1f), Vector2.Zero);
        fill.SceneObject.AddComponent<Image>().Color = Color.Green;
    }

    /// <summary>
    /// Equal anchors pin the element to a point with sizeDelta as its size; anchors from zero to
    /// one with a zero sizeDelta stretch it over the whole parent.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    private static Text Label(RectTransform parent, string value)
    {
        var rect = Child(parent, "Text", Vector2.Zero, Vector2.One, Vector2.Zero);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    private sealed class OrthographicProjector : IWorldToScreenProjector
    {
        public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
        {
            // Twenty pixels per world unit around the screen centre, whatever the depth: (3, 1,
            // 10) lands at (700, 380). Points at or behind zero depth are reported as not visible,
            // though both outputs are still set.
            screenPoint = new Vector2(640f + worldPoint.X * 20f, 360f + worldPoint.Y * 20f);
            depth = worldPoint.Z;
            return worldPoint.Z > 0f;
        }
    }
}
