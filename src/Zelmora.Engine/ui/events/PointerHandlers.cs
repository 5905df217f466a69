namespace Zelmora.Engine.Ui;

// Components take part in pointer input by implementing these. An event goes to the nearest object, from the one that was hit
// upwards, with an active and enabled component that handles it; enter and exit go to every object that the pointer enters or leaves.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Told on release by the object that had the press, wherever the pointer now is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press and release on the same handler, with no drag by another handler between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

/// <summary>A drag begins once the pointer has moved a little way from the press, and ends on release.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent pointer);
}
