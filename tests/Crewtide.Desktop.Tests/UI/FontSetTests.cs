using Crewtide.Desktop.UI;

namespace Crewtide.Desktop.Tests.UI;

public sealed class FontSetTests
{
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
        for (var pixels = 1f; pixels <= 200f; pixels += 0.25f)
            sizes.Add(FontSet.Bucket(pixels));
        Assert.InRange(sizes.Count, 1, 26);
    }

    [Fact]
    public void text_popping_in_or_shrinking_away_keeps_the_atlas_of_its_resting_size()
    {
        // A 56 px title on a canvas at 1.25 pixels per unit grows from nothing, overshoots and settles.
        var sizes = new HashSet<int>();
        for (var t = 0f; t <= 1f; t += 1f / 30f)
        {
            var pop = t < 0.7f ? t / 0.7f * 1.15f : 1.15f - (t - 0.7f) / 0.3f * 0.15f;
            sizes.Add(FontSet.Bucket(FontSet.AtlasPixels(56f, 1.25f * pop, 1.25f)));
        }
        Assert.Equal([80], sizes);
        // Scaled up for good, text takes the atlas of the size it shows at.
        Assert.Equal(90f, FontSet.AtlasPixels(30f, 3f, 1f));
    }
}
