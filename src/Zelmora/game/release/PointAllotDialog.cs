using R3;

namespace Assets.Script.Common;

/// <summary>The dialog that sells any release for points. It is reused: each showing replaces the last.</summary>
public sealed class PointAllotDialog : Component
{
    public ReleaseDialogModel Model { get; } = new();

    public ReactiveProperty<string> AllotItemText { get; } = new("");

    /// <summary>The catalogue key of the release's picture; empty hides the picture.</summary>
    public ReactiveProperty<string> AllotItemImage { get; } = new("");

    public void Show(PointAllotMasterDataItem dataItem, Action onReleased)
    {
        AllotItemText.Value = FormattedTextUtil.ReplaceTextWithLocalizedWordKey(dataItem._formattedDisplayText);
        AllotItemImage.Value = dataItem._itemImage_nullok;
        Model.Open(dataItem._points, () => PointsManager.Instance.AllotPoints(dataItem, false, 1, 0), onReleased);
    }

    protected override void OnDestroy()
    {
        Model.Dispose();
        AllotItemText.Dispose();
        AllotItemImage.Dispose();
    }
}
