using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

public sealed partial class CharactersController
{
    /// <summary>A crew reaches this far beyond its outermost members, in metres: the boat's hull and the members' own width.</summary>
    public const float BoatMargin = 1.2f;

    /// <summary>Plates side by side may overlap by this share of their size before they give way.</summary>
    public const float PlateOverlapAllowed = 0.1f;

    /// <summary>
    /// Room kept between a plate and the screen's edges or a HUD panel, in pixels: the camera moves after the
    /// plates are placed, so a plate right at an edge could show a sliver past it for a frame.
    /// </summary>
    public const float PlateEdgeMargin = 4f;

    /// <summary>Half the bow arrow's length and width at its scale 1, in metres: the player's plate steps up above this much.</summary>
    public const float BowArrowReach = 0.5f;

    private readonly List<(IPlateClutter Plate, UIRect Rect, IDamageReceiver Owner, bool Visible, bool Sinking)> _plates = [];
    private readonly List<(UIRect Rect, IDamageReceiver Owner)> _boats = [];
    private readonly List<UIRect> _hudPanels = [];
    private Func<Vector3, Vector3>? _toViewport;
    private Action<List<UIRect>>? _fillHudPanels;
    private Func<Transform?>? _bowArrow;

    /// <summary>The game camera's world-to-viewport mapping, so the plates can give way to fights and to the HUD.</summary>
    public void SetViewport(Func<Vector3, Vector3>? toViewport) => _toViewport = toViewport;

    /// <summary>Fills a list with the HUD's panels as drawn now (screen pixels from the bottom left): a plate under one goes out.</summary>
    public void SetHudPanels(Action<List<UIRect>>? fillHudPanels) => _fillHudPanels = fillHudPanels;

    /// <summary>The arrow at the player's bow while it shows: the player's plate rises above it, so both read.</summary>
    public void SetBowArrow(Func<Transform?>? bowArrow) => _bowArrow = bowArrow;

    // Plates never hide a fight: a plate over another crew or another plate fades and shrinks (the player's
    // own less so). A plate is never cut by the screen's edge or a HUD panel: over a boat on screen it slides
    // onto the screen and down below the panels over it (never below its boat); otherwise it goes out whole. Everything is measured as drawn: the plates' size in pixels, the crews as the camera shows them
    // at its zoom, the panels at the window's UI scale.
    private void DeclutterPlates()
    {
        if (_toViewport is null)
            return;
        var screen = Context.Screen;
        float width = screen.Width, height = screen.Height;
        if (width <= 0f || height <= 0f)
            return;
        var size = new Vector2(width, height);
        _plates.Clear();
        _boats.Clear();
        _hudPanels.Clear();
        _fillHudPanels?.Invoke(_hudPanels);
        for (var i = 0; i < _charactersUI.Count; i++)
        {
            var bar = _charactersUI[i];
            if (bar.SailorPeopleObject is not null || bar is not IPlateClutter plate || bar.DamageReceiver is not { } owner
                || !owner.Transform.IsAlive())
                continue;
            var at = ToScreen(bar.Transform.Position, size, out var inFront);
            var origin = owner.Transform.Position;
            var boat = ToScreen(origin, size, out var boatInFront);
            var up = ToScreen(origin + Vector3.UnitY, size, out _) - boat;
            plate.SetPixelsPerMetre(inFront ? up.Length() : 0f);
            var pixels = plate.PixelSize;
            var rect = new UIRect(at.X - pixels.X * 0.5f, at.Y - pixels.Y * 0.5f, pixels.X, pixels.Y);
            var sinking = owner.IsDead();
            var rise = 0f;
            if (inFront && !sinking && owner.GetTypeCharacter == TypeCharacterEnum.Player)
                rise = AboveBowArrow(ref rect, size);
            var shift = new Vector2(0f, rise);
            var shown = inFront;
            if (inFront && boatInFront && !sinking && OnScreen(boat, size))
            {
                shown = KeepInView(ref rect, boat.Y, size, out var kept);
                shift += kept;
            }
            plate.SetScreenShift(shift);
            // A sunk crew's plate fades out where it is: it still goes out at an edge or under the HUD, and no longer crowds others.
            var visible = inFront && shown && InView(rect, size) && !UnderHud(rect);
            _plates.Add((plate, rect, owner, visible, sinking));
            if (inFront && !visible)
                plate.SetClutter(0f, 1f);
        }
        foreach (var character in _characters)
        {
            if (character.IsDead() || !character.Transform.IsAlive())
                continue;
            if (CrewOnScreen(character, size) is { } rect)
                _boats.Add((rect, character));
        }
        for (var i = 0; i < _plates.Count; i++)
        {
            var (plate, rect, owner, visible, sinking) = _plates[i];
            if (!visible || sinking)
                continue;
            var crowded = false;
            for (var j = 0; j < _plates.Count && !crowded; j++)
            {
                if (j != i && _plates[j].Visible && !_plates[j].Sinking)
                    crowded = Overlap(rect, _plates[j].Rect, PlateOverlapAllowed);
            }
            for (var k = 0; k < _boats.Count && !crowded; k++)
            {
                if (!ReferenceEquals(_boats[k].Owner, owner))
                    crowded = Overlap(rect, _boats[k].Rect, 0f);
            }
            var mine = owner.GetTypeCharacter == TypeCharacterEnum.Player;
            if (!crowded)
                plate.SetClutter(1f, 1f);
            else if (mine)
                plate.SetClutter(0.6f, 0.85f);
            else
                plate.SetClutter(0.3f, 0.7f);
        }
    }

