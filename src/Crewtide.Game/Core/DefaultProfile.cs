namespace Crewtide.Game.Core;

/// <summary>The data a fresh profile starts from.</summary>
public sealed class DefaultProfile
{
    public GameData profileData = new();
}
