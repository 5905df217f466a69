using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Ui;

/// <summary>
/// The UI of one runtime: it lays every canvas out, hands pointer input to the elements under the pointer at the start of each
/// frame, and has the quads of every visible graphic written into <see cref="UiDrawList.Current"/> at its end.
/// </summary>
public sealed class UiSystem
{
    private static readonly RuntimeLocal<UiSystem> Slot = new(() => new UiSystem());

    private readonly List<UiCanvas> _canvases = [];
    private readonly UiPainter _painter = new();
    private readonly UiDrawList _offscreen = new();
    private readonly Subject<UiSelectable> _clicked = new();
    private readonly Action _paint;
    private long _registered;
    private long _pass;

    private UiSystem()
    {
        var runtime = Runtime.Current;
        Pointer = new UiPointerInput(this);
        _paint = Paint;
        runtime.On(FramePhase.Input, HandleInput);
        runtime.On(FramePhase.Present, Present);
    }

    public static UiSystem Current => Slot.Value;

    public UiPointerInput Pointer { get; }

    /// <summary>
    /// Every click of a control by the player, told before the control acts on it, and also when the control refused it for
    /// not being interactable: what the player hears does not wait on what the click does.
    /// </summary>
    public Observable<UiSelectable> Clicked => _clicked;

    /// <summary>The front-most graphic that takes pointers at a point in window pixels, from the latest layout.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].Target is null && RaycastUnder(_canvases[i].Owner, screen) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Works out every element's rectangle from the current window size.</summary>
    public void Layout() => Walk(paint: false);

    /// <summary>Lays out one canvas and lists its quads apart from the window's.</summary>
    internal List<UiQuad> PaintOffscreen(UiCanvas canvas)
    {
        _offscreen.Quads.Clear();
        WalkCanvas(canvas, Screen.Current, _offscreen);
        return _offscreen.Quads;
    }

    internal void ReportClick(UiSelectable control) => _clicked.OnNext(control);

    internal long Register(UiCanvas canvas)
    {
        _canvases.Add(canvas);
        SortCanvases();
        return _registered++;
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    private static bool IsPlaced(SceneObject node, long pass) => node.Get<UiRect>() is not { } rect || rect.Frame.Pass == pass;

    private void HandleInput()
    {
        Layout();
        Pointer.Update(Devices.Current);
    }

    private void Present()
    {
        // Laid out now, as at the end of every frame; painted only when the host reads the quads.
        Layout();
        UiDrawList.Current.PaintWhenRead(_paint);
    }

    private void Paint() => Walk(paint: true);

    private void Walk(bool paint)
    {
        SortCanvases();
        var screen = Screen.Current;
        _pass++;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            WalkCanvas(canvas, screen, paint && canvas.Target is null ? UiDrawList.Current : null);
        }
    }

    private void WalkCanvas(UiCanvas canvas, Screen screen, UiDrawList? list)
    {
        var frame = Modify(canvas.Owner, canvas.Fit(screen, _pass));
        canvas.UiRect.Frame = frame;
        if (list is not null)
        {
            PaintGraphics(canvas.Owner, frame, list);
        }

        WalkChildren(canvas.Owner, frame, list);
    }

    private void WalkChildren(SceneObject node, in UiFrame parent, UiDrawList? list)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            var (rect, canvas, isModified) = UiComponentsOf(child);
            if (canvas is { Enabled: true })
            {
                continue;
            }

            var frame = rect is null ? parent : rect.Arrange(parent) with { Pass = _pass };
            if (isModified)
            {
                frame = Modify(child, frame);
            }

            if (rect is not null)
            {
                rect.Frame = frame;
            }

            if (list is not null)
            {
                PaintGraphics(child, frame, list);
            }

            WalkChildren(child, frame, list);
        }
    }

    /// <summary>
    /// What the layout reads of a node, in one pass over its components: its first rectangle and first canvas that are not
    /// destroyed, and whether it holds groups or clips at all.
    /// </summary>
    private static (UiRect? Rect, UiCanvas? Canvas, bool IsModified) UiComponentsOf(SceneObject node)
    {
        var components = node.Components;
        UiRect? rect = null;
        UiCanvas? canvas = null;
        var isModified = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect found when rect is null && !found.IsDestroyed:
                    rect = found;
                    break;
                case UiCanvas found when canvas is null && !found.IsDestroyed:
                    canvas = found;
                    break;
                case UiGroup or UiClip:
                    isModified = true;
                    break;
            }
        }

        return (rect, canvas, isModified);
    }

    /// <summary>Applies the groups and clips on <paramref name="node"/>.</summary>
    private static UiFrame Modify(SceneObject node, UiFrame frame)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            frame = components[i] switch
            {
                UiGroup { Enabled: true } group => frame with
                {
                    Alpha = frame.Alpha * group.Alpha,
                    Interactable = frame.Interactable && group.Interactable,
                    BlocksRaycasts = frame.BlocksRaycasts && group.BlocksRaycasts,
                },
                UiClip { Enabled: true } => frame with { Clip = frame.Clip.Intersect(frame.ToScreen(frame.Rect)) },
                _ => frame,
            };
        }

        return frame;
    }

    private void PaintGraphics(SceneObject node, in UiFrame frame, UiDrawList list)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                _painter.Begin(list, frame, graphic.StateTint);
                try
                {
                    graphic.PaintAll(_painter);
                }
                catch (Exception error)
                {
                    Log.Exception(error);
                }
            }
        }
    }

    private UiGraphic? RaycastUnder(SceneObject node, Vector2 screen)
    {
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && IsPlaced(child, _pass) && child.Get<UiCanvas>() is not { Enabled: true } && RaycastUnder(child, screen) is { } hit)
            {
                return hit;
            }
        }

        var components = node.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Takes(screen))
            {
                return graphic;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, and it allocates nothing.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            for (; j >= 0 && Before(canvas, _canvases[j]); j--)
            {
                _canvases[j + 1] = _canvases[j];
            }

            _canvases[j + 1] = canvas;
        }
    }

    private static bool Before(UiCanvas a, UiCanvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Order < b.Order);
}
