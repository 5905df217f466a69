using System.Globalization;

namespace Zelmora.Train.Led;

/// <summary>
/// Places the texts of a layout's regions in the bake atlas: one band per region, stacked from the top with a gap, and in a
/// band one strip per variant (one per car for per-car regions, doubled where the door side can be reversed). It tells each
/// board which part of the atlas to show. Sizes are in dots.
/// </summary>
public sealed class LedBoardAtlasLayout
{
    public const int MAX_REGIONS = LedBoardLayoutData.MAX_REGIONS;
    public const int MAX_VARIANTS = LedBoardAtlasGeometry.MaxVariants;
    public const int BAND_GAP_dot = 4;
    public const int MaxContentW_dot = LedBoardAtlasGeometry.MaxContentWidth;

    private const string VariantOverflow = "led board: region variants exceed 16. 領域を消灯する";

    private readonly RegionSlot[] _slots = new RegionSlot[MAX_REGIONS];
    private readonly int _deviceLimit_px;
    private readonly int _superSample;
    private readonly int _glyphHeight_dot;

    /// <param name="deviceLimit_px">The largest texture side that the device takes.</param>
    public LedBoardAtlasLayout(int deviceLimit_px, int superSample, int glyphHeight_dot)
    {
        (_deviceLimit_px, _superSample, _glyphHeight_dot) = (deviceLimit_px, Math.Max(superSample, 1), glyphHeight_dot);
        for (var i = 0; i < MAX_REGIONS; i++)
        {
            _slots[i] = new RegionSlot();
        }
    }

    public int RegionCount { get; private set; }

    /// <summary>The atlas height in dots, the gap after the last band included.</summary>
    public int RtDotCountY { get; private set; } = 1;

    public IReadOnlyList<RegionSlot> Slots => _slots;

    private int WindowLimit_dot => Math.Min(MaxContentW_dot, _deviceLimit_px / _superSample);

    public void SetLayout(IReadOnlyList<LedBoardRegionData?>? regions, int carCount)
    {
        RegionCount = regions?.Count ?? 0;
        if (RegionCount > MAX_REGIONS)
        {
            Log.Error("led board: region count exceeds 8");
            RegionCount = 0;
        }

        long y_dot = 0;
        for (var i = 0; i < MAX_REGIONS; i++)
        {
            var slot = _slots[i];
            var region = i < RegionCount ? regions![i] : null;
            slot.IsActive = slot.InLayout = region is not null;
            if (region is not null)
            {
                Fill(slot, region, carCount);
                slot.BandY_dot = (int)Math.Min(y_dot, int.MaxValue);
                y_dot += slot.DstH + BAND_GAP_dot;
            }
        }

        if (y_dot > _deviceLimit_px / _superSample)
        {
            Log.Error("led board: atlas height exceeds device texture limit");
            RegionCount = 0;
            Array.ForEach(_slots, static slot => slot.IsActive = slot.InLayout = false);
            RtDotCountY = 1;
            return;
        }

        RtDotCountY = (int)Math.Max(1, y_dot);
    }

    /// <summary>Doubles a region's variants for the pages of the reversed door side.</summary>
    public void SetDoorSideAlt(int index, bool hasAlt)
    {
        if (!IsRegion(index))
        {
            return;
        }

        var slot = _slots[index];
        slot.InvalidVariants = slot.InvalidCarCount || !hasAlt ? slot.InvalidCarCount : 2 * slot.CarVariantCount > MAX_VARIANTS;
        if (slot.InvalidVariants)
        {
            WarnVariantOverflow(slot);
        }

        var count = Math.Min(hasAlt ? slot.CarVariantCount * 2 : slot.CarVariantCount, MAX_VARIANTS);
        if (hasAlt || count != slot.VariantCount)
        {
            (slot.HasDoorSideAlt, slot.VariantCount) = (hasAlt, count);
        }
    }

