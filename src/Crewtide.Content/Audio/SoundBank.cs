using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Audio;

/// <summary>
/// The game's sounds and music, synthesised from recipes and registered as <see cref="AudioClip"/>
/// assets under the keys below. A clip is made the first time it is loaded, so start-up stays quick.
/// </summary>
public static class SoundBank
{
    public const string Click = "audio/click";
    public const string Pickup = "audio/pickup";
    public const string Shot = "audio/shot";
    public const string Hit = "audio/hit";
    public const string LevelUp = "audio/level_up";
    public const string Coin = "audio/coin";
    public const string Win = "audio/win";
    public const string Fail = "audio/fail";
    public const string Fireworks = "audio/fireworks";
    public const string RouletteTick = "audio/roulette_tick";
    public const string CountdownTick = "audio/countdown_tick";

    /// <summary>The background music, a seamless loop.</summary>
    public const string Music = "audio/music_main";

    public static IReadOnlyList<string> Keys { get; } =
        [Click, Pickup, Shot, Hit, LevelUp, Coin, Win, Fail, Fireworks, RouletteTick, CountdownTick, Music];

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        foreach (var key in Keys)
            catalog.Register(key, () => Synthesize(key));
    }

    /// <summary>Makes the clip of a key afresh.</summary>
    public static AudioClip Synthesize(string key) => key switch
    {
        Click => SoundRecipes.Click(),
        Pickup => SoundRecipes.Pickup(),
        Shot => SoundRecipes.Shot(),
        Hit => SoundRecipes.Hit(),
        LevelUp => SoundRecipes.LevelUp(),
        Coin => SoundRecipes.Coin(),
        Win => MusicRecipes.WinJingle(),
        Fail => MusicRecipes.FailJingle(),
        Fireworks => SoundRecipes.Fireworks(),
        RouletteTick => SoundRecipes.RouletteTick(),
        CountdownTick => SoundRecipes.CountdownTick(),
        Music => MusicRecipes.MusicLoop(),
        _ => throw new ArgumentException($"There is no sound with the key \"{key}\".", nameof(key)),
    };
}
