/*
 * Works out one text and writes it to the Text component on the same object. With no substitutes,
 * code is a key for the text source; otherwise code is itself the template. Init can be called
 * again, as a language change does, and repeats the look-up.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Localization;

/// <summary>Sets the text element of its object from a key when it starts, or from a template with substitutes.</summary>
public sealed partial class DLocalizeMe : Behaviour
{
    public DTextSource? textSource;
    public string code = "";
    public List<Substitute> substitutes = [];

    private bool _testedForTextComponent;
    private bool _hasTextComponent;
    private bool _isTextPro;
    private Text? _localizedText;
    private Text? _localizedTextPro;

    protected override void Start() => Init();

    public void Init()
    {
        var source = textSource ?? DLocalizationManager.Instance;
        string text;
        if (substitutes.Count == 0)
        {
            text = source.GetLocalText(code);
        }
        else
        {
            text = code;
            // Substitutes run in list order, each on the previous result, so a later one can
            // replace a token that an earlier one brought in.
            foreach (var substitute in substitutes)
                text = substitute.Apply(source, text);
        }
        SetText(text);
    }

    private void SetText(string text)
    {
        if (!_testedForTextComponent)
        {
            // Set even when no Text is found, so the search is not repeated.
            _testedForTextComponent = true;
            var found = GetComponent<Text>();
            _hasTextComponent = found is not null;
            _isTextPro = found is { RichText: true };
            if (_isTextPro)
                _localizedTextPro = found;
            else
                _localizedText = found;
        }
        if (!_hasTextComponent)
            return;
        if (_isTextPro && _localizedTextPro.IsAlive())
            _localizedTextPro!.Value = text;
        else if (_localizedText.IsAlive())
            _localizedText!.Value = text;
    }
}
