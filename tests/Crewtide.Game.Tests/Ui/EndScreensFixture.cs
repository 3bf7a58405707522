/*
 * Prepares a host in which end screens can be created, pressed and taken through a rewarded video.
 * The constructor sets short ad timings before the ads object is created, then starts the save
 * store and the GUI controller. The helpers act as a player would and run the frames that each
 * action needs, so a test can check the result directly after the call.
 */
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

/// <summary>The real content with the save store, the screen manager and the ads object started; quick house ads.</summary>
internal sealed class EndScreensFixture : IDisposable
{
    public EndScreensFixture(Action<AdsNetworkSettings>? configure = null)
    {
        Host = GameHosts.New();
        GameContent.Install(Host.Context);
        var settings = AdsNetwork.Of(Host.Context).Settings;
        settings.Rewarded.LoadLatencySeconds = 0.1f;
        settings.RewardedVideoSeconds = 1f;
        settings.RewardedSkipDelaySeconds = 0.2f;
        // Runs after the short defaults, so a test can override them, and before the ads object is
        // created.
        configure?.Invoke(settings);
        Store = GameHosts.Store(Host);
        Gui = GUIController.Instance;
        AdsController.Create(Resources.Load<AdsConfig>(AdsConfig.ResourceName));
        // Longer than the default load latency of 0.1, which gives a rewarded ad time to load
        // before the test begins.
        Host.RunFor(0.5f);
    }

    public HeadlessHost Host { get; }
    public DataManager Store { get; }
    public GUIController Gui { get; }
    public AdsNetwork Network => AdsNetwork.Of(Host.Context);

    public T Create<T>() where T : GUIScreen
    {
        var task = Gui.CreateScreen<T>(typeof(T).Name);
        // Creation completes only as frames run, so the host is driven until the task is done; a
        // null result is turned into an exception here.
        Assert.True(Host.RunUntil(() => task.IsCompleted, 1f));
        return task.GetAwaiter().GetResult() ?? throw new InvalidOperationException(typeof(T).Name + " was not created");
    }

    public void Press(Button? button)
    {
        Assert.NotNull(button);
        // Keeps a test from pressing what a player could not, such as a hidden or disabled button.
        Assert.True(button.IsInteractable() && button.SceneObject.ActiveInHierarchy, button.Name + " cannot be pressed");
        button.Press();
        Host.RunFrames(1);
    }

    public void PressBack()
    {
        Host.Input.QueueKey(KeyCode.Escape, true);
        Host.RunFrames(1);
        // The release gets its own frame, so a later call counts as a new press.
        Host.Input.QueueKey(KeyCode.Escape, false);
        Host.RunFrames(1);
    }

    /// <summary>Lets the video on screen run to its reward (or not) and closes it with the back key.</summary>
    public void FinishVideo(bool watchToEnd)
    {
        Assert.True(Network.IsOverlayShowing, "no video on screen");
        if (watchToEnd)
            Assert.True(Host.RunUntil(() => Network.OverlayCountdown == "Reward earned!", 10f));
        // Needed in both cases. With the default settings, closing is possible after 0.2 while the
        // reward takes 1, so skipping this way leaves before the reward is earned.
        Assert.True(Host.RunUntil(() => Network.OverlayCanClose, 3f));
        PressBack();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
