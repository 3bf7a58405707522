/*
 * Checks that the sixteen team colours can be told apart from one another, also with simulated
 * colour vision deficiencies, and from the default sea. Distance comes from ColorVision by static
 * import. The last test examines that metric itself, because the limits used for the palette mean
 * nothing if it ignores what a deficiency hides.
 */
using Crewtide.Content.Art;
using static Crewtide.Content.Art.ColorVision;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class TeamPaletteTests
{
    [Fact]
    public void there_is_a_colour_for_the_player_and_each_of_fifteen_bots()
    {
        Assert.Equal(15, TeamPalette.Bots.Count);
        Assert.Equal(16, TeamPalette.All.Select(c => c.Name).Distinct().Count());
        // The player's colour has a fixed place at index 0, ahead of the bots.
        Assert.Equal(TeamPalette.Player, TeamPalette.All[0]);
    }

    /// <summary>
    /// The limit is halved from 0.09 to 0.045 for the deficiencies, since they remove part of the
    /// difference between colours.
    /// </summary>
    [Theory]
    [InlineData(Deficiency.None, 0.09f)]
    [InlineData(Deficiency.Protanopia, 0.045f)]
    [InlineData(Deficiency.Deuteranopia, 0.045f)]
    [InlineData(Deficiency.Tritanopia, 0.045f)]
    public void every_pair_of_team_colours_stays_apart(Deficiency vision, float minimum)
    {
        var colours = TeamPalette.All;
        // Starting the inner loop at i + 1 visits each pair once, 120 for sixteen colours, and
        // never compares a colour with itself, whose distance of 0 would fail.
        for (var i = 0; i < colours.Count; i++)
        {
            for (var j = i + 1; j < colours.Count; j++)
            {
                var distance = Distance(colours[i].Color, colours[j].Color, vision);
                Assert.True(distance >= minimum, $"{colours[i].Name} and {colours[j].Name} are only {distance:0.000} apart with {vision}");
            }
        }
    }

    [Fact]
    public void no_team_colour_melts_into_the_default_sea()
    {
        Assert.All(TeamPalette.All, c =>
            Assert.True(Distance(c.Color, VisualThemes.Default.WaterShallow) >= 0.1f, $"{c.Name} is too close to the sea"));
    }

    [Fact]
    public void the_metric_sees_what_dichromats_confuse()
    {
        var red = Crewtide.Engine.Core.Color.FromHex("#D62D20");
        var green = Crewtide.Engine.Core.Color.FromHex("#5E8A00");
        Assert.True(Distance(red, green) > 0.15f);
        // The limit is relative: if the two were 0.2 apart in normal vision, they would have to be
        // closer than 0.1 here.
        Assert.True(Distance(red, green, Deficiency.Deuteranopia) < 0.5f * Distance(red, green));
        Assert.Equal(0f, Distance(red, red, Deficiency.Protanopia));
    }
}