    public int GetVariantCount(int index) => IsRegion(index) && !_slots[index].InvalidVariants ? _slots[index].VariantCount : 0;

    public int GetCarVariantCount(int index) => IsRegion(index) ? Math.Max(_slots[index].CarVariantCount, 1) : 1;

    /// <summary>Records the measured width of one variant's text; an instant text in a fitting region is squeezed to the room it has.</summary>
    /// <returns>The horizontal scale that the text is drawn at, or 0 when the variant is outside the region.</returns>
    public float SetRegionText(int index, int variant, int textW_dot, bool hasText, bool twoLines, LedBoardAnimeType anime, bool isLoopScroll, int scrollGap_dot)
    {
        if (!IsRegion(index) || variant < 0 || variant >= _slots[index].VariantCount)
        {
            return 0f;
        }

        var slot = _slots[index];
        if (variant == 0)
        {
            (slot.Anime, slot.WantLoop, slot.ScrollGap_dot, slot.TextW_dot) = (anime, isLoopScroll, Math.Max(scrollGap_dot, 0), 0);
        }

        var scale = 1f;
        var width_dot = Math.Max(textW_dot, 0);
        if (anime == LedBoardAnimeType.Instant && slot.FitInstant)
        {
            var available_dot = Math.Max(slot.DstW - 2 * slot.PaddingX_dot, 1);
            if (width_dot > available_dot)
            {
                (scale, width_dot) = ((float)available_dot / width_dot, available_dot);
            }
        }

        slot.VariantTextW_dot[variant] = width_dot;
        slot.VariantWantsFrame[variant] = slot.FrameColor.A > 0f && width_dot >= 1 && (twoLines || hasText);
        slot.TextW_dot = Math.Max(slot.TextW_dot, width_dot);
        return scale;
    }

    /// <summary>The glyph height of a region; two lines in a fitting region share its height.</summary>
    public int FittedGlyphHeight(int index, bool twoLines)
    {
        var slot = _slots[index];
        return slot.FitInstant && twoLines ? Math.Min(slot.GlyphHeight_dot, Math.Max(1, (int)MathF.Floor(slot.DstH / 2.8f))) : slot.GlyphHeight_dot;
    }

    /// <summary>Settles how each region moves and how wide its strips are, at the start of a bake.</summary>
    /// <returns>The atlas width in dots that the shown regions need.</returns>
    public int ResolveWidths()
    {
        var atlasW_dot = 1;
        for (var i = 0; i < RegionCount; i++)
        {
            var slot = _slots[i];
            if (!slot.InLayout)
            {
                continue;
            }

            var fits = ResolveWidth(slot);
            slot.IsActive = fits && !slot.InvalidVariants;
            if (slot.IsActive)
            {
                WarnPerCarScroll(slot);
                atlasW_dot = Math.Max(atlasW_dot, slot.ContentW_dot * slot.VariantCount);
                continue;
            }

            (slot.ContentW_dot, slot.EffectiveAnime, slot.IsLoop) = (1, LedBoardAnimeType.Instant, false);
            if (slot.TooWide && !slot.WarnedWidth)
            {
                slot.WarnedWidth = true;
                Log.Warning("led board: region atlas width exceeds 2048 dots. 領域を消灯する");
            }
        }

        return atlasW_dot;
    }

    /// <summary>
    /// Where a variant's text starts inside its strip: a scroll starts one window in, less how far a streaming window has moved
    /// on, a loop at once, a fixed text by its alignment.
    /// </summary>
    public float TextX_dot(int index, int variant)
    {
        var slot = _slots[index];
        if (slot.IsLoop)
        {
            return 0f;
        }

        if (slot.EffectiveAnime != LedBoardAnimeType.Instant)
        {
            return slot.DstW - slot.WindowOrigin;
        }

        var text_dot = slot.VariantTextW_dot[variant];
        return slot.Align switch
        {
            LedBoardTextAlign.Right => Math.Max(slot.PaddingX_dot, slot.DstW - slot.PaddingX_dot - text_dot),
            LedBoardTextAlign.Center => MathF.Max(slot.PaddingX_dot, (slot.DstW - text_dot) / 2f),
            _ => slot.PaddingX_dot,
        };
    }

