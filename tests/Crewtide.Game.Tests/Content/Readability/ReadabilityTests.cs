/*
 * Measures what a player would see on the game's real screens and in its particle effects.
 * AllScreens finds the screens through the asset catalogue, so a new screen prefab is covered
 * without being listed here. For each text, the first test works out the size in pixels, takes the
 * colour behind it from Backdrop and compares that with each colour from Colours. Problems are
 * gathered and reported together at the end. The second test counts bursts per second from the
 * emitters' settings, without playing them.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Game.Tests.Ui;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Content.Readability;

/// <summary>Every screen of the game at 1280×720: text large enough and clear against its panel; no effect that flashes fast.</summary>
public sealed class ReadabilityTests
{
    private const float MinPixels = 12f;
    /// <summary>
    /// Contrast ratio as Contrast computes it, from 1 for equal colours to 21 for black on white.
    /// </summary>
    private const double MinContrast = 4.5;
    /// <summary>
    /// Also sets the shortest caret blink allowed, 1/3 of a second.
    /// </summary>
    private const int MaxFlashesPerSecond = 3;

    [Fact]
    public void every_text_on_every_screen_is_at_least_12_px_and_stands_out_from_its_panel()
    {
        using var fixture = new MatchScreensFixture();
        var host = fixture.Host;
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        var ui = UISystem.For(host.Context);
        var problems = new List<string>();
        var checkedTexts = 0;
        foreach (var screen in AllScreens(fixture))
        {
            fixture.Gui.ShowScreen(screen, true);
            // Graphics, scales and colours are read as they stand at one moment, so the screen
            // first runs for two simulated seconds and is refreshed.
            host.RunFor(2f);
            ui.Refresh();
            var graphics = ui.Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                // Screens shown earlier in the loop are not hidden again, so texts that do not
                // belong to this screen are left out.
                if (graphics[i] is not Text text || string.IsNullOrWhiteSpace(text.Value) || !text.Transform.IsChildOf(screen.Transform))
                    continue;
                checkedTexts++;
                var where = $"{screen.GetType().Name}/{text.SceneObject.Name} \"{text.Value}\"";
                // The layout size is in canvas units: 20 units at a scale of 0.5 are 10 px and
                // fail.
                var pixels = text.Layout.FontSize * text.RectTransform.ScreenScale;
                if (pixels < MinPixels - 0.01f)
                    problems.Add($"{where}: {pixels:0.0} px");
                // Without a known solid colour behind it, a text is checked for size alone.
                if (Backdrop(graphics, i, text) is not { } back)
                    continue;
                foreach (var colour in Colours(text))
                {
                    var contrast = Contrast(colour, back);
                    if (contrast < MinContrast)
                        problems.Add($"{where}: contrast {contrast:0.00} ({colour.ToHexRgb()} on {back.ToHexRgb()})");
                }
            }
        }
        // Guards against a pass with nothing examined, should the screens or their texts not be
        // found.
        Assert.True(checkedTexts > 20, $"only {checkedTexts} texts were checked");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void no_effect_flashes_more_than_three_times_a_second()
    {
        using var fixture = new MatchScreensFixture();
        var catalog = AssetCatalog.For(fixture.Host.Context);
        var effects = catalog.Keys.Where(k => catalog.TypeOf(k) == typeof(Prefab) && catalog.Get<Prefab>(k)!.Template.GetComponentsInChildren<ParticleEmitter>(true).Count > 0).ToList();
        Assert.NotEmpty(effects);
        foreach (var key in effects)
        {
            foreach (var emitter in catalog.Get<Prefab>(key)!.Template.GetComponentsInChildren<ParticleEmitter>(true))
            {
                // Bursts closer than 50 ms together read as one flash; a looping emitter repeats them every Duration.
                var onsets = emitter.Bursts.Select(b => b.Time).Order().ToList();
                var flashes = new List<float>();
                foreach (var t in onsets)
                {
                    // The gap is measured from the last flash kept, not from the last burst: with
                    // bursts at 0, 0.04 and 0.08 s the second is merged, but the third counts as a
                    // new flash.
                    if (flashes.Count == 0 || t - flashes[^1] > 0.05f)
                        flashes.Add(t);
                }
                if (emitter.Looping && flashes.Count > 0)
                {
                    for (var repeat = emitter.Duration; repeat < 1f; repeat += emitter.Duration)
                        flashes.AddRange(flashes.Take(onsets.Count).Select(t => t + repeat).ToList());
                }
                // Windows that start at a flash are enough, as the busiest second can be shifted
                // to begin at one. The end is exclusive: for 0, 0.3, 0.6 and 1.0 s the first
                // window holds three.
                var mostInASecond = flashes.Count == 0 ? 0 : flashes.Max(start => flashes.Count(t => t >= start && t < start + 1f));
                Assert.True(mostInASecond <= MaxFlashesPerSecond, $"{key}/{emitter.SceneObject.Name} flashes {mostInASecond} times in a second");
            }
        }
        // The only thing that blinks on its own, a text field's caret, blinks once a second.
        foreach (var field in AllScreens(fixture).SelectMany(s => s.GetComponentsInChildren<InputField>(true)))
            Assert.True(field.CaretBlinkRate >= 1f / MaxFlashesPerSecond, field.SceneObject.Name);
    }

    /// <summary>
    /// Sorting the keys keeps the order of screens, and so of reported problems, the same from run
    /// to run.
    /// </summary>
    private static List<GUIScreen> AllScreens(MatchScreensFixture fixture)
    {
        var catalog = AssetCatalog.For(fixture.Host.Context);
        var screens = new List<GUIScreen>();
        foreach (var key in catalog.Keys.Order(StringComparer.Ordinal))
        {
            if (catalog.TypeOf(key) != typeof(Prefab) || catalog.Get<Prefab>(key)!.Template.GetComponent<GUIScreen>() is not { } template)
                continue;
            var type = template.GetType();
            // Reuses a screen the GUI already has and creates the others from their key; one that
            // yields null is left out.
            var screen = fixture.Gui.FoundScreen(type) ?? fixture.Skins.Wait(() => fixture.Gui.CreateScreen<GUIScreen>(key));
            if (screen is not null)
                screens.Add(screen);
        }
        return screens;
    }

    // What the text is read against: its outline when it has one, else the nearest opaque panel drawn under it.
    private static Color? Backdrop(IReadOnlyList<Graphic> graphics, int index, Text text)
    {
        if (text.OutlineWidth > 0f && text.OutlineColor.A >= 0.9f)
            return text.OutlineColor;
        var centre = text.RectTransform.GetScreenRect().Center;
        for (var j = index - 1; j >= 0; j--)
        {
            var under = graphics[j];
            // Passes over whatever does not give one solid colour: other text, raw images,
            // anything less than 90% opaque, and images with a sprite, whose pixels DrawColor does
            // not describe.
            if (under is Text || under is RawImage || under.DrawColor.A < 0.9f || (under is Image { Sprite: not null }))
                continue;
            // Tests just the centre of the text, so a panel that covers only its edge is not taken
            // as the backdrop.
            if (under.RectTransform.GetScreenRect().Contains(centre))
                return under.DrawColor;
        }
        return null;
    }

    /// <summary>
    /// Yields the text's own colour and then each colour set on a visible run, since one badly
    /// coloured word can be unreadable in a clear sentence.
    /// </summary>
    private static IEnumerable<Color> Colours(Text text)
    {
        var own = text.DrawColor;
        yield return own;
        foreach (var run in text.Layout.Runs)
        {
            if (run.Color is { } colour && !string.IsNullOrWhiteSpace(run.Text))
                yield return colour with { A = own.A };
        }
    }

    private static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // Putting the lighter colour on top makes the order of arguments irrelevant, and the added
        // 0.05 keeps black from dividing by zero.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light, as the weights apply to light and not
    /// to stored values: 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
