using Crewtide.Engine.Core;
using Crewtide.Game.Core;
using Crewtide.Game.Replays;

namespace Crewtide.Game.MatchFlow;

// Every ordinary match is recorded from its build to its end, or played back from a replay the host chose.
public sealed partial class MainGame
{
    private ReplaySession? _replay;

    /// <summary>The recording or playback of this match; none when recording is off.</summary>
    public ReplaySession? Replay => _replay;

    private void BeginReplay()
    {
        End.Ended = isWin => _replay?.OnMatchEnded(isWin);
        End.ReviveAnswered = accepted => _replay?.OnReviveAnswered(accepted);
        var data = DataManager.Instance;
        _replay = ReplaySession.Begin(Context, new ReplayMatchHooks(InputController, data.LastLevel, () => (int)DataManager.Instance.CurrentTypeSkin,
            PlayGame, End.AnswerRevive, Crews));
        End.AnswersFromReplay = _replay?.IsPlayback == true;
    }

    private int[] Crews()
    {
        var characters = SpawnedCharacters;
        var crews = new int[characters.Count];
        for (var i = 0; i < crews.Length; i++)
            crews[i] = characters[i].IsAlive() && !characters[i].IsDead() ? characters[i].GetPeople : 0;
        return crews;
    }

    protected override void OnApplicationQuit() => _replay?.OnMatchLeft();
}
