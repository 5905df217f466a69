using Zelmora.Engine.Ui;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Driver.UI;

/// <summary>One face of the roll-sign selector: its picture, enlarged while it is the one in the middle.</summary>
public sealed class ScrollDisplayItem : Component
{
    private static readonly Vector3 SelectedScale = new(1.3f, 1.3f, 1f);

#pragma warning disable IDE1006
    public UiRect? _rectTrainsform { get; set; }

    public UiImage? _image { get; set; }
#pragma warning restore IDE1006

    public ScrollDisplayDataItem? ScrollDisplayDataItem { get; set; }

#pragma warning disable IDE1006
    public void onSelectionChange(bool isSelected) => Owner.Transform.LocalScale = isSelected ? SelectedScale : Vector3.One;
#pragma warning restore IDE1006
}
