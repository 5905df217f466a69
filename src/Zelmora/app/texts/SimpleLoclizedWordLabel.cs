using Zelmora.Engine.Ui;

namespace Zelmora.App.Texts;

/// <summary>Fills a fixed label from a text table in the user's language, once, when its screen starts.</summary>
public sealed class SimpleLoclizedWordLabel(UiText label, string key) : Component
{
    public bool _searchFromWord = true;
    public bool _searchFromStaNames;

    protected override void Start()
    {
        var code = LocalizationText.UserLangCode();
        var holder = LocalizedTextHolder.Instance;
        if (_searchFromWord)
        {
            label.Text = holder!.Words.FindText(key, code);
        }
        else if (_searchFromStaNames)
        {
            label.Text = holder!.StaNames.FindText(key, code);
        }
    }
}
