using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Game.World;

public sealed partial class WorldTwisterController
{
    /// <summary>
    /// Falls back on the last position read once the centre transform is dead.
    /// </summary>
    private Vector3 CenterPosition()
    {
        if (_centerMapTransform.IsAlive())
            _centerMapPosition = _centerMapTransform!.Position;
        return _centerMapPosition;
    }

    private void WorldPass()
    {
        if (!_worldTransform.IsAlive())
            return;
        var moved = false;
        var center = CenterPosition();
        // A size of 0 marks an axis that does not wrap. With size 100 the centre may range from
        // -50 to 150 before a shift of 100.
        if (_sizeX > 0f && center.X < -_halfSizeX)
            moved = Shift(new Vector3(_sizeX, 0f, 0f));
        else if (_sizeX > 0f && center.X > _sizeX + _halfSizeX)
            moved = Shift(new Vector3(-_sizeX, 0f, 0f));
        // Read again, since the shift above also moves a centre that hangs under the world
        // transform.
        center = CenterPosition();
        if (_sizeZ > 0f && center.Z < -_halfSizeZ)
            moved |= Shift(new Vector3(0f, 0f, _sizeZ));
        else if (_sizeZ > 0f && center.Z > _sizeZ + _halfSizeZ)
            moved |= Shift(new Vector3(0f, 0f, -_sizeZ));
        if (!moved || GetPlayerAgents?.Invoke() is not { } agents)
            return;
        center = CenterPosition();
        foreach (var agent in agents)
        {
            if (agent.IsAlive())
                agent.Position = center;
        }
    }

    private bool Shift(Vector3 offset)
    {
        _worldTransform!.Position += offset;
        return true;
    }

    private void ObjectPass()
    {
        var center = CenterPosition();
        // While this is set, RegisterTwister queues and ResetWorld defers. The finally clears it
        // even when a move throws, or registrations would stay queued.
        _isPassing = true;
        try
        {
            MoveTwisters(center);
        }
        finally
        {
            _isPassing = false;
            EndPass();
        }
    }

    private void MoveTwisters(Vector3 center)
    {
        for (var i = 0; i < _twisters.Count; i++)
        {
            if (_resetDuringPass)
                return;
            var twister = _twisters[i];
            if (!twister.Transform.IsAlive())
            {
                _twistersTrash.Push(twister.Transform);
                continue;
            }
            if (twister.StillInBand(center))
                continue;
            var old = twister.Transform.Position;
            var cx = Wraps(old.X - center.X, _halfSizeX);
            var cz = Wraps(old.Z - center.Z, _halfSizeZ);
            if (cx == 0 && cz == 0)
            {
                _twisters[i] = Checked(twister, old, center);
                continue;
            }
            twister.Checked = false;
            _twisters[i] = twister;
            twister.MoveTo(new Vector3(old.X - _sizeX * cx, old.Y, old.Z - _sizeZ * cz), old);
        }
    }

    // The object sits in the band: how far the centre may go along each axis before that could change,
    // less a margin, so a skipped object is one the full test would also have left where it is.
    private Twister Checked(Twister twister, Vector3 position, Vector3 center)
    {
        twister.Checked = true;
        twister.Version = twister.Transform.Version;
        twister.Centre = new Vector2(center.X, center.Z);
        twister.Slack = new Vector2(Slack(position.X - center.X, _halfSizeX), Slack(position.Z - center.Z, _halfSizeZ));
        return twister;
    }

    private const float SlackMargin = 0.01f;

    private static float Slack(float difference, float halfSize)
    {
        if (halfSize <= 0f)
            return float.PositiveInfinity;
        var slack = MathF.Min(difference + halfSize, halfSize - difference) - SlackMargin;
        return float.IsFinite(slack) ? slack : 0f;
    }

    private void EndPass()
    {
        if (_resetDuringPass)
        {
            _resetDuringPass = false;
            _twisters.Clear();
            _slots.Clear();
            _twistersTrash.Clear();
        }
        while (_twistersTrash.Count > 0)
            Unregister(_twistersTrash.Pop());
        foreach (var added in _twistersAdded)
            Register(added);
        _twistersAdded.Clear();
    }

    // How many map sizes an object this far from the centre jumps back: one per whole half map. The
    // band kept is half-open, [−half, +half), exactly one map wide, so an object landing on its edge
    // stays there instead of jumping back and forth every frame (also for odd map sizes).
    private static int Wraps(float difference, float halfSize)
    {
        if (halfSize <= 0f || !float.IsFinite(difference))
            return 0;
        // With size 100, a difference of 60 is 1.2 halves and gives 1, landing at -40; -60 gives 1
        // - 2 = -1, landing at 40; exactly -50 gives 0.
        var halves = difference / halfSize;
        return halves >= 0f ? (int)halves : 1 - (int)MathF.Ceiling(-halves);
    }
}
