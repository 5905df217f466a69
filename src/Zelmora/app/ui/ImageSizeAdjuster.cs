/*
 * Sizes the image once, in Start, from the canvas's size at that moment; later changes to the
 * canvas or to these properties have no effect.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.App.Components;

/// <summary>Makes an image span its canvas's width (or height), keeping its aspect ratio.</summary>
public sealed class ImageSizeAdjuster : Component
{
#pragma warning disable IDE1006
    public UiImage? _image { get; set; }

    public bool _adjustByX { get; set; } = true;
#pragma warning restore IDE1006

    protected override void Start()
    {
        if (_image is not { } image || image.Owner.GetInParent<UiCanvas>() is not { } canvas)
        {
            return;
        }

        var old = image.UiRect.SizeDelta;
        var size = canvas.Size;
        if (_adjustByX)
        {
            // Height grows by the same factor as width: on a canvas 1080 wide, 200 x 100 becomes
            // 1080 x 540.
            image.UiRect.SizeDelta = new Vector2(size.X, size.X / old.X * old.Y);
            Log.Info($"adjust image] {image.UiRect.SizeDelta}");
        }
        else
        {
            image.UiRect.SizeDelta = new Vector2(size.Y / old.Y * old.X, size.Y);
        }
    }
}
