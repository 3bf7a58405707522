using Crewtide.Game.Contracts;

namespace Crewtide.Game.Contracts;

/// <summary>How many people a destroyed character leaves on the sea, by its force level.</summary>
public sealed class LostPeopleFromForce
{
    private int[] _countPeopleFromForce = [];

    public LostPeopleFromForce()
    {
    }

    public LostPeopleFromForce(params int[] countPeopleFromForce) => _countPeopleFromForce = countPeopleFromForce;

    public IReadOnlyList<int> CountPeopleFromForce => _countPeopleFromForce;

    /// <summary>A force level at or past the table's end uses the last entry; an empty table scatters nobody.</summary>
    public int GetCountPeople(int forceLevel)
    {
        if (_countPeopleFromForce.Length == 0)
            return 0;
        return _countPeopleFromForce[Math.Clamp(forceLevel, 0, _countPeopleFromForce.Length - 1)];
    }

    public IEnumerable<string> Validate(string path)
    {
        for (var i = 0; i < _countPeopleFromForce.Length; i++)
        {
            foreach (var problem in ConfigChecks.NotNegative($"{path}.countPeopleFromForce[{i}]", _countPeopleFromForce[i]))
                yield return problem;
        }
    }
}
