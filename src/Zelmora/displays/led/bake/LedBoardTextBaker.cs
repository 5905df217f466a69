using System.Text;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Zelmora.Train.Led;

/// <summary>
/// Draws the texts of a board set's regions into one atlas texture that the dot-matrix shader of every board samples. The
/// atlas is redrawn only when a region's text changes; scrolling moves the boards' window over it. Each baker holds one of
/// the runtime's rig slots for as long as it lives.
/// </summary>
public sealed class LedBoardTextBaker : IDisposable
{
    public const int BAND_GAP_dot = LedBoardAtlasLayout.BAND_GAP_dot;
    public const int MAX_VARIANTS = LedBoardAtlasLayout.MAX_VARIANTS;
    public const int DEPTH_BITS = 24;
    public const float RetryWait_s = 1f;

    private static readonly int[] WidthBuckets_dot = [256, 512, 1024, 2048];

    private readonly LedBoardHardwareData? _hardware;
    private readonly SceneEntity? _owner;
    private readonly Func<int> _deviceTextureLimit;
    private readonly Func<float> _realtime;
    private readonly LedBoardAtlasLayout? _atlas;
    private readonly VariantText[,] _texts = new VariantText[LedBoardAtlasLayout.MAX_REGIONS, MAX_VARIANTS];
    private int _rigSlot = -1;
    private bool _disposed;
    private float _nextBakeAttempt;
    private bool _bakeFailureWarned;

    /// <param name="deviceTextureLimit">The largest texture side in pixels; null for the engine's.</param>
    /// <param name="realtime">Real seconds since start; null for the engine's clock.</param>
    public LedBoardTextBaker(LedBoardHardwareData? hardware, SceneEntity? owner, Func<int>? deviceTextureLimit, Func<float>? realtime, bool exterior)
    {
        (_hardware, _owner, Exterior) = (hardware, owner, exterior);
        _deviceTextureLimit = deviceTextureLimit ?? DefaultTextureLimit;
        _realtime = realtime ?? DefaultRealtime;
        for (var i = 0; i < LedBoardAtlasLayout.MAX_REGIONS; i++)
        {
            for (var v = 0; v < MAX_VARIANTS; v++)
            {
                _texts[i, v] = new VariantText();
            }
        }

        var limit = _deviceTextureLimit();
        if (hardware?.FontAsset is null || owner is null || limit < hardware.GlyphHeight_dot || limit / hardware.SuperSample < hardware.DotCountY)
        {
            Log.Error("led board: bake hardware, owner or font is missing");
            return;
        }

        _rigSlot = LedBoardBakeRigSlots.Current.Acquire(this);
        if (_rigSlot < 0)
        {
            return;
        }

        _atlas = new LedBoardAtlasLayout(limit, hardware.SuperSample, hardware.GlyphHeight_dot);
        owner.OnDestroyed(Dispose);
    }

    /// <summary>The baker holds a rig slot and has not been disposed.</summary>
    public bool IsValid => !_disposed && _rigSlot >= 0 && _atlas is not null;

    public bool OwnerAlive => _owner is { IsDestroyed: false };

    public bool Exterior { get; }

    public int RigSlot => _rigSlot;

    /// <summary>There are regions and no atlas holds their text.</summary>
    public bool NeedsRestore => RegionCount > 0 && RenderTexture is null;

    public bool CanAttemptBake => _realtime() >= _nextBakeAttempt;

    public Texture? RenderTexture { get; private set; }

    public int RtDotCountX { get; private set; } = 1;

    public int RtDotCountY => _atlas?.RtDotCountY ?? 1;

    public int RegionCount => _atlas?.RegionCount ?? 0;

    public int SuperSample => _hardware?.SuperSample ?? 1;

    public int DefaultGlyphHeight_dot => _hardware?.GlyphHeight_dot ?? 14;

    public int LineGap_dot => _hardware?.LineGap_dot ?? 2;

    public bool IsSameHardware(LedBoardHardwareData? other) => _hardware is not null && _hardware.IsSameRenderSpec(other);

    public void SetLayout(IReadOnlyList<LedBoardRegionData?>? regions, int carCount) => _atlas?.SetLayout(regions, carCount);

    public void SetDoorSideAlt(int index, bool hasAlt) => _atlas?.SetDoorSideAlt(index, hasAlt);

    public int GetVariantCount(int index) => _atlas?.GetVariantCount(index) ?? 0;

    public int GetCarVariantCount(int index) => _atlas?.GetCarVariantCount(index) ?? 1;

