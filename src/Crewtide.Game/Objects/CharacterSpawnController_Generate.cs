/*
 * Builds the roster of a match and undoes it if building fails. GenerateCharacters awaits the
 * player, then one bot at a time; SpawnBot gathers a bot's settings by index, and both paths go
 * through SpawnCharacter, which instantiates, wires, initialises and registers one character. Init
 * and InitActions must have run first, since the spawn points, the character counter and the
 * callbacks used here are set there. Loads are awaited, so the scene is checked afterwards and a
 * closed one ends the work with a cancellation.
 */
using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.World;

namespace Crewtide.Game.Objects;

public sealed partial class CharacterSpawnController
{
    /// <summary>
    /// Creates the player, then the bots one after another, and only when all exist hands each to
    /// <paramref name="onSpawnCharacterAction"/> (player first). If any of them cannot be made, the ones made
    /// so far are removed again and the task faults, so no half roster is left in the match.
    /// </summary>
    public async Task<List<Character>> GenerateCharacters(
        SpawnPlayerInformation spawnPlayerInformation,
        SpawnBotsInformation spawnBotsInformation,
        Action<IDamageReceiver>? onSpawnCharacterAction,
        Vector3 centerMap,
        long rewardDestroy)
    {
        // Declared outside the try so that the catch can see how far the roster got.
        var characters = new List<Character>();
        try
        {
            var config = spawnPlayerInformation.PlayerCharacterConfig
                ?? throw new InvalidOperationException("the player's character configuration is missing");
            var skin = spawnPlayerInformation.SkinPlayer;
            // The player is made first, so it takes counter value 0 after Init, and its crew has
            // no practical limit.
            var player = await SpawnCharacter(TypeCharacterEnum.Player, skin, await GetSkinTemplate(skin), spawnPlayerInformation.ColorCharacter,
                config.BasicCharacteristic, config.SailorPeopleAssetBundle, 1, centerMap, Quaternion.Identity, spawnPlayerInformation.InputController,
                rewardDestroy, int.MaxValue, spawnPlayerInformation.OnGetRewardAction, spawnPlayerInformation.OnCheckDeathCharacterAction,
                spawnPlayerInformation.OnGetNameFunc);
            characters.Add(player);

            var bots = spawnBotsInformation.CharacterInLevelDataset ?? [];
            // Init makes 24 spawn points, so MAX_BOTS decides: 20 entries give 15 bots. Indexes 0
            // to 7 fall on the inner ring, the rest on the outer. Before Init there are no points
            // and therefore no bots.
            var count = Math.Clamp(bots.Count, 0, Math.Min(MAX_BOTS, _spawnPointBot.Length));
            for (var i = 0; i < count; i++)
                characters.Add(await SpawnBot(spawnBotsInformation, bots[i], i, rewardDestroy));
        }
        catch (Exception e)
        {
            // Leaving the match while it is built is not a fault: what was made goes quietly.
            if (e is OperationCanceledException || !this.IsAlive())
                Context.Log.Info($"CharacterSpawnController: the match closed while its characters were made; the {characters.Count} made so far are removed.");
            else
                Context.Log.Error($"CharacterSpawnController: the characters could not be created ({e.Message}); the {characters.Count} made so far are removed.");
            // The character that failed is not in this list; SpawnCharacter has already removed
            // that one itself.
            foreach (var character in characters)
                RemoveNow(character);
            throw;
        }
        // Reached only with a full roster, so a listener is never told of a character that a later
        // failure takes away.
        foreach (var character in characters)
            onSpawnCharacterAction?.Invoke(character);
        return characters;
    }

    /// <summary>
    /// The index ties a bot together: its skin, colour, crew, spawn point and name are all looked
    /// up by it.
    /// </summary>
    private async Task<Character> SpawnBot(SpawnBotsInformation info, CharacterInLevelData entry, int index, long rewardDestroy)
    {
        var skin = info.OnGetTypeSkinFunc?.Invoke(index) ?? TypeSkinEnum.Skin1;
        var template = await GetSkinTemplate(skin);
        // A missing colour list counts as an empty one, and the bot is then white.
        var colors = info.ColorsBot ?? [];
        // Fewer configured colours than bots would be a content fault; the colours then repeat.
        var color = colors.Count > 0 ? colors[index % colors.Count] : Color.White;
        var crew = info.OnSailorPeopleAssetBundle?.Invoke(index)
            ?? throw new InvalidOperationException($"bot {index} has no crew configuration");
        var onGetName = info.OnGetNameFunc;
        // A bot gets no input controller, reward callback or death check. The name callback is
        // wrapped to carry the index, because a character asks for its name without arguments.
        var bot = await SpawnCharacter(TypeCharacterEnum.AI, skin, template, color, entry.BasicCharacteristic, crew, 1,
            _spawnPointBot[index], Quaternion.Identity, null, rewardDestroy, info.MaxPeople, null, null,
            onGetName is null ? null : () => onGetName(index));
        if (bot is IBotObjects botObjects)
            botObjects.SetBotSetting(entry.AiTypeDifficulty, info.OnGetTargetFunc, info.OnContactEmptyFunc, info.OnViewEmptyFunc, info.OnCheckTargetFunc);
        return bot;
    }

