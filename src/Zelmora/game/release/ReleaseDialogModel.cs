using R3;

namespace Assets.Script.Common;

/// <summary>
/// What a release dialog shows and does. Each showing sells one release: the button answers the first press only, and the
/// release follows only a purchase that went through.
/// </summary>
public sealed class ReleaseDialogModel : IDisposable
{
    private Func<bool>? _purchase;
    private Action? _onReleased;

    public ReactiveProperty<string> PointValueText { get; } = new("");

    /// <summary>The release button's object: active when the balance covers the price.</summary>
    public ReactiveProperty<bool> ReleaseButtonActive { get; } = new(false);

    /// <summary>The text telling that the balance is too low.</summary>
    public ReactiveProperty<bool> PointLackActive { get; } = new(false);

    public ReactiveProperty<bool> IsShown { get; } = new(false);

    /// <summary>Slides the dialog in, ready for one purchase.</summary>
    public void Open(int price, Func<bool> purchase, Action onReleased)
    {
        PointValueText.Value = $"{price} pts";
        var balance = PointsManager.Instance.LoadPoints();
        ReleaseButtonActive.Value = balance >= price;
        PointLackActive.Value = balance < price;
        (_purchase, _onReleased) = (purchase, onReleased);
        IsShown.Value = true;
    }

    /// <summary>The release button's press.</summary>
    public void PressRelease()
    {
        if (_purchase is not { } purchase || !ReleaseButtonActive.Value)
        {
            return;
        }

        var onReleased = _onReleased;
        (_purchase, _onReleased) = (null, null);
        if (purchase())
        {
            onReleased?.Invoke();
        }

        Close();
    }

    public void Close()
    {
        (_purchase, _onReleased) = (null, null);
        IsShown.Value = false;
    }

    public void Dispose()
    {
        PointValueText.Dispose();
        ReleaseButtonActive.Dispose();
        PointLackActive.Dispose();
        IsShown.Dispose();
    }
}
