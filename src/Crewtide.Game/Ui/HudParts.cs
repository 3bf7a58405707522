using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ui;

/// <summary>
/// What every in-match HUD does with its parts: steer through the touch area, show the progress bar and
/// its caption, fade the combat parts in and out, and fill the leaderboard whose last row is kept for the
/// player. The ordinary HUD and the tutorial's call it with their own fields.
/// </summary>
public static class HudParts
{
    public const float ProgressTweenSeconds = 0.5f;

    /// <summary>Connects the touch area to the joystick; the combat parts start transparent.</summary>
    public static void Init(TouchPad? touchPad, Joystick moveJoystick, CanvasGroup[] showCanvasGroups)
    {
        touchPad?.Init(moveJoystick);
        foreach (var group in showCanvasGroups)
            group.Alpha = 0f;
    }

    public static void ShowProgress(Slider? progressSlider, Text? progressText, string keyTitleProgress, float currentStrength, float currentProgress)
    {
        if (progressSlider is not null)
        {
            var slider = progressSlider;
            Tweens.Kill(slider);
            Tweens.To(() => slider.Value, slider.SetValueWithoutNotify, currentProgress, ProgressTweenSeconds).SetTarget(slider);
        }
        if (progressText is not null)
            progressText.Value = UiTexts.Format(keyTitleProgress, currentStrength);
    }

    /// <summary>The combat parts show at the combat stage and hide at the end; true when they are to be shown.</summary>
    public static bool? StageShowsPanel(LevelStageEnum stage) => stage switch
    {
        LevelStageEnum.Combat => true,
        LevelStageEnum.End => false,
        _ => null,
    };

    public static void ShowPanel(CanvasGroup[] showCanvasGroups, float timeShowCanvasGroups, bool isShow)
    {
        foreach (var group in showCanvasGroups)
        {
            Tweens.Kill(group);
            group.FadeTo(isShow ? 1f : 0f, timeShowCanvasGroups);
        }
    }

    /// <summary>
    /// Gives the board's rows one cache of shown names, ranks and crew counts; every rank a row can show is
    /// made here, not when the player first falls to it in the middle of a fight.
    /// </summary>
    public static void ShareTexts(RatingCell[] ratingCells)
    {
        var names = new ShownNames();
        var ranks = new NumberTexts("#", RatingCell.RankTexts);
        for (var rank = 1; rank < RatingCell.RankTexts; rank++)
            _ = ranks.Of(rank);
        var scores = new NumberTexts();
        foreach (var cell in ratingCells)
        {
            if (cell.IsAlive())
                cell.ShareTexts(names, ranks, scores);
        }
    }

    /// <summary>Shows the ranking, best first: the first rows for the leaders, the last row for the player when not among them.</summary>
    public static void UpdateRank(RatingCell[] ratingCells, IReadOnlyList<RankEntry> rankInfo)
    {
        var n = ratingCells.Length;
        if (n == 0)
            return;
        var player = -1;
        // Every ranked name is worked out at the first ranking, not when its character first climbs into the
        // shown rows in the middle of a fight (the rows share the names worked out; the shown rows' own are
        // worked out as they are filled).
        if (ratingCells[0].IsAlive())
        {
            for (var i = n - 1; i < rankInfo.Count; i++)
                ratingCells[0].PrepareName(rankInfo[i].NickName);
        }
        for (var i = 0; i < rankInfo.Count; i++)
        {
            if (rankInfo[i].TypeCharacter == TypeCharacterEnum.Player)
            {
                player = i;
                break;
            }
        }
        for (var i = 0; i < n - 1; i++)
        {
            var shown = i < rankInfo.Count;
            if (shown)
                Fill(ratingCells[i], i, rankInfo[i]);
            SetShown(ratingCells[i], shown);
        }
        // The last row shows the player when the player ranks below the others; it is switched only when
        // that changes, as switching a row off and on again on every update costs its texts' set-up.
        var last = ratingCells[n - 1];
        var playerBelow = player >= n - 1;
        if (playerBelow)
            Fill(last, player, rankInfo[player]);
        SetShown(last, playerBelow);
    }

    private static void Fill(RatingCell cell, int index, in RankEntry entry) =>
        cell.Init(index + 1, entry.NickName, entry.Score, entry.Color);

    private static void SetShown(RatingCell cell, bool shown)
    {
        if (cell.IsAlive())
            cell.SceneObject.SetActive(shown);
    }

    /// <summary>
    /// Adds the HUD's panels as drawn now, in screen pixels: each combat part not faded out (the
    /// leaderboard as its shown rows, since its frame holds rows that may be empty) and the feed's lines on screen.
    /// </summary>
    public static void AddPanels(List<UIRect> into, CanvasGroup[] showCanvasGroups, RatingCell[] ratingCells, KillFeed? killFeed)
    {
        foreach (var group in showCanvasGroups)
        {
            if (!group.IsAlive() || group.Alpha < 0.05f)
                continue;
            if (ratingCells.Length > 0 && ratingCells[0].IsAlive() && ratingCells[0].Transform.Parent == group.Transform)
            {
                foreach (var cell in ratingCells)
                    AddPanel(into, cell.IsAlive() ? cell.Transform : null);
            }
            else
            {
                AddPanel(into, group.Transform);
            }
        }
        if (killFeed is not null && killFeed.IsAlive())
        {
            foreach (var line in killFeed._groups)
                AddPanel(into, line.IsAlive() ? line.Transform : null);
        }
    }

    /// <summary>Adds the element's rect on screen when it is shown.</summary>
    public static void AddPanel(List<UIRect> into, Transform? element)
    {
        if (element is RectTransform rect && rect.SceneObject.ActiveInHierarchy)
            into.Add(rect.GetScreenRect());
    }
}
