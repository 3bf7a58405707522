namespace Crewtide.Game.Characters;

/// <summary>A character's own floating label, as the registry sets it up.</summary>
public interface ICharacterBarSetup : IDamageUIReceiver
{
    void Init(IDamageReceiver character, int levelCharacter, bool activate);
}

/// <summary>A crew member's floating health label, as the registry sets it up.</summary>
public interface ICrewBarSetup : IDamageUIReceiver
{
    void Init(IDamageReceiver character, SailorPeopleObject sailorPeopleObject, bool activate);

    /// <summary>Let go of its member: it stops fading and follows nobody until it is set up again.</summary>
    void Release();
}
