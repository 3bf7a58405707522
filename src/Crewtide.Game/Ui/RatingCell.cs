using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>One row of the HUD's leaderboard: rank, name and crew count in the character's colour.</summary>
public sealed class RatingCell : Behaviour
{
    public Text? _nickNameText;
    public Text? _ratingText;
    public Text? _scoreText;

    private NumberTexts _ranks = new("#", RankTexts);
    private NumberTexts _scores = new();
    private ShownNames _shownNames = new();

    public const float MinContrast = 4.5f;

    /// <summary>The ranks a row can show, from 1 to every character of the fullest match.</summary>
    public const int RankTexts = Contracts.LevelData.MAX_BOTS + 2;

    public int ID { get; private set; }

    /// <summary>
    /// Makes the row use the texts its board has already worked out: rows swap characters whenever the order
    /// changes, and a row meeting a name or a count another row showed would otherwise make it again.
    /// </summary>
    public void ShareTexts(ShownNames names, NumberTexts ranks, NumberTexts scores) =>
        (_shownNames, _ranks, _scores) = (names, ranks, scores);

    /// <summary>Works out the shown form of a name before the row first shows it.</summary>
    public void PrepareName(string nickName) => _shownNames.Of(nickName);

    /// <summary>Called on every update of the ranking; a name's shown form is worked out once.</summary>
    public void Init(int id, string nickName, int score, Color color)
    {
        ID = id;
        Set(_nickNameText, _shownNames.Of(nickName), color);
        Set(_ratingText, _ranks.Of(id), color);
        Set(_scoreText, _scores.Of(score), color);
    }

    // A character's colour is lightened (or darkened) where it would not read on the text's dark rim.
    private static void Set(Text? text, string value, Color color)
    {
        if (text is null)
            return;
        text.Value = value;
        text.Color = text.OutlineColor.A > 0f ? color.ReadableOn(text.OutlineColor, MinContrast) : color;
    }
}
