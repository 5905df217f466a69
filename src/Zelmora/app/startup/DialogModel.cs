using R3;

namespace Zelmora.App;

/// <summary>
/// What a message dialog shows: a title, a body and whether it is up. The screens draw it; the logic that fills it needs no
/// window.
/// </summary>
public sealed class DialogModel : IDisposable
{
    public ReactiveProperty<string> Title { get; } = new("");

    public ReactiveProperty<string> Content { get; } = new("");

    public ReactiveProperty<bool> IsShown { get; } = new(false);

    public void Show() => IsShown.Value = true;

    public void Close() => IsShown.Value = false;

    public void Dispose()
    {
        Title.Dispose();
        Content.Dispose();
        IsShown.Dispose();
    }
}
