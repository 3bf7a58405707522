/*
 * Pins how HostOptions.ParseWindowSize reads a width and height, and which texts give null.
 */
namespace Crewtide.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData("540×960", 540, 960)]
    public void window_sizes_are_read_as_width_by_height(string text, int width, int height) =>
        Assert.Equal((width, height), HostOptions.ParseWindowSize(text));

    /// <summary>
    /// "100x100" and "99999x720" are well formed, so null here shows that the parser limits the
    /// range as well as the syntax.
    /// </summary>
    [Theory]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("-5x100")]
    [InlineData("100x100")]
    [InlineData("99999x720")]
    [InlineData("12a0x720")]
    public void malformed_or_absurd_sizes_are_refused(string text) => Assert.Null(HostOptions.ParseWindowSize(text));
}
