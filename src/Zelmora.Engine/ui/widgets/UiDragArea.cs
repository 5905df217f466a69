namespace Zelmora.Engine.Ui;

/// <summary>A surface that reports drags begun on it, such as the free area of the driving screen. It needs a graphic, visible or not.</summary>
public sealed class UiDragArea : Component, IDragHandler
{
    private readonly Subject<PointerEvent> _begin = new();
    private readonly Subject<PointerEvent> _drag = new();
    private readonly Subject<PointerEvent> _end = new();

    /// <summary>The event object is shared: read it at once.</summary>
    public Observable<PointerEvent> OnBeginDrag => _begin;

    public Observable<PointerEvent> OnDrag => _drag;

    public Observable<PointerEvent> OnEndDrag => _end;

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => _begin.OnNext(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => _drag.OnNext(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => _end.OnNext(pointer);

    protected override void OnDestroy()
    {
        _begin.Dispose();
        _drag.Dispose();
        _end.Dispose();
    }
}