    public LedBoardAnimeType GetEffectiveAnime(int index) => _atlas?.GetEffectiveAnime(index) ?? LedBoardAnimeType.Instant;

    public bool GetIsLoop(int index) => _atlas?.GetIsLoop(index) ?? false;

    public int GetScrollEnd_dot(int index) => _atlas?.GetScrollEnd_dot(index) ?? 1;

    public int GetContentW_dot(int index) => _atlas?.GetContentW_dot(index) ?? 1;

    public int ScrollWindowOrigin(int index) => _atlas?.ScrollWindowOrigin(index) ?? 0;

    public void ResetScrollWindow(int index) => _atlas?.ResetScrollWindow(index);

    public void ResetScrollWindows() => _atlas?.ResetScrollWindows();

    public bool MoveScrollWindow(int index, float travel_dot) => _atlas?.MoveScrollWindow(index, travel_dot) ?? false;

    public void FillRegionDst(Span<Vector4> dst) => _atlas?.FillRegionDst(dst);

    public void FillRegionSrc(Span<Vector4> src, int carIndex, bool reverseDoorSide) => _atlas?.FillRegionSrc(src, carIndex, reverseDoorSide);

    /// <summary>Lays out one variant's lines and records their width; the text is drawn by the next bake.</summary>
    public void SetRegionText(int index, int variant, StringBuilder upper, StringBuilder? lower_nullok, LedBoardAnimeType anime, bool isLoopScroll, int scrollGap_dot)
    {
        if (!IsValid || index < 0 || index >= RegionCount || variant < 0 || variant >= _atlas!.Slots[index].VariantCount)
        {
            return;
        }

        var ss = SuperSample;
        var twoLines = lower_nullok is { Length: > 0 };
        var size_px = _atlas.FittedGlyphHeight(index, twoLines) * ss;
        var font = _hardware!.FontAsset!;
        var text = _texts[index, variant];
        text.UpperLine.Lay(upper, font, size_px);
        text.LowerLine.Lay(twoLines ? lower_nullok : null, font, size_px);
        var width_px = MathF.Max(text.Upper?.Width ?? 0f, text.Lower?.Width ?? 0f);
        var width_dot = float.IsFinite(width_px) && width_px > 0f ? (int)MathF.Ceiling(width_px / ss) : 0;
        text.Scale = _atlas.SetRegionText(index, variant, width_dot, upper.Length > 0, twoLines, anime, isLoopScroll, scrollGap_dot);
    }

    /// <summary>Draws every shown region into the atlas; completes at once or fails and waits a second before the next try.</summary>
    public LedBoardBakeResult BakeAll()
    {
        if (!IsValid || _hardware is null || RegionCount == 0)
        {
            return LedBoardBakeResult.Failed;
        }

        if (!CanAttemptBake)
        {
            return LedBoardBakeResult.Failed;
        }

        var needed = _atlas!.ResolveWidths();
        if (!EnsureRenderTexture(needed, out var reason))
        {
            return FailBake(reason);
        }

        Draw(RenderTexture!);
        (_nextBakeAttempt, _bakeFailureWarned) = (0f, false);
        return LedBoardBakeResult.Completed;
    }

    /// <summary>Bakes complete at once, so nothing is ever left to poll.</summary>
    public LedBoardBakeResult PollPendingBake() => FailBake("fallback camera did not render");

    public void CancelPendingBake()
    {
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        RenderTexture = null;
        LedBoardBakeRigSlots.Current.Release(_rigSlot);
        _rigSlot = -1;
        _atlas?.SetLayout(null, 0);
    }

    private static int DefaultTextureLimit() => Texture.MaxSize;

    private static float DefaultRealtime() => (float)Time.RealNow;

    private bool EnsureRenderTexture(int needed, out string reason)
    {
        var ss = SuperSample;
        var limit = _deviceTextureLimit();
        var w = 0;
        foreach (var bucket in WidthBuckets_dot)
        {
            if (bucket >= needed)
            {
                w = bucket;
                break;
            }
        }

        if (Exterior && w > limit / ss)
        {
            w = Math.Min(limit / ss, WidthBuckets_dot[^1]);
        }

        reason = "";
        if (w <= 0)
        {
            reason = "RT width exceeds atlas limit";
            return false;
        }

        if (w < needed)
        {
            reason = "RT size exceeds device texture limit: " + (needed * ss).ToString(System.Globalization.CultureInfo.InvariantCulture);
            return false;
        }

        int width_px = Math.Max(1, w * ss), height_px = Math.Max(1, RtDotCountY * ss);
        if (width_px > limit || height_px > limit || width_px > Texture.MaxSize || height_px > Texture.MaxSize)
        {
            reason = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"RT size exceeds device texture limit: {width_px}x{height_px}");
            return false;
        }

