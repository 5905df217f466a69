using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Ui;

/// <summary>
/// The root of a UI tree, laid out on a reference size that scales to the window. Canvases draw in their sort order, the higher
/// in front; within a canvas, later siblings and children draw over earlier ones. A canvas stands at the root of its tree.
/// </summary>
public sealed class UiCanvas : Component
{
    private UiRect? _rect;

    /// <summary>The size that the layout is made for, in canvas units.</summary>
    public Vector2 ReferenceSize { get; set; } = new(1920f, 1080f);

    /// <summary>0 keeps the reference width on screen, 1 the reference height; values between blend the two.</summary>
    public float MatchHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>
    /// When set, the canvas is laid out at this texture's size, is neither drawn in the window nor hit by the pointer, and is drawn
    /// into the texture by <see cref="RenderToTarget"/>.
    /// </summary>
    public Texture? Target { get; set; }

    /// <summary>Window pixels per canvas unit, from the latest layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas in canvas units: the window divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size { get; private set; }

    public UiRect UiRect => _rect ??= Owner.Get<UiRect>() ?? Owner.Add(new UiRect());

    internal long Order { get; private set; }

    /// <summary>Makes a scene object with a canvas on it.</summary>
    public static UiCanvas Create(string name, int sortOrder = 0) => new SceneObject(name).Add(new UiCanvas { SortOrder = sortOrder });

    /// <summary>Lays every canvas out now rather than at the end of the frame, so that sizes read after a change are current.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.Layout();

    /// <summary>Lays the canvas out and draws it into <see cref="Target"/>, over <paramref name="clear"/>.</summary>
    public void RenderToTarget(Color clear)
    {
        var target = Target ?? throw new InvalidOperationException($"The canvas {Owner.Name} has no target texture.");
        var quads = UiSystem.Current.PaintOffscreen(this);
        UiComposer.Compose(quads, target, clear);
    }

    internal UiFrame Fit(Screen screen, long pass)
    {
        var window = Target is { } target ? new Vector2(target.Width, target.Height) : new Vector2(screen.Width, screen.Height);
        var byWidth = MathF.Log2(window.X / ReferenceSize.X);
        var byHeight = MathF.Log2(window.Y / ReferenceSize.Y);
        ScaleFactor = MathF.Pow(2f, float.Lerp(byWidth, byHeight, Maths.Clamp01(MatchHeight)));
        Size = window / ScaleFactor;
        var frame = new UiFrame(new Rect(Vector2.Zero, Size), Vector2.Zero, new Vector2(ScaleFactor), new Rect(Vector2.Zero, window), 1f, true, true, pass, ScaleFactor);
        UiRect.Frame = frame;
        return frame;
    }

    protected override void OnEnable()
    {
        Order = UiSystem.Current.Register(this);
        UiRect.Stretch();
    }

    protected override void OnDisable() => UiSystem.Current.Unregister(this);
}
