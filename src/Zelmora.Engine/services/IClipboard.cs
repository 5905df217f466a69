namespace Zelmora.Engine.Services;

/// <summary>The system's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>Empty when the clipboard holds no text.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of the runtime's own, for a run without a window: what is copied can be pasted within the run.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text;
}
