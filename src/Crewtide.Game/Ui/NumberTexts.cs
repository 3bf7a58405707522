using System.Globalization;

namespace Crewtide.Game.Ui;

/// <summary>
/// The text of whole numbers shown again and again (ranks, crew counts), each made the first time it is
/// shown: a label that changes every frame in a fight then costs no new string. The numbers from 0 to
/// <c>count</c> − 1 are held in a table made at its full size at once, so a number met for the first time in
/// the middle of a fight never grows it; other numbers are made each time rather than held for ever.
/// </summary>
public sealed class NumberTexts(string prefix = "", int count = NumberTexts.DefaultCount)
{
    public const int DefaultCount = 1024;

    private readonly string?[] _texts = new string?[count];

    public string Of(int value) => (uint)value < (uint)_texts.Length
        ? _texts[value] ??= Make(value)
        : Make(value);

    private string Make(int value) => prefix + value.ToString(CultureInfo.InvariantCulture);
}
