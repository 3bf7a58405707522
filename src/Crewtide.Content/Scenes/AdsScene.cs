using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>
/// Development scenes over the sea that show one end-of-level screen or ad each: "ads-win", "ads-fail",
/// "ads-revive", "ads-interstitial" and "ads-rewarded".
/// </summary>
public static class AdsScene
{
    public const string Prefix = "ads-";

    public static void Register(EngineContext context)
    {
        foreach (var mode in Enum.GetValues<AdsDemoMode>())
        {
            var name = Prefix + mode.ToString().ToLowerInvariant();
            context.Scenes.Register(name, _ =>
            {
                SeaScene.Build(context);
                new SceneObject("Ads Demo").AddComponent<AdsDemo>().Mode = mode;
            });
        }
    }
}
