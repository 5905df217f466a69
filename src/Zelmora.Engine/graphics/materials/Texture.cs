using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zelmora.Engine.Graphics;

public enum TextureFormat
{
    /// <summary>A byte for each channel, sRGB, with the colour multiplied by the alpha.</summary>
    Rgba8,

    /// <summary>A half float for each channel, kept as given: a table of numbers rather than a picture.</summary>
    RgbaHalf,
}

public enum TextureFilter
{
    Point,
    Linear,

    /// <summary>For surfaces that are seen from afar or at a slant.</summary>
    Mipmapped,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// A picture in memory, top row first; (0, 0) of texture space is its top left corner. The renderer takes a new copy whenever
/// <see cref="Version"/> has changed, so drawing into a texture makes it a render texture.
/// </summary>
public sealed class Texture : Asset
{
    /// <summary>The longest side that every supported device takes.</summary>
    public const int MaxSize = 8192;

    private readonly byte[] _pixels;
    private ITexturePainting? _pending;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Math.Min(width, height), 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Max(width, height), MaxSize);
        (Width, Height, Format) = (width, height, format);
        _pixels = new byte[width * height * (format == TextureFormat.Rgba8 ? 4 : 8)];
    }

    /// <summary>Shared by every runtime: never draw into it.</summary>
    public static Texture White { get; } = Generate(1, 1, (_, _) => Color.White);

    /// <summary>Shared by every runtime: never draw into it.</summary>
    public static Texture Black { get; } = Generate(1, 1, (_, _) => Color.Black);

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Call <see cref="MarkChanged"/> after writing here. A painting left for later is done before they are handed out.</summary>
    public byte[] Pixels
    {
        get
        {
            if (_pending is { } painting)
            {
                _pending = null;
                Paint(painting);
            }

            return _pixels;
        }
    }

    public TextureFilter Filter { get; set; } = TextureFilter.Linear;

    public TextureWrap Wrap { get; set; }

    public int Version { get; private set; }

    private SKImageInfo Info => Format == TextureFormat.Rgba8
        ? new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul)
        : throw new InvalidOperationException($"The texture \"{Name}\" is a table of numbers, not a picture.");

    public static Texture Generate(int width, int height, Func<int, int, Color> colorAt, TextureFormat format = TextureFormat.Rgba8)
    {
        var texture = new Texture(width, height, format);
        for (var i = 0; i < width * height; i++)
        {
            texture.SetPixel(i % width, i / width, colorAt(i % width, i / width));
        }

        return texture;
    }

    /// <summary>Reads a picture for use on surfaces: it repeats and has mipmaps.</summary>
    public static unsafe Texture FromPng(ReadOnlySpan<byte> png)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("It is not a picture.");
        var texture = new Texture(codec.Info.Width, codec.Info.Height) { Filter = TextureFilter.Mipmapped, Wrap = TextureWrap.Repeat };
        fixed (byte* pixels = texture.Pixels)
        {
            return codec.GetPixels(texture.Info, (nint)pixels) == SKCodecResult.Success
                ? texture
                : throw new InvalidDataException("The picture is damaged.");
        }
    }

    public static Texture Load(string path) => FromPng(ContentFile.ReadAllBytes(path));

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var at = (y * Width + x) * 4;
        if (Format == TextureFormat.RgbaHalf)
        {
            var halves = MemoryMarshal.Cast<byte, Half>(Pixels.AsSpan());
            return new Color((float)halves[at], (float)halves[at + 1], (float)halves[at + 2], (float)halves[at + 3]);
        }

        float alpha = Pixels[at + 3];
        return alpha == 0f ? Color.Clear : new Color(Pixels[at] / alpha, Pixels[at + 1] / alpha, Pixels[at + 2] / alpha, alpha / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var at = (y * Width + x) * 4;
        var channels = Format == TextureFormat.RgbaHalf ? color.Rgba : (color * color.A).Rgba;
        for (var i = 0; i < 4; i++)
        {
            if (Format == TextureFormat.RgbaHalf)
            {
                MemoryMarshal.Cast<byte, Half>(Pixels.AsSpan())[at + i] = (Half)channels[i];
            }
            else
            {
                Pixels[at + i] = Color.ToByte(channels[i]);
            }
        }

        MarkChanged();
    }

    /// <summary>Paints over what the texture holds; the canvas counts in pixels from the top left.</summary>
    public unsafe Texture Draw(Action<SKCanvas> paint)
    {
        fixed (byte* pixels = Pixels)
        {
            using var surface = SKSurface.Create(Info, (nint)pixels);
            paint(surface.Canvas);
        }

        MarkChanged();
        return this;
    }

    /// <summary>
    /// Paints the texture over when its pixels are next read, by the renderer or anyone else, rather than now: a picture that
    /// changes every step but is shown less often, or never with no window, is painted only as often as it is looked at. A
    /// later painting replaces one not yet done.
    /// </summary>
    public void DrawWhenRead(ITexturePainting painting)
    {
        _pending = painting;
        MarkChanged();
    }

    /// <summary>Forgets a painting not yet done; the pixels stay as they were.</summary>
    public void CancelPendingDrawing() => _pending = null;

    private unsafe void Paint(ITexturePainting painting)
    {
        fixed (byte* pixels = _pixels)
        {
            using var surface = SKSurface.Create(Info, (nint)pixels);
            painting.Paint(surface.Canvas);
        }
    }

    public byte[] ToPng()
    {
        using var image = SKImage.FromPixelCopy(Info, Pixels);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Save(string path) => File.WriteAllBytes(path, ToPng());
}
