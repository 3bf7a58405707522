using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

public sealed partial class CharactersController
{
    private Transform? _leaderHome;
    private IDamageReceiver? _leaderCharacter;

    public Transform? LeaderObject => _leaderObject;
    public IDamageReceiver? LeaderCharacter => _leaderCharacter;

    /// <summary>The crown; where it lies when nobody wears it is remembered, so a dead leader can give it back.</summary>
    public void SetLeaderObject(Transform? leaderObject)
    {
        _leaderObject = leaderObject;
        _leaderHome = leaderObject?.Parent;
    }

    public void SetListenerRank(Action<List<RankInfo>>? onUpdateRankAction) => OnUpdateRankAction = onUpdateRankAction;

    private void CalculateRankPlayer()
    {
        for (var i = 0; i < _characters.Count; i++)
            _characterRanks[i].SetCharacter(_characters[i]);
        SortRanks();
        for (var i = 0; i < _characters.Count; i++)
        {
            var character = _characterRanks[i].Character!;
            _characterInfoRanks[i].SetCharacter(character);
            character.SetLeader(i == 0 ? _leaderObject : null);
        }
        _leaderCharacter = _characters.Count > 0 ? _characterRanks[0].Character : null;
        OnUpdateRankAction?.Invoke(_characterInfoRanks);
    }

    // Descending crew size, stable in registration order, with the current leader first among equals:
    // the crown changes hands only when another crew is strictly larger. An insertion sort keeps the
    // order stable and allocates nothing.
    private void SortRanks()
    {
        for (var i = 1; i < _characters.Count; i++)
        {
            var ranker = _characterRanks[i];
            var j = i - 1;
            while (j >= 0 && RanksBefore(ranker, _characterRanks[j]))
            {
                _characterRanks[j + 1] = _characterRanks[j];
                j--;
            }
            _characterRanks[j + 1] = ranker;
        }
    }

    private bool RanksBefore(Ranker x, Ranker y)
    {
        if (x.CountPeople != y.CountPeople)
            return x.CountPeople > y.CountPeople;
        return x.Character == _leaderCharacter && y.Character != _leaderCharacter;
    }

    private void RebuildRanks()
    {
        _characterRanks = [.. _characters.Select(_ => new Ranker())];
        _characterInfoRanks = [.. _characters.Select(_ => new RankInfo())];
    }

    // The crown goes back where it lay before the dead leader is destroyed with it; the next tick's
    // ranking hands it to the largest crew left.
    private void ReleaseLeader(IDamageReceiver character)
    {
        var wearsCrown = _leaderObject.IsAlive() && _leaderObject!.IsChildOf(character.Transform);
        if (character != _leaderCharacter && !wearsCrown)
            return;
        if (character == _leaderCharacter)
            _leaderCharacter = null;
        character.SetLeader(null);
        if (_leaderObject.IsAlive())
            _leaderObject!.SetParent(_leaderHome.IsAlive() ? _leaderHome : null, true);
    }

    /// <summary>One line of the ranking shown on the match screen.</summary>
    public class RankInfo
    {
        public IDamageReceiver? Character { get; protected set; }

        public int CountPeople => Character?.GetPeople ?? 0;

        public void SetCharacter(IDamageReceiver? character) => Character = character;
    }

    /// <summary>Orders characters by crew size, smallest first.</summary>
    public sealed class Ranker : RankInfo, IComparer<Ranker>
    {
        public int Compare(Ranker? x, Ranker? y) => (x?.CountPeople ?? 0).CompareTo(y?.CountPeople ?? 0);
    }
}
