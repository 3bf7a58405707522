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
}
