/*
 * Runs the two wrapping steps of a frame. WorldPass shifts the world transform when the centre
 * strays too far, then puts the player agents on the centre; ObjectPass makes registered objects
 * jump toward it. A move can call back into registration or reset, so those changes wait for
 * EndPass.
 */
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
        foreach (var twister in _twisters)
        {
            if (_resetDuringPass)
                return;
            if (!twister.Transform.IsAlive())
            {
                _twistersTrash.Push(twister);
                continue;
            }
            _oldTwisterPos = twister.Transform.Position;
            var cx = Wraps(_oldTwisterPos.X - center.X, _halfSizeX);
            var cz = Wraps(_oldTwisterPos.Z - center.Z, _halfSizeZ);
            if (cx == 0 && cz == 0)
                continue;
            _newTwisterPos = new Vector3(_oldTwisterPos.X - _sizeX * cx, _oldTwisterPos.Y, _oldTwisterPos.Z - _sizeZ * cz);
            twister.MoveTo(_newTwisterPos, _oldTwisterPos);
        }
    }

    private void EndPass()
    {
        // The old entries go before the queue is merged: ResetWorld emptied the queue, so what it
        // holds now was registered after the reset.
        if (_resetDuringPass)
        {
            _resetDuringPass = false;
            _twisters.Clear();
            _twistersTrash.Clear();
        }
        while (_twistersTrash.Count > 0)
            _twisters.Remove(_twistersTrash.Pop());
        foreach (var added in _twistersAdded)
        {
            // Entries are equal by transform, so Add alone would keep the old entry with its old
            // nav-mesh twist.
            _twisters.Remove(added);
            _twisters.Add(added);
        }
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
