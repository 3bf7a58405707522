using Crewtide.Engine.Core;

namespace Crewtide.Game.Characters;

/// <summary>Turns a crew count into a force level, capped separately for the player and for bots.</summary>
public sealed class ForceCharacterController : Behaviour
{
    private ForceLevelConfig? _forceLevelConfig;
    private int _maxLevelPlayer;
    private int _maxLevelBots;

    public void Init(ForceLevelConfig forceLevelConfig, int maxLevelPlayer, int maxLevelBots)
    {
        _forceLevelConfig = forceLevelConfig;
        _maxLevelPlayer = Math.Max(0, maxLevelPlayer);
        _maxLevelBots = Math.Max(0, maxLevelBots);
    }

    public void InitAction()
    {
    }

    public int GetLevelCharacter(int curForce, bool isAi) =>
        Math.Clamp(GetForceLevel(curForce), 0, isAi ? _maxLevelBots : _maxLevelPlayer);

    /// <summary>The uncapped level; 0 before <see cref="Init"/> or with an empty table.</summary>
    public int GetForceLevel(int curForce) =>
        _forceLevelConfig is null ? 0 : FindIndexClosest(_forceLevelConfig.ForceLevelCharacter, curForce);

    /// <summary>The index of the last threshold not above <paramref name="curForce"/> in an ascending table (0 below the first).</summary>
    public static int FindIndexClosest(IReadOnlyList<int> arr, int curForce)
    {
        var n = arr.Count;
        if (n == 0 || curForce <= arr[0])
            return 0;
        if (curForce >= arr[n - 1])
            return n - 1;
        // Invariant: arr[lo] <= curForce < arr[hi].
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (arr[mid] <= curForce)
                lo = mid;
            else
                hi = mid;
        }
        return lo;
    }
}
