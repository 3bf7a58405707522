using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tutorial;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Tutorial;

public sealed class TutorialPlayTests
{
    [Fact]
    public void the_pilot_plays_the_tutorial_through_its_three_tips_to_the_win()
    {
        using var host = new HeadlessHost(seed: 7, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        host.Context.Scenes.LoadImmediately(GameScenes.GameTutorial);
        TutorialGame? game = null;
        var tips = new List<string>();
        var diag = new System.Text.StringBuilder();
        var frame = 0;
        try {
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<TutorialGame>()) is { IsInitial: true }, 10f)
            .Until("the match ends", () =>
            {
                if (game!.PopupTutor is { IsShowed: true } popup && (tips.Count == 0 || tips[^1] != popup._messageText!.Value))
                    tips.Add(popup._messageText!.Value);
                if (frame++ % 60 == 0)
                {
                    var t = game.TutorialTipsController;
                    var p = game.Rig.CharactersController.CharactersPlayer;
                    diag.AppendLine($"{frame} st={GameManager.Instance.CurrentStateGame} play={game.IsPlaying} s1={t.StepOne} s2={t.StepTwo} s3={t.StepThree} pos={p?.Transform.Position} people={p?.GetPeople} tips={tips.Count} popup={game.PopupTutor?.IsShowed} blocked={game.Rig.InputController.IsBlocked} chars={game.Rig.CharactersController.GetCountCharacters} target={t.WorldObjectTransform?.Position} in=({game.Rig.InputController.MoveDirectHorizontal},{game.Rig.InputController.MoveDirectVertical}) act={game.Rig.InputController.ActiveInput} modal={Crewtide.Engine.UI.ModalSignal.For(host.Context).IsOpen} top={Crewtide.Engine.UI.ModalSignal.For(host.Context).Top} hold={SceneObject.FindAnyObjectByType<Crewtide.Game.Startup.AutoPilot>()?.IsHolding}");
                }
                return game.IsEndGame;
            }, 300f);
        } catch (Exception e) { foreach (var c in game!.Rig.CharactersController.Characters) diag.AppendLine($"{c.GetTypeCharacter} act={c.Transform.SceneObject.ActiveInHierarchy} pos={c.Transform.Position} people={c.GetPeople} dead={c.IsDead()} hidden={ReferenceEquals(c, game.HiddenBot)}"); throw new Exception(string.Join("\n", diag.ToString().Split('\n').TakeLast(8)) + string.Join("\n", host.Log.Entries.Select(x => x.Message).Take(60)), e); }
        if (DataManager.Instance.IsTutorial) throw new Exception(diag.ToString());
        Assert.Equal(3, tips.Count);
        Assert.False(DataManager.Instance.IsTutorial);
        Assert.Empty(host.Log.Errors);
    }
}