    /// <summary>Each shown region's rectangle on the board as (x, y, width, height); zero for the others.</summary>
    public void FillRegionDst(Span<Vector4> dst)
    {
        for (var i = 0; i < dst.Length; i++)
        {
            var slot = i < MAX_REGIONS ? _slots[i] : null;
            dst[i] = slot is not null && i < RegionCount && IsShown(slot) ? new Vector4(slot.DstX, slot.DstY, slot.DstW, slot.DstH) : Vector4.Zero;
        }
    }

    /// <summary>Each region's strip in the atlas for one car and door side, as (x, y, width, height).</summary>
    public void FillRegionSrc(Span<Vector4> src, int carIndex, bool reverseDoorSide)
    {
        for (var i = 0; i < src.Length; i++)
        {
            src[i] = i < RegionCount && i < MAX_REGIONS ? SourceOf(_slots[i], carIndex, reverseDoorSide) : Vector4.Zero;
        }
    }

    public LedBoardAnimeType GetEffectiveAnime(int index) => IsRegion(index) ? _slots[index].EffectiveAnime : LedBoardAnimeType.Instant;

    public bool GetIsLoop(int index) => IsRegion(index) && _slots[index].IsLoop;

    /// <summary>How far the text scrolls before it has gone; at least 1.</summary>
    public int GetScrollEnd_dot(int index) => IsRegion(index) ? Math.Max(_slots[index].LogicalWidth - _slots[index].DstW, 1) : 1;

    public int GetContentW_dot(int index) => IsRegion(index) ? Math.Max(_slots[index].ContentW_dot, 1) : 1;

    public int ScrollWindowOrigin(int index) => IsRegion(index) ? _slots[index].WindowOrigin : 0;

    public void ResetScrollWindow(int index)
    {
        if (IsRegion(index))
        {
            _slots[index].WindowOrigin = 0;
        }
    }

    public void ResetScrollWindows()
    {
        for (var i = 0; i < RegionCount; i++)
        {
            _slots[i].WindowOrigin = 0;
        }
    }

    /// <summary>Moves a streaming region's baked window when the visible part leaves it.</summary>
    /// <returns>True when the region must be baked again, keeping its scroll progress.</returns>
    public bool MoveScrollWindow(int index, float travel_dot)
    {
        if (!IsRegion(index))
        {
            return false;
        }

        var slot = _slots[index];
        if (!slot.StreamScroll || slot.ContentW_dot >= slot.LogicalWidth || slot.TooWide)
        {
            return false;
        }

        var at = (int)MathF.Floor(travel_dot);
        if (at >= slot.WindowOrigin && slot.WindowOrigin + slot.ContentW_dot >= at + slot.DstW)
        {
            return false;
        }

        slot.WindowOrigin = Math.Min(at, slot.LogicalWidth - slot.ContentW_dot);
        return true;
    }

    private static bool IsShown(RegionSlot slot) => slot.IsActive && !slot.InvalidVariants && !slot.TooWide;

    private static Vector4 SourceOf(RegionSlot slot, int carIndex, bool reverseDoorSide)
    {
        var variant = 0;
        if (slot.IsPerCar)
        {
            if (carIndex < 0 || carIndex >= slot.CarVariantCount)
            {
                return Vector4.Zero;
            }

            variant = carIndex;
        }

        if (slot.HasDoorSideAlt && reverseDoorSide)
        {
            variant += slot.CarVariantCount;
        }

        return new Vector4(slot.ContentW_dot * variant, slot.BandY_dot, slot.ContentW_dot, slot.DstH);
    }

