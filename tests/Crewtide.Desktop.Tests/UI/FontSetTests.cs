/*
 * Checks how the UI picks font atlas sizes, which must stay few even while text is animated.
 * AtlasPixels turns a font size, the scale shown now and the laid-out scale into a pixel size, and
 * Bucket maps that to an atlas size. The tests cover the mapping, a sweep of sizes and animated
 * titles.
 */
using Crewtide.Desktop.UI;

namespace Crewtide.Desktop.Tests.UI;

public sealed class FontSetTests
{
    /// <summary>
    /// The ends are clamped: 3 pixels take the 6 atlas and 500 take the 200 one.
    /// </summary>
    [Theory]
    [InlineData(3f, 6)]
    [InlineData(13.4f, 13)]
    [InlineData(20f, 20)]
    [InlineData(20.6f, 24)]
    [InlineData(33f, 40)]
    [InlineData(97f, 128)]
    [InlineData(500f, 200)]
    public void text_sizes_share_a_short_ladder_of_atlases_above_twenty_pixels(float pixels, int atlas) =>
        Assert.Equal(atlas, FontSet.Bucket(pixels));

    [Fact]
    public void a_title_growing_from_nothing_to_full_size_loads_at_most_a_few_dozen_atlases()
    {
        var sizes = new HashSet<int>();
        // Quarter steps are exact in a float, so the loop tries 797 sizes, 200 included.
        for (var pixels = 1f; pixels <= 200f; pixels += 0.25f)
            sizes.Add(FontSet.Bucket(pixels));
        Assert.InRange(sizes.Count, 1, 26);
    }

    [Theory]
    [InlineData(56f, 1.25f, 1.15f)]
    [InlineData(30f, 1f, 1.3f)]
    [InlineData(64f, 0.8f, 1.5f)]
    public void text_popping_in_overshooting_or_shrinking_away_keeps_the_atlas_of_its_laid_out_size(float fontSize, float canvasScale, float overshoot)
    {
        // A title on a canvas grows from nothing past its size, settles, pulses a little and shrinks away.
        var sizes = new HashSet<int>();
        for (var t = 0f; t <= 1f; t += 1f / 60f)
        {
            // With an overshoot of 1.15 the factor climbs to 1.15 at t = 0.5, is back to 1.075 at
            // 0.6 and 1 at 0.7, then swings by up to 5%.
            var pop = t < 0.5f ? t / 0.5f * overshoot : t < 0.7f ? overshoot - (t - 0.5f) / 0.2f * (overshoot - 1f) : 1f + 0.05f * MathF.Sin(t * 40f);
            sizes.Add(FontSet.Bucket(FontSet.AtlasPixels(fontSize, canvasScale * pop, canvasScale)));
            sizes.Add(FontSet.Bucket(FontSet.AtlasPixels(fontSize, canvasScale * (1f - t), canvasScale)));
        }
        // In the first row 56 × 1.25 = 70 pixels, and each frame must share that one bucket, even
        // the frame at scale zero.
        Assert.Equal([FontSet.Bucket(fontSize * canvasScale)], sizes);
    }

    [Fact]
    public void text_on_a_canvas_without_a_scale_takes_the_atlas_of_the_size_it_shows_at() =>
        Assert.Equal(90f, FontSet.AtlasPixels(30f, 3f, 0f));
}
