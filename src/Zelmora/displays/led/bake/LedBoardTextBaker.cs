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

    /// <summary>The atlas widths in dots, in the order they are tried.</summary>
    public static ReadOnlySpan<int> WIDTH_BUCKETS_dot => [256, 512, 1024, 2048];

    // The letters that reach highest and lowest in the boards' texts: a full-height kanji and the tails of Latin letters.
    private const string EmBoxProbe = "駅gjpqy";

    private readonly LedBoardHardwareData? _hardware;
    private readonly SceneEntity? _owner;
    private readonly Func<int> _deviceTextureLimit;
    private readonly Func<float> _realtime;
    private readonly LedBoardAtlasLayout? _atlas;
    private readonly Dictionary<(Font Font, float Size_px), (int Above_px, int Below_px)> _emBoxes = [];
    private readonly RegionVariant[,] _texts = new RegionVariant[LedBoardAtlasLayout.MAX_REGIONS, MAX_VARIANTS];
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
                _texts[i, v] = new RegionVariant();
            }
        }

        var limit = _deviceTextureLimit();
        if (hardware is { FontAsset: null })
        {
            Log.Warning("led board: LedBoardHardwareData にフォントが設定されていない。 日本語を表示するなら日本語グリフを含む " + nameof(Font) + " を設定すること");
        }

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
        var width_px = MathF.Max(MeasureOneLine(text.Upper), MeasureOneLine(text.Lower));
        var width_dot = width_px > 0f ? (int)MathF.Ceiling(width_px / ss) : 0;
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
        return CompleteBake();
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
        foreach (var bucket in WIDTH_BUCKETS_dot)
        {
            if (bucket >= needed)
            {
                w = bucket;
                break;
            }
        }

        if (Exterior && w > limit / ss)
        {
            w = Math.Min(limit / ss, WIDTH_BUCKETS_dot[^1]);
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

        // A wider atlas of the same height is kept: a board whose pages take turns between a short text and a long one
        // would otherwise make a new texture at every turn.
        if (RenderTexture is { } rt && rt.Width >= width_px && rt.Height == height_px)
        {
            RtDotCountX = rt.Width / ss;
            return true;
        }

        RtDotCountX = w;

        RenderTexture = new Texture(width_px, height_px) { Name = "LedBoardRT", Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"led board: RT {width_px}x{height_px}px depth{DEPTH_BITS} / rtDots {RtDotCountX}x{RtDotCountY} / regions {RegionCount} / superSample {ss}"));
        return true;
    }

    private LedBoardBakeResult CompleteBake()
    {
        (_nextBakeAttempt, _bakeFailureWarned) = (0f, false);
        return LedBoardBakeResult.Completed;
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
        for (var i = 0; i < RegionCount; i++)
        {
            var slot = _atlas!.Slots[i];
            if (slot.IsActive && !slot.TooWide && !slot.InvalidVariants)
            {
                LayoutSlot(rt, i, slot);
            }
        }

        rt.MarkChanged();
    }

    /// <summary>Draws a region's band: each variant's lines in its own strip, where the region's motion starts them, and its frame.</summary>
    private void LayoutSlot(Texture rt, int index, RegionSlot slot)
    {
        var ss = SuperSample;
        for (var v = 0; v < slot.VariantCount; v++)
        {
            var text = _texts[index, v];
            var left_px = (_atlas!.TextX_dot(index, v) + (v * slot.ContentW_dot)) * ss;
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
                var c_px = (_atlas.FittedGlyphHeight(index, true) + LineGap_dot) * ss / 2f;
                Blit(rt, text.UpperLine, text.Scale, left_px, centre_px - c_px, stripLeft_px, stripRight_px, bandTop_px, slot.DstH * ss);
                Blit(rt, text.LowerLine, text.Scale, left_px, centre_px + c_px, stripLeft_px, stripRight_px, bandTop_px, slot.DstH * ss);
            }

            if (slot.VariantHasFrame(v))
            {
                LedBoardFrameGraphic.Draw(rt, stripLeft_px, bandTop_px, slot.DstW * ss, slot.DstH * ss, ss, slot.FrameColor);
            }
        }
    }

    /// <summary>How wide a laid-out line is drawn, in pixels; 0 for none or for a width that is not a number.</summary>
    private static float MeasureOneLine(TextLayout? line) => line is { Width: var width } && float.IsFinite(width) && width > 0f ? width : 0f;

    // Draws one line centred on a height, clipped to its strip and band, over what the atlas already holds. The baseline and
    // the pen's start fall on whole dots, so that a dot face's pixels land one to a dot and keep the gaps between letters.
    private void Blit(Texture rt, LaidLine laid, float scale, float left_px, float centreY_px, float clipLeft_px, float clipRight_px, int bandTop_px, int bandH_px)
    {
        if (laid.Layout is not { } line || line.Width <= 0f || scale <= 0f)
        {
            return;
        }

        var ss = SuperSample;
        var (glyphs, pen) = laid.Glyphs();
        var (above_px, below_px) = EmBox(line.Font, line.Size);
        var baseline_px = (int)MathF.Round((centreY_px - ((above_px + below_px) / 2f) + above_px) / ss) * ss;
        var penX_px = (int)MathF.Round(left_px / ss) * ss;
        var y0 = baseline_px - pen.Y;
        var src = glyphs.Pixels;
        var dst = rt.Pixels;
        var left = Math.Max(Math.Max((int)clipLeft_px, 0), penX_px - (int)MathF.Ceiling(pen.X * scale));
        var right = Math.Min(Math.Min((int)clipRight_px, rt.Width), penX_px + (int)MathF.Ceiling((glyphs.Width - pen.X) * scale));
        int top = Math.Max(bandTop_px, 0), bottom = Math.Min(bandTop_px + bandH_px, rt.Height);
        for (var y = 0; y < glyphs.Height; y++)
        {
            var ty = y0 + y;
            if (ty < top || ty >= bottom)
            {
                continue;
            }

            for (var x = left; x < right; x++)
            {
                // A squeezed line keeps whole dots: each dot of it shows one whole dot of the line as drawn.
                var fromPen_px = x - penX_px;
                var dot = (int)MathF.Floor(MathF.Floor((float)fromPen_px / ss) / scale);
                var column = pen.X + (dot * ss) + (((fromPen_px % ss) + ss) % ss);
                if (column < 0 || column >= glyphs.Width)
                {
                    continue;
                }

                var s = ((y * glyphs.Width) + column) * 4;
                var d = ((ty * rt.Width) + x) * 4;
                var keep = 255 - src[s + 3];
                for (var ch = 0; ch < 4; ch++)
                {
                    dst[d + ch] = (byte)Math.Min(255, src[s + ch] + (dst[d + ch] * keep / 255));
                }
            }
        }
    }

    /// <summary>
    /// How far the face's letters reach above and below the baseline at a size, from the tallest and deepest letters it has: a
    /// line is centred on this box whatever it says, so every text of a board shares one baseline and no tail of g or y is cut.
    /// </summary>
    private (int Above_px, int Below_px) EmBox(Font font, float size_px)
    {
        if (_emBoxes.TryGetValue((font, size_px), out var box))
        {
            return box;
        }

        var probe = new LaidLine();
        probe.Lay(new StringBuilder(EmBoxProbe), font, size_px);
        var (glyphs, pen) = probe.Glyphs();
        int inkTop = glyphs.Height, inkBottom = -1;
        for (var y = 0; y < glyphs.Height; y++)
        {
            for (var x = 0; x < glyphs.Width; x++)
            {
                if (glyphs.Pixels[(((y * glyphs.Width) + x) * 4) + 3] > 0)
                {
                    (inkTop, inkBottom) = (Math.Min(inkTop, y), y);
                    break;
                }
            }
        }

        box = inkBottom < 0 ? ((int)MathF.Ceiling(size_px), 0) : (pen.Y - inkTop, inkBottom + 1 - pen.Y);
        _emBoxes[(font, size_px)] = box;
        return box;
    }

    /// <summary>One variant's laid-out lines and the horizontal squeeze they are drawn at.</summary>
    private sealed class RegionVariant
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

        // As wide as the margin the rasteriser leaves around a line.
        private const float GlyphMargin = 0.15f;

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

        /// <returns>The glyphs and the pixel, whole in both axes, where the line's pen starts on its baseline.</returns>
        public (Texture Glyphs, (int X, int Y) Pen) Glyphs()
        {
            var laid = _current!;
            if (laid.Glyphs is null || !laid.IsDrawn)
            {
                // The line is set off from the box's top left by its margin and a little more, so that its baseline and its
                // start fall on whole pixels and the glyphs are drawn sharp.
                var line = laid.Layout;
                var margin = line.Size * GlyphMargin;
                var pen = new Vector2(MathF.Ceiling(margin), MathF.Ceiling(margin + line.Ascent) - line.Ascent);
                var box = new Vector2(line.Width, line.Height) + pen;
                laid.Glyphs = TextRasterizer.Draw(line, Color.White, box, Vector2.One, 1f, laid.Glyphs, out var covered);
                laid.Pen = ((int)MathF.Round(pen.X - covered.Min.X), (int)MathF.Round(pen.Y + line.Ascent - covered.Min.Y));
                laid.IsDrawn = true;
            }

            return (laid.Glyphs, laid.Pen);
        }

        private sealed class Laid(string source, TextLayout layout)
        {
            public TextLayout Layout { get; } = layout;

            public Texture? Glyphs { get; set; }

            public (int X, int Y) Pen { get; set; }

            public bool IsDrawn { get; set; }

            public bool Shows(StringBuilder text, Font font, float size_px) => Layout.Font == font && Layout.Size == size_px && text.Equals(source.AsSpan());
        }
    }
}
