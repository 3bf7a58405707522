namespace Crewtide.Engine.Services.Ads;

/// <summary>A plain ad request. The house network takes no targeting extras, so it carries nothing.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}
