namespace Zelmora.Control.InitialState;

/// <summary>A JSON text of a duty package, kept as its own asset so that its dependency hash and id follow its content.</summary>
public sealed class DutyText : Asset
{
    [Stored("text")]
    private string _text = "";

    public DutyText()
    {
    }

    public DutyText(string text) => _text = text ?? "";

    public string Text => _text;
}
