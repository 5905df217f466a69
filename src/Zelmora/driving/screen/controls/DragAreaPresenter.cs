using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Hands drags on the free part of the driving screen to the views, which turn or move the camera with them.</summary>
public sealed class DragAreaPresenter : Component
{
#pragma warning disable IDE1006
    public UiDragArea? _transparentArea { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_transparentArea is not { } area)
        {
            return;
        }

        var model = UIValueModel.Instance;
        model.DragBeginOnFreeArea = area.OnBeginDrag.Share();
        model.OnDrag = area.OnDrag.Share();
        model.DragEnd = area.OnEndDrag.Share();
    }
}
