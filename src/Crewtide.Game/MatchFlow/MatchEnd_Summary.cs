using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Stats;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MatchEnd
{
    // The recorder stops at the end; a frame later, once the shot that ended the match has reported its
    // sinking, its figures become the summary and the match goes into the history and the bests.
    private void StopStats(bool isWin)
    {
        if (_rig._matchStatsRecorder is not { } recorder || !recorder.IsAlive())
            return;
        recorder.Stop();
        _owner.StartCoroutine(NextFrame(() => KeepSummary(recorder, isWin)));
    }

    // What is kept of a match never stands in the way of its end: a failure there is logged and play goes on.
    private void KeepSummary(MatchStatsRecorder recorder, bool isWin)
    {
        if (_summary is not null || !recorder.IsAlive())
            return;
        _summary = recorder.Finish(isWin, isWin ? 0 : _rivalsAfloatAtSinking ?? RivalsAfloat());
        try
        {
            _recordBreaks = MatchArchive.Of(_owner.Context).Add(_summary, DateTime.UtcNow);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DebugLogger.LogError($"The match could not be added to the history and the records: {e.Message}");
        }
    }

    private static System.Collections.IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private int RivalsAfloat()
    {
        var afloat = 0;
        foreach (var character in _rig.CharactersController.Characters)
        {
            if (character.GetTypeCharacter == TypeCharacterEnum.AI && !character.IsDead())
                afloat++;
        }
        return afloat;
    }
}