    // Slides the plate of a boat on screen fully onto the screen and down below the HUD's panels over it.
    // False when that would take the plate below the boat itself: the boat is under the HUD.
    private bool KeepInView(ref UIRect rect, float boatY, Vector2 size, out Vector2 shift)
    {
        var moved = rect;
        var x = Math.Clamp(moved.X, PlateEdgeMargin, MathF.Max(PlateEdgeMargin, size.X - PlateEdgeMargin - moved.Width));
        var y = MathF.Min(moved.Y, size.Y - PlateEdgeMargin - moved.Height);
        moved = new UIRect(x, y, moved.Width, moved.Height);
        // Panels stack (the leaderboard's rows): step down under each one above the boat in turn.
        for (var pass = 0; pass <= _hudPanels.Count; pass++)
        {
            var pushed = false;
            foreach (var panel in _hudPanels)
            {
                if (panel.Y <= boatY || !Overlap(Grown(moved, PlateEdgeMargin), panel, 0f))
                    continue;
                moved = new UIRect(moved.X, panel.Y - PlateEdgeMargin - moved.Height, moved.Width, moved.Height);
                pushed = true;
            }
            if (!pushed)
                break;
        }
        shift = new Vector2(moved.X - rect.X, moved.Y - rect.Y);
        rect = moved;
        return moved.Y >= boatY || shift.Y == 0f;
    }

    // Raises the player's plate above the bow arrow where the arrow would lie under it (a rival straight
    // ahead). Returns the rise in pixels.
    private float AboveBowArrow(ref UIRect rect, Vector2 size)
    {
        if (_bowArrow?.Invoke() is not { } arrow)
            return 0f;
        var centre = ToScreen(arrow.Position, size, out var inFront);
        if (!inFront)
            return 0f;
        var reach = BowArrowReach * MathF.Max(arrow.LossyScale.X, arrow.LossyScale.Z);
        var (min, max) = ScreenBounds(arrow.Position, centre, [new(reach, 0f, reach), new(-reach, 0f, reach), new(reach, 0f, -reach), new(-reach, 0f, -reach)], size);
        var across = MathF.Min(rect.XMax, max.X) - MathF.Max(rect.X, min.X);
        if (across <= 0f || min.Y >= rect.YMax || max.Y + PlateEdgeMargin <= rect.Y)
            return 0f;
        var rise = max.Y + PlateEdgeMargin - rect.Y;
        rect = new UIRect(rect.X, rect.Y + rise, rect.Width, rect.Height);
        return rise;
    }

    private static bool OnScreen(Vector2 point, Vector2 size) => point.X >= 0f && point.X <= size.X && point.Y >= 0f && point.Y <= size.Y;

    // The whole plate inside the screen, clear of its edges by the margin.
    private static bool InView(UIRect rect, Vector2 size) =>
        rect.X >= PlateEdgeMargin - 0.5f && rect.Y >= PlateEdgeMargin - 0.5f
        && rect.XMax <= size.X - PlateEdgeMargin + 0.5f && rect.YMax <= size.Y - PlateEdgeMargin + 0.5f;

    private static UIRect Grown(UIRect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + by * 2f, rect.Height + by * 2f);

    // A world point in screen pixels from the bottom left, as the HUD's rects are.
    private Vector2 ToScreen(Vector3 position, Vector2 size, out bool inFront)
    {
        var viewport = _toViewport!(position);
        inFront = viewport.Z > 0f;
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }

    // The box a crew covers on screen: its outermost members and hull around the boat, up to its top member.
    private UIRect? CrewOnScreen(IDamageReceiver character, Vector2 size)
    {
        var origin = character.Transform.Position;
        var reach = BoatMargin;
        var top = 0f;
        if (character is Character crew)
        {
            var members = crew.SailorPeoples;
            for (var m = 0; m < members.Count; m++)
            {
                var offset = members[m].Transform.Position - origin;
                reach = MathF.Max(reach, MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z) + BoatMargin);
                top = MathF.Max(top, offset.Y);
            }
        }
        var centre = ToScreen(origin, size, out var inFront);
        if (!inFront)
            return null;
        var (min, max) = ScreenBounds(origin, centre,
            [new(reach, 0f, 0f), new(-reach, 0f, 0f), new(0f, 0f, reach), new(0f, 0f, -reach), new(0f, top + BoatMargin, -reach), new(0f, top + BoatMargin, reach)], size);
        return UIRect.FromMinMax(min, max);
    }

    // The screen box around a point on screen and the corners about it (world offsets) that are in front of the camera.
    private (Vector2 Min, Vector2 Max) ScreenBounds(Vector3 origin, Vector2 centre, ReadOnlySpan<Vector3> corners, Vector2 size)
    {
        Vector2 min = centre, max = centre;
        foreach (var corner in corners)
        {
            var point = ToScreen(origin + corner, size, out var inFront);
            if (!inFront)
                continue;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    /// <summary>
    /// True when a living crew on screen, as last measured for the plates, overlaps the rect (screen pixels
    /// from the bottom left) and stands at least as tall on screen: a far speck on the horizon does not count.
    /// </summary>
    public bool AnyCrewUnder(UIRect rect)
    {
        foreach (var (boat, _) in _boats)
        {
            if (boat.Height >= rect.Height && Overlap(boat, rect, 0f))
                return true;
        }
        return false;
    }

    private bool UnderHud(UIRect plate)
    {
        foreach (var panel in _hudPanels)
        {
            if (Overlap(plate, panel, 0f))
                return true;
        }
        return false;
    }

    // True when the rects overlap by more than the allowed share of the smaller one's size on both axes.
    private static bool Overlap(UIRect a, UIRect b, float allowed)
    {
        var x = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var y = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return x > MathF.Min(a.Width, b.Width) * allowed && y > MathF.Min(a.Height, b.Height) * allowed;
    }
}
