using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Ui;

/// <summary>
/// Turns the pointer of <see cref="Devices"/> into events on the elements under it, once a frame. It keeps its own record of the
/// button, so a press that begins and ends between two frames of the host still counts once.
/// </summary>
public sealed class UiPointerInput
{
    /// <summary>How far a press must move, in points, before it becomes a drag.</summary>
    public const float DragThreshold_pt = 10f;

    private readonly UiSystem _ui;
    private readonly PointerEvent _event = new();
    private bool _wasDown;
    private bool _hasPosition;
    private Vector2 _lastPosition;
    private double _pressedAt_s;
    private SceneObject? _down;
    private SceneObject? _click;
    private SceneObject? _drag;
    private bool _isUpSent;

    internal UiPointerInput(UiSystem ui) => _ui = ui;

    /// <summary>The object under the pointer that takes pointers, as of this frame.</summary>
    public SceneObject? Over { get; private set; }

    /// <summary>The object that the current press began on.</summary>
    public SceneObject? Pressed { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The control that reads the keyboard, such as a text input; a press anywhere outside it takes the focus away.</summary>
    public Component? Focused { get; set; }

    internal void Update(Devices devices)
    {
        var position = devices.PointerPosition;
        var isDown = devices.IsDown(PointerButton.Left);
        var hit = _ui.Raycast(position)?.Owner;
        _event.Position = position;
        _event.Delta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        _event.Wheel = devices.Wheel;
        _event.Over = hit;
        Hover(hit);
        if (isDown && !_wasDown)
        {
            Press(hit, position);
        }
        else if (isDown && Pressed is not null)
        {
            Move();
        }
        else if (!isDown && _wasDown)
        {
            Release(hit);
        }

        if (devices.Wheel != 0f)
        {
            Send<IWheelHandler>(hit, static (handler, pointer) => handler.OnWheel(pointer));
        }

        (_wasDown, _lastPosition, _hasPosition) = (isDown, position, true);
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        if (Focused is { } focused && (hit is null || focused.IsDestroyed || !hit.IsUnder(focused.Owner)))
        {
            Focused = null;
        }

        _pressedAt_s = Time.RealNow;
        (_event.PressPosition, _event.Pressed, _event.HeldFor_s, _event.IsDragging) = (position, hit, 0f, false);
        (Pressed, IsDragging, _isUpSent) = (hit, false, false);
        _down = Find<IPointerDownHandler>(hit);
        SendOn<IPointerDownHandler>(_down, static (handler, pointer) => handler.OnPointerDown(pointer));
        _click = Find<IPointerClickHandler>(hit);
        _drag = Find<IDragHandler>(hit);
        if (hit is null)
        {
            Pressed = null;
        }
    }

    private void Move()
    {
        _event.HeldFor_s = (float)(Time.RealNow - _pressedAt_s);
        var threshold_px = DragThreshold_pt * Screen.Current.DpiScale;
        if (!IsDragging && _drag is not null && Vector2.Distance(_event.Position, _event.PressPosition) >= threshold_px)
        {
            (IsDragging, _event.IsDragging) = (true, true);
            SendOn<IDragHandler>(_drag, static (handler, pointer) => handler.OnBeginDrag(pointer));
            if (_drag != _click && _drag != _down)
            {
                // Dragging a list by one of its buttons must not press the button.
                _click = null;
                _isUpSent = true;
                Send<IPointerUpHandler>(Pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
            }
        }

        if (IsDragging && _event.Delta != Vector2.Zero)
        {
            SendOn<IDragHandler>(_drag, static (handler, pointer) => handler.OnDrag(pointer));
        }

    }

    private void Release(SceneObject? hit)
    {
        if (!_isUpSent)
        {
            Send<IPointerUpHandler>(Pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
        }

        if (_click is not null && Find<IPointerClickHandler>(hit) == _click)
        {
            SendOn<IPointerClickHandler>(_click, static (handler, pointer) => handler.OnPointerClick(pointer));
        }

        if (IsDragging)
        {
            SendOn<IDragHandler>(_drag, static (handler, pointer) => handler.OnEndDrag(pointer));
        }

        (Pressed, IsDragging, _down, _click, _drag) = (null, false, null, null, null);
        (_event.Pressed, _event.IsDragging) = (null, false);
    }

    private void Hover(SceneObject? hit)
    {
        if (hit == Over)
        {
            return;
        }

        var common = CommonAncestor(Over, hit);
        for (var node = Over; node is not null && node != common; node = node.Parent)
        {
            SendOn<IPointerExitHandler>(node, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        Over = hit;
        for (var node = hit; node is not null && node != common; node = node.Parent)
        {
            SendOn<IPointerEnterHandler>(node, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var node = a; node is not null; node = node.Parent)
        {
            if (b is not null && b.IsUnder(node))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The nearest object, from <paramref name="from"/> upwards, with an active and enabled handler of the kind.</summary>
    private static SceneObject? Find<T>(SceneObject? from) where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }

        return null;
    }

    private void Send<T>(SceneObject? from, Action<T, PointerEvent> call) where T : class => SendOn(Find<T>(from), call);

    /// <summary>Tells every handler of the kind on <paramref name="node"/>, so a game's component hears what the control beside it hears.</summary>
    private void SendOn<T>(SceneObject? node, Action<T, PointerEvent> call) where T : class
    {
        if (node is null || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                Invoke(handler, call);
            }
        }
    }

    private void Invoke<T>(T handler, Action<T, PointerEvent> call)
    {
        try
        {
            call(handler, _event);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
