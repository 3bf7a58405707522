/*
 * Runs the battle side of the registry. The Combat and End stages switch the flags, tell the
 * characters and toggle the bars. While the battle is on, OnManualUpdate gives each character its
 * nearest rival and then the distances to the others; the ranking is worked out in or out of
 * battle. OnUpdate arranges the plates and OnFixedUpdate moves the bars. The remaining methods
 * answer questions about the nearest rival and the number of rivals afloat.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Characters;

public sealed partial class CharactersController
{
    // The passes walk this copy, so a death reported from inside a pass (a crew firing, a bot reacting)
    // never shifts the registry's list under the walk; characters that died meanwhile are skipped.
    private readonly List<IDamageReceiver> _passCharacters = [];

    public void OnLevelStageChange(LevelStageEnum currentLevelStage)
    {
        // Stages without a case leave the flags and bars as they are.
        switch (currentLevelStage)
        {
            case LevelStageEnum.Combat:
                CombatStageMap();
                break;
            case LevelStageEnum.End:
                EndStageMap();
                break;
        }
    }

    public void OnProgressChange(float currentStrength, float currentProgress)
    {
    }

    public void OnManualUpdate()
    {
        // Nearest rivals are set before distances are reported, so UpdateDistance works with this
        // frame's rival and not the last one's.
        if (_isActivateFindTarget)
        {
            FindTargetCharacters();
            UpdateDistanceCharacters();
        }
        CalculateRankPlayer();
    }

    public void OnUpdate() => DeclutterPlates();

    public void OnFixedUpdate()
    {
        for (var i = 0; i < _charactersUI.Count; i++)
        {
            var bar = _charactersUI[i];
            var owner = bar.DamageReceiver;
            // A bar whose owner is dead or gone is not moved and stays where it was last placed.
            if (owner is null || !owner.Transform.IsAlive() || owner.IsDead())
                continue;
            bar.OnUpdatePosition();
        }
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    /// <summary>
    /// Linear search over the registry. Returns false with a null target when the asking character
    /// is gone or has no living rival.
    /// </summary>
    public bool TryGetNearCharacter(IDamageReceiver character, out IDamageReceiver? targetCharacter)
    {
        targetCharacter = null;
        if (character is null || !character.Transform.IsAlive())
            return false;
        var position = character.Transform.Position;
        // Starting at infinity lets the first living rival win whatever its distance.
        var best = float.PositiveInfinity;
        for (var i = 0; i < _characters.Count; i++)
        {
            var other = _characters[i];
            if (other == character || other.IsDead() || !other.Transform.IsAlive())
                continue;
            // Strictly closer only: on equal distances the earlier-registered rival stays the nearest.
            var distance = Vector3.Distance(position, other.Transform.Position);
            if (distance < best)
            {
                best = distance;
                targetCharacter = other;
            }
        }
        return targetCharacter is not null;
    }

    public IDamageReceiver? TryGetNearCharacterPosition(IDamageReceiver character) =>
        TryGetNearCharacter(character, out var target) ? target : null;

    /// <summary>The rival arrow's question: where the player is and where its nearest living rival is; not shown without a player afloat.</summary>
    public NpcDetectorController.NpcDetectorStruct TryGetNearCharacter(NpcDetectorController.NpcDetectorStruct oldStruct)
    {
        var player = CharactersPlayer;
        // Without a living player the old position is handed back, so the hidden arrow keeps its
        // last known place.
        if (player is null || !player.Transform.IsAlive() || player.IsDead())
            return new NpcDetectorController.NpcDetectorStruct(false, oldStruct.PlayerPosition, Vector3.Zero);
        var playerPosition = player.Transform.Position;
        return TryGetNearCharacter(player, out var target)
            ? new NpcDetectorController.NpcDetectorStruct(true, playerPosition, target!.Transform.Position)
            : new NpcDetectorController.NpcDetectorStruct(false, playerPosition, Vector3.Zero);
    }

    /// <summary>The player, while it is afloat with at most <paramref name="maxRivals"/> rivals left; else none.</summary>
    public IDamageReceiver? PlayerFacingAtMost(int maxRivals)
    {
        // Outside the battle the answer is null even with few rivals left.
        if (CharactersPlayer is not { } player || player.IsDead() || !_isBattle)
            return null;
        // The limit is inclusive: with maxRivals 2, two or fewer rivals afloat return the player
        // and three return null. No rivals at all also passes.
        return CountRivalsAfloat() <= maxRivals ? player : null;
    }

    /// <summary>Adds the rivals afloat to the list when there are at most <paramref name="maxRivals"/> of them (the end game's arrows).</summary>
    public void FillRivalsAtMost(int maxRivals, List<IDamageReceiver> into)
    {
        // All or nothing: with a limit of 3 and four rivals afloat, none is added. The list is not
        // cleared here, so the caller must empty it before reuse.
        if (CountRivalsAfloat() > maxRivals)
            return;
        foreach (var character in _characters)
        {
            if (character.GetTypeCharacter == TypeCharacterEnum.AI && !character.IsDead())
                into.Add(character);
        }
    }

    /// <summary>The rivals of the player still afloat.</summary>
    public int CountRivalsAfloat()
    {
        var count = 0;
        foreach (var character in _characters)
        {
            // A bot can be dead and still registered, so the list's length would not do as the
            // count.
            if (character.GetTypeCharacter == TypeCharacterEnum.AI && !character.IsDead())
                count++;
        }
        return count;
    }

    /// <summary>
    /// The flags go up before StartBattle is called, so a character that asks IsBattle from inside
    /// it already gets true.
    /// </summary>
    private void CombatStageMap()
    {
        _isBattle = true;
        _isActivateFindTarget = true;
        TakeSnapshot();
        foreach (var character in _passCharacters)
            character.StartBattle();
        ActivateBars(true);
    }

    /// <summary>
    /// The flags go down first, so no new target pass starts once the characters are told that the
    /// battle has ended.
    /// </summary>
    private void EndStageMap()
    {
        _isBattle = false;
        _isActivateFindTarget = false;
        TakeSnapshot();
        foreach (var character in _passCharacters)
            character.EndBattle();
        ActivateBars(false);
    }

    private void FindTargetCharacters()
    {
        TakeSnapshot();
        foreach (var character in _passCharacters)
        {
            // Checked at each step because an earlier character's reaction may have killed or
            // removed this one since the snapshot.
            if (!IsInPlay(character))
                continue;
            TryGetNearCharacter(character, out var target);
            // A null target is passed on too, so a character with no rival left drops its old one.
            character.SetNearCharacter(target);
        }
    }

    /// <summary>
    /// Visits ordered pairs, so both sides hear of the distance: three characters make six calls, A
    /// about B and B about A among them.
    /// </summary>
    private void UpdateDistanceCharacters()
    {
        TakeSnapshot();
        for (var a = 0; a < _passCharacters.Count; a++)
        {
            var first = _passCharacters[a];
            for (var b = 0; b < _passCharacters.Count; b++)
            {
                var second = _passCharacters[b];
                // Both are tested again for each pair, since the UpdateDistance call before may
                // have ended either one.
                if (a == b || !IsInPlay(first) || !IsInPlay(second))
                    continue;
                first.UpdateDistance(Vector3.Distance(first.Transform.Position, second.Transform.Position), second);
            }
        }
    }

    /// <summary>
    /// The registry lookup catches a character that was removed without being dead. It searches the
    /// list, so its cost grows with the number of characters.
    /// </summary>
    private bool IsInPlay(IDamageReceiver character) =>
        !character.IsDead() && character.Transform.IsAlive() && _characters.Contains(character);

    /// <summary>
    /// The passes share this one buffer, so each refills it before walking. Clear keeps the list's
    /// capacity, so refilling allocates only when the registry has outgrown it.
    /// </summary>
    private void TakeSnapshot()
    {
        _passCharacters.Clear();
        _passCharacters.AddRange(_characters);
    }
}
