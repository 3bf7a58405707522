using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>One row of the HUD's leaderboard: rank, name and crew count in the character's colour.</summary>
public sealed class RatingCell : Behaviour
{
    public Text? _nickNameText;
    public Text? _ratingText;
    public Text? _scoreText;

    private readonly NumberTexts _ranks = new("#");
    private readonly NumberTexts _scores = new();
    public const int MaxCachedNames = 64;

    // The shown form of each name this row has held: rows swap characters whenever the order changes.
    private readonly Dictionary<string, string> _shownNames = new(StringComparer.Ordinal);

    public int ID { get; private set; }

    /// <summary>Called on every update of the ranking; a name's shown form is worked out once.</summary>
    public void Init(int id, string nickName, int score, Color color)
    {
        ID = id;
        nickName ??= string.Empty;
        if (!_shownNames.TryGetValue(nickName, out var shownName))
        {
            shownName = UiTexts.ShownName(nickName);
            if (_shownNames.Count < MaxCachedNames)
                _shownNames[nickName] = shownName;
        }
        Set(_nickNameText, shownName, color);
        Set(_ratingText, _ranks.Of(id), color);
        Set(_scoreText, _scores.Of(score), color);
    }

    private static void Set(Text? text, string value, Color color)
    {
        if (text is null)
            return;
        text.Value = value;
        text.Color = color;
    }
}