        RtDotCountX = w;
        if (RenderTexture is { } rt && rt.Width == width_px && rt.Height == height_px)
        {
            return true;
        }

        RenderTexture = new Texture(width_px, height_px) { Name = "LedBoardRT", Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"led board: RT {width_px}x{height_px}px depth{DEPTH_BITS} / rtDots {RtDotCountX}x{RtDotCountY} / regions {RegionCount} / superSample {ss}"));
        return true;
    }

    private LedBoardBakeResult FailBake(string reason)
    {
        _nextBakeAttempt = _realtime() + RetryWait_s;
        if (!_bakeFailureWarned)
        {
            _bakeFailureWarned = true;
            Log.Warning("led board: " + reason + ". 消灯し、1秒間隔でベイクを再試行する");
        }

        return LedBoardBakeResult.Failed;
    }

    private void Draw(Texture rt)
    {
        Array.Clear(rt.Pixels);
        var ss = SuperSample;
        for (var i = 0; i < RegionCount; i++)
        {
            var slot = _atlas!.Slots[i];
            if (!slot.IsActive || slot.TooWide || slot.InvalidVariants)
            {
                continue;
            }

            for (var v = 0; v < slot.VariantCount; v++)
            {
                var text = _texts[i, v];
                var left_px = ((_atlas.TextX_dot(i, v) - slot.WindowOrigin) + (v * slot.ContentW_dot)) * ss;
                var stripLeft_px = v * slot.ContentW_dot * ss;
                var stripRight_px = stripLeft_px + (slot.ContentW_dot * ss);
                var bandTop_px = slot.BandY_dot * ss;
                var centre_px = bandTop_px + (slot.DstH * ss / 2f);
                if (text.Lower is null)
                {
                    Blit(rt, text.UpperLine, text.Scale, left_px, centre_px, stripLeft_px, stripRight_px, bandTop_px, slot.DstH * ss);
                }
                else
                {
                    var c_px = (_atlas.FittedGlyphHeight(i, true) + LineGap_dot) * ss / 2f;
                    Blit(rt, text.UpperLine, text.Scale, left_px, centre_px - c_px, stripLeft_px, stripRight_px, bandTop_px, slot.DstH * ss);
                    Blit(rt, text.LowerLine, text.Scale, left_px, centre_px + c_px, stripLeft_px, stripRight_px, bandTop_px, slot.DstH * ss);
                }

                if (slot.VariantHasFrame(v))
                {
                    DrawFrame(rt, stripLeft_px, bandTop_px, slot.DstW * ss, slot.DstH * ss, ss, slot.FrameColor);
                }
            }
        }

        rt.MarkChanged();
    }

    /// <summary>A rectangle's four edges, one supersampled dot thick, drawn over the region's text at the strip's left.</summary>
    private static void DrawFrame(Texture rt, int left_px, int top_px, int width_px, int height_px, int thickness_px, Color colour)
    {
        var right_px = Math.Min(left_px + width_px, rt.Width);
        var bottom_px = Math.Min(top_px + height_px, rt.Height);
        var (r, g, b, a) = ((byte)(colour.R * colour.A * 255f), (byte)(colour.G * colour.A * 255f), (byte)(colour.B * colour.A * 255f), (byte)(colour.A * 255f));
        var keep = 255 - a;
        var dst = rt.Pixels;
        for (var y = Math.Max(top_px, 0); y < bottom_px; y++)
        {
            var onEdgeRow = y < top_px + thickness_px || y >= bottom_px - thickness_px;
            for (var x = Math.Max(left_px, 0); x < right_px; x++)
            {
                if (!onEdgeRow && x >= left_px + thickness_px && x < right_px - thickness_px)
                {
                    continue;
                }

                var d = ((y * rt.Width) + x) * 4;
                dst[d] = (byte)Math.Min(255, r + (dst[d] * keep / 255));
                dst[d + 1] = (byte)Math.Min(255, g + (dst[d + 1] * keep / 255));
                dst[d + 2] = (byte)Math.Min(255, b + (dst[d + 2] * keep / 255));
                dst[d + 3] = (byte)Math.Min(255, a + (dst[d + 3] * keep / 255));
            }
        }
    }

    // Draws one line centred on a height, clipped to its strip and band, over what the atlas already holds.
    private static void Blit(Texture rt, LaidLine laid, float scale, float left_px, float centreY_px, float clipLeft_px, float clipRight_px, int bandTop_px, int bandH_px)
    {
        if (laid.Layout is not { } line || line.Width <= 0f || scale <= 0f)
        {
            return;
        }

        var (glyphs, covered) = laid.Glyphs();
        var x0 = (int)MathF.Round(left_px + (covered.Min.X * scale));
        var y0 = (int)MathF.Round(centreY_px - (line.Height / 2f) + covered.Min.Y);
        var src = glyphs.Pixels;
        var dst = rt.Pixels;
        int left = Math.Max((int)clipLeft_px, 0), right = Math.Min((int)clipRight_px, rt.Width);
        int top = Math.Max(bandTop_px, 0), bottom = Math.Min(bandTop_px + bandH_px, rt.Height);
        for (var y = 0; y < glyphs.Height; y++)
        {
            var ty = y0 + y;
            if (ty < top || ty >= bottom)
            {
                continue;
            }

            var targetW = (int)MathF.Ceiling(glyphs.Width * scale);
            for (var tx = 0; tx < targetW; tx++)
            {
                var x = x0 + tx;
                if (x < left || x >= right)
                {
                    continue;
                }

                var s = ((y * glyphs.Width) + Math.Min((int)(tx / scale), glyphs.Width - 1)) * 4;
                var d = ((ty * rt.Width) + x) * 4;
                var keep = 255 - src[s + 3];
                for (var ch = 0; ch < 4; ch++)
                {
                    dst[d + ch] = (byte)Math.Min(255, src[s + ch] + (dst[d + ch] * keep / 255));
                }
            }
        }
    }

    /// <summary>One variant's laid-out lines and the horizontal squeeze they are drawn at.</summary>
    private sealed class VariantText
    {
        public LaidLine UpperLine { get; } = new();

        public LaidLine LowerLine { get; } = new();

        public TextLayout? Upper => UpperLine.Layout;

        public TextLayout? Lower => LowerLine.Layout;

        public float Scale { get; set; } = 1f;
    }

    /// <summary>
    /// One line's text, its layout and its glyphs as drawn. A scrolling text is set again, unchanged, each time its window runs
    /// past what was drawn, and a board that takes turns between texts sets each again at its turn; every bake draws all
    /// regions. The last few texts keep their layouts and glyphs, so that neither is made again.
    /// </summary>
    private sealed class LaidLine
    {
        private const int Kept = 4;

        private readonly Laid?[] _kept = new Laid?[Kept];
        private Laid? _current;
        private int _oldest;

        public TextLayout? Layout => _current?.Layout;

        public void Lay(StringBuilder? text, Font font, float size_px)
        {
            if (text is not { Length: > 0 })
            {
                _current = null;
                return;
            }

            if (_current?.Shows(text, font, size_px) == true)
            {
                return;
            }

            for (var i = 0; i < Kept; i++)
            {
                if (_kept[i]?.Shows(text, font, size_px) == true)
                {
                    _current = _kept[i];
                    return;
                }
            }

            // The oldest gives way, and its glyph texture is drawn into again when the new text's is the same size.
            var source = text.ToString();
            _current = new Laid(source, TextLayout.Lay(RichText.Parse(source), font, size_px)) { Glyphs = _kept[_oldest]?.Glyphs };
            _kept[_oldest] = _current;
            _oldest = (_oldest + 1) % Kept;
        }

        public (Texture Glyphs, Rect Covered) Glyphs()
        {
            var laid = _current!;
            if (laid.Glyphs is null || !laid.IsDrawn)
            {
                var line = laid.Layout;
                laid.Glyphs = TextRasterizer.Draw(line, Color.White, new Vector2(line.Width, line.Height), Vector2.Zero, 1f, laid.Glyphs, out var covered);
                (laid.Covered, laid.IsDrawn) = (covered, true);
            }

            return (laid.Glyphs, laid.Covered);
        }

        private sealed class Laid(string source, TextLayout layout)
        {
            public TextLayout Layout { get; } = layout;

            public Texture? Glyphs { get; set; }

            public Rect Covered { get; set; }

            public bool IsDrawn { get; set; }

            public bool Shows(StringBuilder text, Font font, float size_px) => Layout.Font == font && Layout.Size == size_px && text.Equals(source.AsSpan());
        }
    }
}
