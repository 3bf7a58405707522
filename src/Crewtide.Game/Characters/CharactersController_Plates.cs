using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

public sealed partial class CharactersController
{
    /// <summary>A character's plate in pixels at 720 px of screen height.</summary>
    public static readonly Vector2 PlatePixels = new(172f, 50f);

    /// <summary>About how far a crew reaches around its boat on screen, in pixels at 720 px of height.</summary>
    public const float BoatPixels = 48f;

    /// <summary>The top band of the screen the top bar and the progress cover, as a share of its height.</summary>
    public const float HudTopBand = 0.2f;

    /// <summary>The leaderboard's corner: its share of the width and of the height from the top.</summary>
    public static readonly Vector2 HudBoard = new(0.32f, 0.62f);

    private readonly List<(IPlateClutter Plate, Vector2 At, IDamageReceiver Owner, bool Visible)> _plates = [];
    private readonly List<(Vector2 At, IDamageReceiver Owner)> _boats = [];
    private Func<Vector3, Vector3>? _toViewport;

    /// <summary>The game camera's world-to-viewport mapping, so the plates can give way to fights and to the HUD.</summary>
    public void SetViewport(Func<Vector3, Vector3>? toViewport) => _toViewport = toViewport;

    // Plates never hide a fight: a plate over another crew or another plate fades and shrinks (the player's
    // own less so), and one under the HUD's panels goes out.
    private void DeclutterPlates()
    {
        if (_toViewport is null)
            return;
        var screen = Context.Screen;
        float width = screen.Width, height = screen.Height;
        if (width <= 0f || height <= 0f)
            return;
        var unit = height / 720f;
        _plates.Clear();
        _boats.Clear();
        for (var i = 0; i < _charactersUI.Count; i++)
        {
            var bar = _charactersUI[i];
            if (bar.SailorPeopleObject is not null || bar is not IPlateClutter plate || bar.DamageReceiver is not { } owner
                || !owner.Transform.IsAlive() || owner.IsDead())
                continue;
            var viewport = _toViewport(bar.Transform.Position);
            _plates.Add((plate, new Vector2(viewport.X * width, viewport.Y * height), owner, viewport.Z > 0f));
        }
        foreach (var character in _characters)
        {
            if (character.IsDead() || !character.Transform.IsAlive())
                continue;
            var viewport = _toViewport(character.Transform.Position);
            if (viewport.Z > 0f)
                _boats.Add((new Vector2(viewport.X * width, viewport.Y * height), character));
        }
        var half = PlatePixels * unit * 0.5f;
        var reach = BoatPixels * unit;
        for (var i = 0; i < _plates.Count; i++)
        {
            var (plate, at, owner, visible) = _plates[i];
            if (!visible)
                continue;
            if (at.Y > height * (1f - HudTopBand) || (at.X < width * HudBoard.X && at.Y > height * (1f - HudBoard.Y)))
            {
                plate.SetClutter(0f, 1f);
                continue;
            }
            var crowded = false;
            for (var j = 0; j < _plates.Count && !crowded; j++)
            {
                if (j == i || !_plates[j].Visible)
                    continue;
                var d = _plates[j].At - at;
                crowded = MathF.Abs(d.X) < half.X * 2f * 0.9f && MathF.Abs(d.Y) < half.Y * 2f * 0.9f;
            }
            for (var k = 0; k < _boats.Count && !crowded; k++)
            {
                if (ReferenceEquals(_boats[k].Owner, owner))
                    continue;
                var d = _boats[k].At - at;
                crowded = MathF.Abs(d.X) < half.X + reach && MathF.Abs(d.Y) < half.Y + reach;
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
}
