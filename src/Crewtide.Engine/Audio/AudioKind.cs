namespace Crewtide.Engine.Audio;

/// <summary>Music and sounds have separate global volumes.</summary>
public enum AudioKind
{
    Music = 0,
    Sound = 1,
}
