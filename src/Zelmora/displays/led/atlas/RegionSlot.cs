namespace Zelmora.Train.Led;

/// <summary>One region's band in the bake atlas: its variants side by side, their widths and how the region moves.</summary>
public sealed class RegionSlot
{
    internal readonly int[] VariantTextW_dot = new int[LedBoardAtlasGeometry.MaxVariants];
    internal readonly bool[] VariantWantsFrame = new bool[LedBoardAtlasGeometry.MaxVariants];

    /// <summary>Whether the region is shown: it lies in the layout and its text fits.</summary>
    public bool IsActive { get; internal set; }

    public int VariantCount { get; internal set; } = 1;

    /// <summary>The first variants are the cars'; door-side variants follow.</summary>
    public int CarVariantCount { get; internal set; } = 1;

    public bool IsPerCar { get; internal set; }

    public bool FitInstant { get; internal set; }

    public bool StreamScroll { get; internal set; }

    public Color FrameColor { get; internal set; }

    public int DstX { get; internal set; }

    public int DstY { get; internal set; }

    public int DstW { get; internal set; }

    public int DstH { get; internal set; }

    public LedBoardTextAlign Align { get; internal set; }

    public int PaddingX_dot { get; internal set; }

    public int GlyphHeight_dot { get; internal set; }

    public bool HasDoorSideAlt { get; internal set; }

    public bool InvalidCarCount { get; internal set; }

    /// <summary>Too many variants: the region stays dark.</summary>
    public bool InvalidVariants { get; internal set; }

    public LedBoardAnimeType Anime { get; internal set; }

    public bool WantLoop { get; internal set; }

    public int ScrollGap_dot { get; internal set; }

    /// <summary>The widest text of all variants.</summary>
    public int TextW_dot { get; internal set; }

    /// <summary>An instant text too wide for its region scrolls left.</summary>
    public LedBoardAnimeType EffectiveAnime { get; internal set; }

    public bool IsLoop { get; internal set; }

    /// <summary>The width of one variant's strip.</summary>
    public int ContentW_dot { get; internal set; }

    /// <summary>The whole scroll of the text with its lead-in and run-out.</summary>
    public int LogicalWidth { get; internal set; }

    /// <summary>Where the baked window starts within <see cref="LogicalWidth"/>, for a streaming scroll.</summary>
    public int WindowOrigin { get; internal set; }

    public bool TooWide { get; internal set; }

    public int BandY_dot { get; internal set; }

    /// <summary>The layout has a region at this index.</summary>
    internal bool InLayout { get; set; }

    internal bool WarnedVariantOverflow { get; set; }

    internal bool WarnedWidth { get; set; }

    internal bool WarnedPerCarScroll { get; set; }

    public int VariantTextWidth_dot(int variant) => VariantTextW_dot[variant];

    public bool VariantHasFrame(int variant) => VariantWantsFrame[variant];
}
