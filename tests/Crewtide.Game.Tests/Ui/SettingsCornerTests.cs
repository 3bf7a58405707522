/*
 * Measures the settings and About screens as laid out with the game's own font, in two languages
 * and in landscape and portrait. The host is set up first, with its language, screen size and text
 * measurer in place before the content is installed; then the screens scene runs until the
 * settings show, and a click leads on to the About page. Box supplies screen rectangles in pixels
 * and Roomy compares a caption with its button.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>The settings' About button and the About page's row buttons sit inside their column and row, lip and caption included.</summary>
public sealed class SettingsCornerTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 1280, 720)]
    [InlineData(SystemLanguage.Russian, 1280, 720)]
    [InlineData(SystemLanguage.Russian, 720, 1280)]
    public void the_about_buttons_keep_inside_their_column_and_row_with_room_round_their_captions(SystemLanguage language, int width, int height)
    {
        // Declared before the host, so the folder is disposed after it and outlives whatever the
        // host does with its data.
        using var folder = new TempDataFolder();
        var host = GameHosts.New(dataDirectory: folder.Path);
        using var _ = host;
        host.Platform.SystemLanguage = language;
        (host.Context.Screen.Width, host.Context.Screen.Height) = (width, height);
        host.Context.SetService<ITextMeasurer>(FontFileMeasurer.OfGame());
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(ScreensScene.Name);
        // Nothing here opens the settings: the scene itself has them on show at this time, which
        // the assertion below confirms.
        host.RunFor(11.5f);
        var settings = GUIController.Instance.FoundScreen<ScreenSetting>()!;
        Assert.True(settings.IsShowed);
        var about = settings._aboutButton!;
        var column = Box(SceneObject.Find("Window and game")!.Transform);
        var card = Box(settings.panelScreenTransform!);
        var lip = Box(about.Transform.Find("Lip")!);
        var face = Box(about.Transform);
        // Pixels per canvas unit. The margins are given in units, so at a scale of 1.5 the 16
        // units below are 24 pixels.
        var unit = ((RectTransform)about.Transform).ScreenScale;
        Assert.True(face.XMax <= column.XMax + 0.5f, $"About ends at {face.XMax}, past the column's edge at {column.XMax}");
        // Y is the lower edge of a rectangle, so the difference is the space left under the lip.
        Assert.True(lip.Y - card.Y >= 16f * unit, $"About's lip is {(lip.Y - card.Y) / unit} units off the card's bottom");
        Roomy(about);

        host.Click(about);
        host.RunFor(1f);
        var page = GUIController.Instance.FoundScreen<ScreenAbout>()!;
        Assert.True(page.IsShowed);
        foreach (var button in page._licenceButtons.Append(page._dataFolderButton!))
        {
            // A button's direct parent is taken as its row, so a wrapper put between them would
            // change what is measured.
            var row = Box(button.Transform.Parent!);
            var buttonLip = Box(button.Transform.Find("Lip")!);
            Assert.True(buttonLip.Y - row.Y >= 6f * unit, $"{button.SceneObject.Name}'s lip is {(buttonLip.Y - row.Y) / unit} units off its row's bottom");
            Roomy(button);
        }
    }

    private static UIRect Box(Transform transform) => ((RectTransform)transform).GetScreenRect();

    // The caption at its own size with a margin either side, not shrunk to the button's width.
    private static void Roomy(Button button)
    {
        // Expects one text under the button, hidden ones included; a second would make Single
        // throw.
        var caption = button.GetComponentsInChildren<Text>(true).Single();
        var face = ((RectTransform)button.Transform).Size;
        // Both sizes are in the button's own units: a button 200 wide allows a caption of 170,
        // which leaves 15 on either side when centred.
        Assert.True(caption.Layout.Width <= face.X * 0.85f && caption.Layout.Height <= face.Y,
            $"'{caption.Value}' is {caption.Layout.Width}x{caption.Layout.Height} in a {face.X}x{face.Y} button");
    }
}
