using System.Numerics;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>The crews' plates in a real match, measured on screen as drawn, in the window shapes players use.</summary>
public sealed class NameplateTests
{
    private sealed record Match(HeadlessHost Host, MainGame Game, Character Player, Character Rival, Character Other);

    private static Match Playing(int width, int height)
    {
        var (host, driver) = MatchScenes.Built(GameScenes.GameUniversal, 3, h =>
        {
            h.Context.Screen.Width = width;
            h.Context.Screen.Height = height;
        });
        var game = (MainGame)driver;
        var player = (Character)game.CharactersController.CharactersPlayer!;
        game.PlayGame();
        Assert.True(host.RunUntil(() => !player.IsImmune, 20f));
        var bots = game.CharactersController.Characters.OfType<Character>().Where(c => c.GetTypeCharacter == TypeCharacterEnum.AI).ToList();
        // Everyone else far out of sight, so only the crews placed by the test are on screen.
        for (var i = 2; i < bots.Count; i++)
            bots[i].Transform.Position = player.Transform.Position + new Vector3(200f + 10f * i, 0f, 200f);
        return new Match(host, game, player, bots[0], bots[1]);
    }

    private static HealthBar PlateOf(Character character) =>
        SceneObject.FindObjectsByType<HealthBar>().Single(b => b.DamageReceiver == character);

    private static float Alpha(HealthBar plate) => plate._clutterGroup!.Alpha;

    // Pixels on screen per metre along x at the player's boat.
    private static float PixelsPerMetre(Match m)
    {
        var camera = m.Game.CameraController.Camera!;
        var at = m.Player.Transform.Position;
        return (camera.WorldToViewportPoint(at + Vector3.UnitX).X - camera.WorldToViewportPoint(at).X) * m.Host.Context.Screen.Width;
    }

    // Where on the water a crew stands so that its plate, as high above it as now, shows at this screen
    // point (pixels from the bottom left); the sea's curve lowers far points, so the aim is corrected a few times.
    private static Vector3 UnderPlate(Match m, HealthBar plate, Vector2 screen)
    {
        var camera = m.Game.CameraController.Camera!;
        var size = new Vector2(m.Host.Context.Screen.Width, m.Host.Context.Screen.Height);
        var height = plate.Transform.Position.Y - m.Other.Transform.Position.Y;
        var aim = screen;
        var at = Vector3.Zero;
        for (var i = 0; i < 6; i++)
        {
            var ray = camera.ViewportPointToRay(new Vector3(aim / size, 0f));
            var atPlate = ray.Origin + ray.Direction * ((height - ray.Origin.Y) / ray.Direction.Y);
            at = new Vector3(atPlate.X, m.Other.Transform.Position.Y, atPlate.Z);
            var drawn = m.Game.CameraController.ViewportAsDrawn(at + new Vector3(0f, height, 0f));
            aim += screen - new Vector2(drawn.X, drawn.Y) * size;
        }
        return at;
    }

