namespace Crewtide.Game.Localization;

/// <summary>A text element and the key it shows.</summary>
public abstract class Localized
{
    public string key = "";

    public abstract void Localize();
}
