/*
 * Sets up a headless game with the real content and spawns fully initialised player characters in
 * it. The constructor prepares the host, the content, the game state and the force controller, in
 * that order, and Spawn then wires a character's callbacks and runs its asynchronous Init to the
 * end. What the character reports lands in the Levels and Totals lists. FreeMembers acts as a
 * small pool: released crew members go in, and TakeMember hands them out again.
 */
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Characters;

/// <summary>The real player template and content, with the callbacks a spawner would hand over recorded.</summary>
internal sealed class CharacterFixture : IDisposable
{
    public CharacterFixture()
    {
        Host = new HeadlessHost();
        GameContent.Install(Host.Context);
        GameHosts.Manager(StateGameEnum.Game).SetStateGame(StateGameEnum.Game);
        Force = new SceneObject("force").AddComponent<ForceCharacterController>();
        Force.Init(new ForceLevelConfig(1, 5, 10, 20), 10, 10);
    }

    public HeadlessHost Host { get; }
    public ForceCharacterController Force { get; }
    public List<SailorPeopleObject> FreeMembers { get; } = [];
    public List<(IDamageReceiver Who, int Level)> Levels { get; } = [];
    public List<(float Total, float Damage)> Totals { get; } = [];

    /// <summary>
    /// Goes from index to skin name to config key to loaded config; an index outside ArtKit.Skins
    /// throws, and so does a key that loads nothing.
    /// </summary>
    public static SkinModel Skin(int index) =>
        Resources.Load<SkinCharacterConfig>(SkinPrefabs.ConfigKey(ArtKit.Skins[index].Name))!.SkinModelCharacter.SkinModelTemplate;

    public PlayerClassCharacter Spawn(Color color, int maxPeople = int.MaxValue, float health = 1f, Action<Action, Action>? onCheckDeath = null,
        Func<string>? name = null)
    {
        var character = SceneObject.Instantiate(CharacterPrefabs.PlayerCharacter).GetComponent<PlayerClassCharacter>()!;
        character.InitAction(null, TakeMember, m => FreeMembers.Add(m), name ?? (() => "Captain"), Force.GetLevelCharacter, null, onCheckDeath,
            (who, level) => Levels.Add((who, level)), null, null);
        var basic = ConfigLoaderHelper.Characteristic(health);
        // Started on the loop's context, as in the game, so the awaited load resumes in a frame and not on a test thread.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context.SyncContext);
        Task init;
        try
        {
            init = character.Init(TypeCharacterEnum.Player, basic, null, CrewPrefabs.SailorPeopleConfigKey, TypeSkinEnum.Skin1, Skin(0), color, 0, 10, maxPeople);
        }
        finally
        {
            // Put back before the frames are run, even if Init throws at once, so later test code
            // does not inherit the loop's context.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.True(Host.RunUntil(() => init.IsCompleted, 2f), "the character's Init did not finish");
        // A failed task also counts as completed, so this call is what rethrows an error from
        // Init, in its own type.
        init.GetAwaiter().GetResult();
        character.SetDamageListener(null, (_, total, damage) => Totals.Add((total, damage)), null, null, null);
        return character;
    }

    private SailorPeopleObject TakeMember(IDamageReceiver owner)
    {
        // The member released last is reused first, exactly as it was left; a new one is made only
        // when the pool is empty.
        if (FreeMembers.Count > 0)
        {
            var reused = FreeMembers[^1];
            FreeMembers.RemoveAt(FreeMembers.Count - 1);
            return reused;
        }
        return SceneObject.Instantiate(CrewPrefabs.SailorPeople).GetComponent<SailorPeopleObject>()!;
    }

    public void Dispose() => Host.Dispose();
}