    private static void Settle(Match m, Action place)
    {
        for (var i = 0; i < 6; i++)
        {
            place();
            m.Host.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void plates_give_way_by_their_real_size_on_screen_and_go_out_under_the_hud(int width, int height)
    {
        var m = Playing(width, height);
        using var host = m.Host;
        var mine = PlateOf(m.Player);
        var rivals = PlateOf(m.Rival);
        // The plate is drawn at a fixed pixel size whatever the window.
        Assert.Equal(new Vector2(172f, 50f), mine.PixelSize);
        var metres = mine.PixelSize.X / PixelsPerMetre(m);

        // A rival a little more than a plate's width to the side with room on screen (the camera need not
        // hold the player in the middle): both plates stand clear.
        var side = m.Game.CameraController.ViewportAsDrawn(mine.Transform.Position).X > 0.5f ? -1f : 1f;
        Settle(m, () =>
        {
            m.Rival.Transform.Position = m.Player.Transform.Position + new Vector3(side * metres * 1.25f, 0f, 0f);
            m.Other.Transform.Position = m.Player.Transform.Position + new Vector3(300f, 0f, 0f);
        });
        Assert.Equal(1f, Alpha(mine));
        Assert.Equal(1f, Alpha(rivals));

        // A rival just behind, its crew right under the player's plate: the plate fades and shrinks, less than a bot's would.
        var camera = m.Game.CameraController.Camera!;
        var plateY = camera.WorldToViewportPoint(mine.Transform.Position).Y;
        var behind = Enumerable.Range(8, 60).Select(i => i * 0.25f)
            .MinBy(z => MathF.Abs(camera.WorldToViewportPoint(m.Player.Transform.Position + new Vector3(0f, 0f, z)).Y - plateY));
        Settle(m, () => m.Rival.Transform.Position = m.Player.Transform.Position + new Vector3(0f, 0f, behind));
        Assert.Equal(0.6f, Alpha(mine));
        Assert.Equal(0.85f, mine._plate!.LocalScale.X);

        // A crew whose plate lies under a panel of the HUD (the leaderboard's first row, the money, the
        // progress): the plate goes out while the player's own stands.
        var gui = GUIController.Instance;
        var panels = new (string Name, RectTransform Rect)[]
        {
            ("the first row", (RectTransform)gui.FoundScreen<ScreenGame>()!._ratingCells[0].Transform),
            ("the money", (RectTransform)gui.FoundScreen<ScreenTop>()!._moneyViewer._moneyText!.Transform.Parent!),
            ("the progress", (RectTransform)gui.FoundScreen<ScreenGame>()!._progressSlider!.Transform),
        };
        var checkedPanels = 0;
        foreach (var (name, panel) in panels)
        {
            var rect = panel.GetScreenRect();
            Assert.True(rect.Y > height * 0.5f, $"{name} stands at {rect}");
            // The plate rises higher over a crew further off (its gap is kept in pixels): place, then aim again.
            for (var round = 0; round < 3; round++)
            {
                var under = UnderPlate(m, PlateOf(m.Other), rect.Center);
                Settle(m, () =>
                {
                    m.Rival.Transform.Position = m.Player.Transform.Position + new Vector3(300f, 0f, 0f);
                    m.Other.Transform.Position = under;
                });
            }
            // The curved sea may not reach up to a panel at the very top (the money): no crew can stand under it.
            var shownAt = m.Game.CameraController.ViewportAsDrawn(PlateOf(m.Other).Transform.Position);
            if (shownAt.Z <= 0f || Vector2.Distance(new Vector2(shownAt.X * width, shownAt.Y * height), rect.Center) > 8f)
                continue;
            // Where the screen shows the plate, the sea's curve included.
            var at = m.Game.CameraController.ViewportAsDrawn(PlateOf(m.Other).Transform.Position);
            Assert.True(rect.Contains(new Vector2(at.X * width, at.Y * height)), $"the plate stands at {at}, {name} at {rect}");
            Assert.Equal(0f, Alpha(PlateOf(m.Other)));
            Assert.Equal(1f, Alpha(mine));
            checkedPanels++;
        }
        Assert.True(checkedPanels >= (width > height ? 2 : 1), $"only {checkedPanels} panels could be reached");
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 10)]
    [InlineData(1280, 720, 30)]
    [InlineData(720, 1280, 10)]
    [InlineData(1920, 1080, 60)]
    public void the_players_plate_stands_clear_above_every_head_of_its_crew_at_the_cameras_zoom(int width, int height, int crew)
    {
        var m = Playing(width, height);
        using var host = m.Host;
        Settle(m, () =>
        {
            m.Rival.Transform.Position = m.Player.Transform.Position + new Vector3(300f, 0f, 0f);
            m.Other.Transform.Position = m.Player.Transform.Position + new Vector3(-300f, 0f, 0f);
        });
        if (crew > m.Player.GetPeople)
            m.Player.AddPeople(crew - m.Player.GetPeople);
        // The camera draws back for a bigger crew; let it get there.
        host.RunFor(4f);
        Assert.Equal(crew, m.Player.GetPeople);
        var camera = m.Game.CameraController.Camera!;
        var plate = PlateOf(m.Player);
        var plateBottom = camera.WorldToViewportPoint(plate.Transform.Position).Y * height - plate.PixelSize.Y * 0.5f;
        // A member's head with its health bar (or the crown) reaches this high above its feet.
        var heads = m.Player.SailorPeoples.Max(p => camera.WorldToViewportPoint(p.Transform.Position + new Vector3(0f, 1.7f, 0f)).Y * height);
        Assert.True(plateBottom > heads + 2f, $"the plate's lower edge at {plateBottom:0} px, the highest head at {heads:0} px");
    }
    // Where on the water a boat stands to show at this screen point, when the curved sea reaches it.
    private static Vector3? OnWater(Match m, Vector2 screen)
    {
        var camera = m.Game.CameraController.Camera!;
        var size = new Vector2(m.Host.Context.Screen.Width, m.Host.Context.Screen.Height);
        var water = m.Player.Transform.Position.Y;
        var aim = screen;
        var at = Vector3.Zero;
        for (var i = 0; i < 8; i++)
        {
            var ray = camera.ViewportPointToRay(new Vector3(aim / size, 0f));
            if (ray.Direction.Y >= -1e-3f)
                return null;
            at = ray.Origin + ray.Direction * ((water - ray.Origin.Y) / ray.Direction.Y);
            var drawn = m.Game.CameraController.ViewportAsDrawn(at);
            aim += screen - new Vector2(drawn.X, drawn.Y) * size;
        }
        var shown = m.Game.CameraController.ViewportAsDrawn(at);
        return shown.Z > 0f && Vector2.Distance(new Vector2(shown.X, shown.Y) * size, screen) < 8f ? at : null;
    }

    // The plate as the screen shows it: its place over the crew (the sea's curve included), its shift and its scale.
    private static UIRect Drawn(Match m, HealthBar plate)
    {
        var size = new Vector2(m.Host.Context.Screen.Width, m.Host.Context.Screen.Height);
        var at = m.Game.CameraController.ViewportAsDrawn(plate.Transform.Position);
        var perUnit = plate.PixelSize.X / plate._plate!.Size.X;
        var centre = new Vector2(at.X, at.Y) * size + plate._plate.AnchoredPosition * perUnit;
        var pixels = plate.PixelSize * plate._plate.LocalScale.X;
        return new UIRect(centre.X - pixels.X * 0.5f, centre.Y - pixels.Y * 0.5f, pixels.X, pixels.Y);
    }

    private static List<UIRect> HudPanels()
    {
        var gui = GUIController.Instance;
        var panels = new List<UIRect>();
        gui.FoundScreen<ScreenGame>()!.AddPanels(panels);
        gui.FoundScreen<ScreenTop>()!.AddPanels(panels);
        return panels;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void a_plate_shows_whole_on_screen_clear_of_the_hud_or_not_at_all_and_a_boat_in_view_keeps_its_plate(int width, int height)
    {
        var m = Playing(width, height);
        using var host = m.Host;
        var plate = PlateOf(m.Rival);
        var seen = 0;
        var kept = 0;
        // Boats along the top edge (where plates stand above the screen or under the top bar), just past
        // the edges, and in the open.
        var xs = new[] { 0.02f, 0.2f, 0.5f, 0.8f, 0.98f, -0.03f, 1.03f };
        var ys = new[] { 0.55f, 0.75f, 0.85f, 0.92f, 0.97f, 1.02f };
        foreach (var fx in xs)
        {
            foreach (var fy in ys)
            {
                var screen = new Vector2(fx * width, fy * height);
                // Far boats need the camera where it stands now: keep the player still and aim again after each frame.
                var anchor = m.Player.Transform.Position;
                Vector3? water = null;
                Settle(m, () =>
                {
                    m.Player.Transform.Position = anchor;
                    water = OnWater(m, screen) ?? water;
                    if (water is { } at)
                        m.Rival.Transform.Position = at;
                    m.Other.Transform.Position = anchor + new Vector3(300f, 0f, 0f);
                });
                if (water is null)
                    continue;
                seen++;
                var panels = HudPanels();
                var drawn = Drawn(m, plate);
                var alpha = Alpha(plate);
                if (alpha > 0f)
                {
                    Assert.True(drawn.X >= 0f && drawn.Y >= 0f && drawn.XMax <= width && drawn.YMax <= height,
                        $"a plate at {drawn} shows cut by the edge of {width}x{height} (boat at {screen})");
                    foreach (var panel in panels)
                    {
                        var x = MathF.Min(drawn.XMax, panel.XMax) - MathF.Max(drawn.X, panel.X);
                        var y = MathF.Min(drawn.YMax, panel.YMax) - MathF.Max(drawn.Y, panel.Y);
                        Assert.False(x > 0f && y > 0f, $"a plate at {drawn} shows under the panel at {panel} (boat at {screen})");
                    }
                }
                // A boat on screen with room for its plate between it and the HUD or the top edge above keeps
                // its plate, however far it is.
                var ceiling = panels.Where(p => p.XMax > drawn.X && p.X < drawn.XMax && p.YMax > screen.Y).Select(p => p.Y).Append(height).Min();
                if (screen.X >= 0f && screen.X <= width && ceiling - screen.Y > drawn.Height + 12f)
                {
                    Assert.True(alpha > 0f, $"the boat at {screen} shows without its plate (at {drawn})");
                    kept++;
                }
            }
        }
        Assert.True(seen >= 15 && kept >= 3, $"only {seen} boats could be placed, {kept} with the sky clear above");
    }
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 12)]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 30)]
    public void the_bow_arrow_toward_a_rival_straight_ahead_and_the_players_plate_both_read(int width, int height, int crew)
    {
        var m = Playing(width, height);
        using var host = m.Host;
        if (crew > m.Player.GetPeople)
            m.Player.AddPeople(crew - m.Player.GetPeople);
        // The camera draws back for a bigger crew; let it get there.
        host.RunFor(4f);
        var camera = m.Game.CameraController.Camera!;
        var ahead = camera.Transform.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead);
        var anchor = m.Player.Transform.Position;
        // The nearest rival just out of sight ahead (the sea wraps round, so not too far).
        var distance = Enumerable.Range(4, 30).Select(i => i * 5f).First(d => camera.WorldToViewportPoint(anchor + ahead * d).Y > 1.1f);
        Settle(m, () =>
        {
            m.Player.Transform.Position = anchor;
            m.Rival.Transform.Position = anchor + ahead * distance;
            m.Other.Transform.Position = anchor + ahead * (distance + 40f);
        });
        // The arrow glides round to its place.
        for (var i = 0; i < 60; i++)
        {
            m.Player.Transform.Position = anchor;
            host.RunFrames(1);
        }
        var arrow = m.Game.NpcDetectorController.ShownArrow;
        Assert.NotNull(arrow);
        var size = new Vector2(width, height);
        var reach = CharactersController.BowArrowReach * arrow.LossyScale.X;
        var points = new[] { new Vector3(reach, 0f, reach), new Vector3(-reach, 0f, reach), new Vector3(reach, 0f, -reach), new Vector3(-reach, 0f, -reach) }
            .Select(c => m.Game.CameraController.ViewportAsDrawn(arrow.Position + c)).Select(v => new Vector2(v.X, v.Y) * size).ToList();
        var box = UIRect.FromMinMax(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        var plate = Drawn(m, PlateOf(m.Player));
        // Straight ahead, the arrow stands above the boat, where the plate would be.
        var boat = m.Game.CameraController.ViewportAsDrawn(m.Player.Transform.Position);
        Assert.True(box.Y > boat.Y * height, $"the arrow at {box} is not ahead of the boat at {boat}");
        Assert.False(plate.Y < box.YMax && plate.YMax > box.Y && plate.X < box.XMax && plate.XMax > box.X, $"the plate at {plate} lies over the arrow at {box}");
        Assert.Equal(1f, Alpha(PlateOf(m.Player)));
        Assert.True(plate.YMax <= height, $"the plate at {plate} left the screen");
    }
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void the_leaderboard_goes_faint_over_a_crew_under_it_and_comes_back_when_it_has_gone(int width, int height)
    {
        var m = Playing(width, height);
        using var host = m.Host;
        var cells = GUIController.Instance.FoundScreen<ScreenGame>()!._ratingCells;
        var fade = cells[0].Transform.Parent!.SceneObject.GetComponent<LeaderboardFade>()!;
        var row = ((RectTransform)cells[1].Transform).GetScreenRect();
        var anchor = m.Player.Transform.Position;
        Vector3? under = null;
        Settle(m, () =>
        {
            m.Player.Transform.Position = anchor;
            under = OnWater(m, row.Center) ?? under;
            m.Rival.Transform.Position = under ?? anchor;
            m.Other.Transform.Position = anchor + new Vector3(300f, 0f, 0f);
        });
        Assert.NotNull(under);
        host.RunFor(0.5f);
        Assert.Equal(LeaderboardFade.FaintAlpha, fade.Alpha);
        Assert.Equal(LeaderboardFade.FaintAlpha, cells[1].SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        m.Rival.Transform.Position = anchor + new Vector3(0f, 0f, 300f);
        host.RunFor(0.5f);
        Assert.Equal(1f, fade.Alpha);
    }
}
