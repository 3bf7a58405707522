/*
 * Passes music and volume requests to the SoundManager of the given engine context. PlayMusic
 * returns an id that GameManager keeps, to ask later whether the track is still playing.
 */
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Core;

/// <summary>The background music and the global volumes, through the engine's sound player.</summary>
internal static class GameMusic
{
    public static int PlayMusic(EngineContext context, AudioClip clip, float volume) =>
        SoundManager.Of(context).PlayMusic(clip, volume, loop: true, persist: true, fadeInSeconds: 0f, fadeOutSeconds: 0f);

    public static void ApplyVolumes(EngineContext context, float soundValue, float musicValue)
    {
        var sound = SoundManager.Of(context);
        sound.SoundVolume = soundValue;
        sound.MusicVolume = musicValue;
    }
}