    private bool IsRegion(int index) => index >= 0 && index < RegionCount;

    private void Fill(RegionSlot slot, LedBoardRegionData region, int carCount)
    {
        (slot.FitInstant, slot.StreamScroll, slot.FrameColor) = (region.FitInstant, region.StreamScroll, region.FrameColor);
        (slot.DstX, slot.DstY, slot.DstW, slot.DstH) = (region.X_dot, region.Y_dot, region.Width_dot, region.Height_dot);
        (slot.Align, slot.PaddingX_dot, slot.WindowOrigin) = (region.Align, region.PaddingX_dot, 0);
        slot.GlyphHeight_dot = region.GlyphHeightOverride_dot > 0 ? region.GlyphHeightOverride_dot : _glyphHeight_dot;
        (slot.HasDoorSideAlt, slot.WarnedVariantOverflow, slot.WarnedPerCarScroll, slot.TooWide, slot.WarnedWidth) = (false, false, false, false, false);
        slot.IsPerCar = region.IsPerCar;
        var cars = Math.Min(carCount, MAX_VARIANTS);
        slot.VariantCount = slot.CarVariantCount = region.IsPerCar && cars > 1 ? cars : 1;
        slot.InvalidCarCount = slot.InvalidVariants = region.IsPerCar && carCount is < 1 or > MAX_VARIANTS;
        if (slot.InvalidCarCount)
        {
            WarnVariantOverflow(slot);
        }
    }

    private bool ResolveWidth(RegionSlot slot)
    {
        var available_dot = slot.DstW - 2 * slot.PaddingX_dot;
        slot.EffectiveAnime = slot.Anime == LedBoardAnimeType.Instant && slot.TextW_dot > available_dot ? LedBoardAnimeType.ScrollLeft : slot.Anime;
        slot.IsLoop = slot.WantLoop && slot.EffectiveAnime != LedBoardAnimeType.Instant;
        var fits = LedBoardAtlasGeometry.TryGetWidth(
            slot.DstW, slot.TextW_dot, slot.PaddingX_dot, slot.ScrollGap_dot, slot.EffectiveAnime, slot.IsLoop, slot.VariantCount, out var content_dot);
        (slot.ContentW_dot, slot.TooWide, slot.LogicalWidth) = (content_dot, !fits, content_dot);
        if (!slot.StreamScroll || slot.VariantCount != 1 || slot.IsLoop || slot.EffectiveAnime != LedBoardAnimeType.ScrollLeft)
        {
            return fits;
        }

        var limit_dot = WindowLimit_dot;
        var logical_dot = 2L * slot.DstW + slot.TextW_dot;
        if (slot.DstW < limit_dot && logical_dot <= int.MaxValue)
        {
            (slot.LogicalWidth, slot.ContentW_dot, slot.TooWide) = ((int)logical_dot, (int)Math.Min(logical_dot, limit_dot), false);
            return true;
        }

        slot.TooWide = true;
        return false;
    }

    private void WarnVariantOverflow(RegionSlot slot)
    {
        if (!slot.WarnedVariantOverflow)
        {
            slot.WarnedVariantOverflow = true;
            Log.Warning(VariantOverflow);
        }
    }

    private void WarnPerCarScroll(RegionSlot slot)
    {
        if (slot.VariantCount <= 1 || slot.EffectiveAnime == LedBoardAnimeType.Instant || slot.WarnedPerCarScroll)
        {
            return;
        }

        slot.WarnedPerCarScroll = true;
        Log.Warning(string.Create(
            CultureInfo.InvariantCulture,
            $"led board: 変種を持つ領域(車両ごと:{(slot.IsPerCar ? "True" : "False")} / ドア反転:{(slot.HasDoorSideAlt ? "True" : "False")})がスクロール表示になっている。変種の数({slot.VariantCount})だけRTが横に伸びる。領域を広げるか文字を短くして、瞬間表示に収めること"));
    }
}
