using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>One row of the HUD's leaderboard: rank, name and crew count in the character's colour.</summary>
public sealed class RatingCell : Behaviour
{
    public Text? _nickNameText;
    public Text? _ratingText;
    public Text? _scoreText;

    public int ID { get; private set; }

    public void Init(int id, string nickName, int score, Color color)
    {
        ID = id;
        Set(_nickNameText, UiTexts.ShownName(nickName), color);
        Set(_ratingText, "#" + id.ToString(CultureInfo.InvariantCulture), color);
        Set(_scoreText, score.ToString(CultureInfo.InvariantCulture), color);
    }

    private static void Set(Text? text, string value, Color color)
    {
        if (text is null)
            return;
        text.Value = value;
        text.Color = color;
    }
}
