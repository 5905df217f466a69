using R3;

namespace Assets.Script.Game.Menu;

/// <summary>
/// The price and release button of an item sold for points. Until the item is released, the button that uses it is
/// disabled; the formation picker's unfit car counts use interactability instead, so the two never mix.
/// </summary>
public sealed class PointAllotItemReleaseLabel : Component
{
    /// <summary>The button that uses the item: enabled once it is released.</summary>
    public ReactiveProperty<bool> UseEnabled { get; } = new(true);

    public ReactiveProperty<bool> MaskEnabled { get; } = new(false);

    public ReactiveProperty<bool> DialogButtonEnabled { get; } = new(false);

    public ReactiveProperty<bool> DialogButtonInteractable { get; } = new(true);

    public ReactiveProperty<bool> PointsTextEnabled { get; } = new(false);

    public ReactiveProperty<string> PointsText { get; } = new("");

    public float PointsFontSize { get; init; }

    private PointAllotMasterDataItem? _master;
    private PointAllotDialog? _dialog;

    public void Init(PointAllotMasterDataItem? dataItem_nullok, PointAllotDialog pointAllotDialog)
    {
        var history = PointAllotHistoryDao.Instance;
        if (dataItem_nullok is not { } master)
        {
            ChangeShowState(true);
            return;
        }

        var found = history.FindNotConsumableOneOrNull(master._allotId_mustUnique) is not null;
        ChangeShowState(found);
        if (found)
        {
            return;
        }

        (_master, _dialog) = (master, pointAllotDialog);
        PointsManager.Instance.pointsUpdateEvent
            .Where(master, static (info, master) => info._masterDataItem == master)
            .Subscribe(this, static (_, label) => label.OnReleased())
            .AddTo(this);
        PointsText.Value = $"{master._points}pts";
    }

    /// <summary>The dialog button's press.</summary>
    public void PressDialogButton()
    {
        if (_master is { } master && _dialog is { } dialog && DialogButtonEnabled.Value && DialogButtonInteractable.Value)
        {
            dialog.Show(master, OnReleased);
        }
    }

    public void ChangeShowState(bool released)
    {
        UseEnabled.Value = released;
        MaskEnabled.Value = !released;
        DialogButtonEnabled.Value = !released;
        PointsTextEnabled.Value = !released;
    }

    public void OnReleased() => ChangeShowState(true);

    /// <summary>For a car count that cannot be used at all.</summary>
    public void DisableAllotDialog()
    {
        DialogButtonInteractable.Value = false;
        PointsTextEnabled.Value = false;
    }

    protected override void OnDestroy()
    {
        UseEnabled.Dispose();
        MaskEnabled.Dispose();
        DialogButtonEnabled.Dispose();
        DialogButtonInteractable.Dispose();
        PointsTextEnabled.Dispose();
        PointsText.Dispose();
    }
}