    /// <summary>
    /// Either returns a registered character or throws with nothing left behind; the instance is
    /// destroyed here on each failure after it was made.
    /// </summary>
    private async Task<Character> SpawnCharacter(
        TypeCharacterEnum typeCharacter,
        TypeSkinEnum typeSkin,
        SkinModel skinModelTemplate,
        Color color,
        BasicCharacteristic basicCharacteristic,
        AssetReference sailorPeopleConfig,
        int startPeople,
        Vector3 position,
        Quaternion rotation,
        InputController? inputController,
        long rewardDestroy,
        int maxPeople,
        Action<long>? onRewardGetAction,
        Action<Action, Action>? onCheckDeathCharacterAction,
        Func<string>? onGetNameFunc)
    {
        var template = (typeCharacter == TypeCharacterEnum.AI ? _botCharacterTemplate : _playerCharacterTemplate)
            ?? throw new InvalidOperationException($"no {typeCharacter} character template is set");
        var instance = SceneObject.Instantiate(template, _charactersContent ?? Transform, false);
        instance.Transform.SetPositionAndRotation(position, rotation);
        var character = instance.GetComponent<Character>();
        if (character is null)
        {
            // RemoveNow needs a Character, so an instance without one is destroyed directly.
            SceneObject.Destroy(instance);
            throw new InvalidOperationException($"the template {template.Name} has no Character");
        }
        try
        {
            // The callback fields are read at this moment, which is why InitActions has to come
            // before GenerateCharacters.
            character.InitAction(SpawnProjectile, SpawnSailorPeopleFunc, DestroySailorPeople, onGetNameFunc, OnGetLevelCharacterFunc,
                onRewardGetAction, onCheckDeathCharacterAction, OnChangeLevelCharacterAction, OnUpdatableChangeAction, _characterEffectAction);
            character.OnBattleActivateAction = OnBattleActivateAction;
            await character.Init(typeCharacter, basicCharacteristic, _projectileObject?.GetComponent<ProjectileObject>(), sailorPeopleConfig,
                typeSkin, skinModelTemplate, color, _counterCharacter, rewardDestroy, maxPeople);
            // The scene may have closed during the awaited Init; throwing here sends the new
            // character through the catch below.
            EnsureAlive();
            character.InitInputs(inputController);
            // People join one at a time, and their positions are updated once after the last. Both
            // callers start with 1.
            for (var i = 0; i < startPeople; i++)
                character.AddPeople(1);
            character.UpdateSailorPosition();
        }
        catch
        {
            // The caller has not received this character yet and could not clean it up.
            RemoveNow(character);
            throw;
        }
        // Counted only on success. Init got the value before the increment and the name shows the
        // one after: the player is initialised with 0 and named "Character [t:Player i:1]".
        _counterCharacter++;
        instance.Name = string.Format(CHARACTER_NAME_FORMAT, typeCharacter, _counterCharacter);
        // Registered last, so no updates are requested for a half-built character. RemoveNow may
        // therefore also report the removal of one that was never added.
        OnUpdatableChangeAction?.Invoke(character, true);
        // Bots ride the wrap-around sea like every other object; the player is its centre and stays put.
        if (typeCharacter == TypeCharacterEnum.AI)
            OnSetTwisterAction?.Invoke(character.Transform, character as INavMeshTwist);
        return character;
    }

    /// <summary>
    /// Turns a missing source or an empty answer into an exception, so callers can rely on having a
    /// model.
    /// </summary>
    private async Task<SkinModel> GetSkinTemplate(TypeSkinEnum typeSkin)
    {
        var func = OnGetSkinTemplateFunc ?? throw new InvalidOperationException("no skin source is set");
        var template = await func(typeSkin) ?? throw new InvalidOperationException($"the skin {typeSkin} has no model");
        EnsureAlive();
        return template;
    }

    // The scene may close while a load is awaited; nothing more is made for it then.
    private void EnsureAlive()
    {
        // The exception type matters: GenerateCharacters logs a cancellation as information, not
        // as an error.
        if (!this.IsAlive())
            throw new OperationCanceledException("the match scene was closed while its characters were being created");
    }

    /// <summary>
    /// Removal without the sinking of DestroyCharacter. Updates stop first, then carried objects
    /// are released, because destroying the character would take its children along. One already
    /// destroyed is skipped.
    /// </summary>
    private void RemoveNow(Character character)
    {
        if (!character.IsAlive())
            return;
        OnUpdatableChangeAction?.Invoke(character, false);
        ReleaseCarried(character.Transform);
        SceneObject.Destroy(character.SceneObject);
    }
}
