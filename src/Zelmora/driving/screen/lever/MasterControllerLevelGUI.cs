using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.Controller;

/// <summary>One position of the on-screen lever. A press picks it; sliding on to it while pressed picks it too.</summary>
public sealed class MasterControllerLevelGUI : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler
{
    private UiRect? _rectTf;

#pragma warning disable IDE1006
    public int _level { get; set; }
#pragma warning restore IDE1006

    public int Level => _level;

    public UiRect RectTf => _rectTf ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    internal OneHandleControllerPresenter? Presenter { get; set; }

    public void OnPointerDown(PointerEvent pointer) => Presenter?.OnItemDown(this);

    public void OnPointerUp(PointerEvent pointer) => Presenter?.OnItemUp();

    public void OnPointerEnter(PointerEvent pointer) => Presenter?.OnItemEnter(this);
}
