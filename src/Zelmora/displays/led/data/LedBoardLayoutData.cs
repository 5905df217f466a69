using System.Globalization;
using Zelmora.Engine.Text;

namespace Zelmora.Train.Led;

/// <summary>Up to eight regions of a board's dot grid, each with its content, and which region's page changes lead the others.</summary>
public sealed class LedBoardLayoutData : Asset
{
    public const int MAX_REGIONS = 8;
    public const float DEFAULT_LINE_HEIGHT_RATIO = 1.2f;

    /// <summary>For previews while authoring.</summary>
    public LedBoardHardwareData? _previewHardware_nullok;

    public List<LedBoardRegionData?> _regions = [];

    /// <summary>1-based; 0 for no leading region.</summary>
    public int _timingRegion;

    [Transient]
    private LedBoardHardwareData? _validatedFor;

    public IReadOnlyList<LedBoardRegionData?> Regions => _regions;

    /// <summary>-1 (or below) for no leading region.</summary>
    public int TimingIndex => _timingRegion - 1;

    public LedBoardHardwareData? PreviewHardware_nullok => _previewHardware_nullok;

    /// <summary>From the font's face metrics, else <see cref="DEFAULT_LINE_HEIGHT_RATIO"/>.</summary>
    public static float GetLineHeightRatio(LedBoardHardwareData? hardware) => LineHeightRatio(hardware?.FontAsset);

    /// <summary>From the face's metrics, else <see cref="DEFAULT_LINE_HEIGHT_RATIO"/>; what the content build checks regions by, too.</summary>
    public static float LineHeightRatio(Font? font)
    {
        var ratio = font?.LineHeightRatio() ?? 0f;
        return ratio > 0f ? ratio : DEFAULT_LINE_HEIGHT_RATIO;
    }

    /// <summary>The dots that a line of glyphs <paramref name="glyph_dot"/> high takes, the tails of g and y included.</summary>
    public static int NeededHeight_dot(int glyph_dot, float lineHeightRatio) => (int)MathF.Ceiling(lineHeightRatio * glyph_dot);

    /// <summary>Reports authoring faults once for each hardware that the layout meets; it changes nothing.</summary>
    public void Validate(LedBoardHardwareData? hardware)
    {
        if (hardware is null || ReferenceEquals(hardware, _validatedFor))
        {
            return;
        }

        _validatedFor = hardware;
        var (w, h) = (hardware.DotCountX, hardware.DotCountY);
        if (_regions.Count > MAX_REGIONS)
        {
            Log.Error(Invariant($"led board: 領域が多すぎる ({_regions.Count} > {MAX_REGIONS}). layout: {Name}"));
        }

        foreach (var region in _regions)
        {
            if (region is null)
            {
                Log.Warning("led board: null region. layout: " + Name);
                continue;
            }

            if (region.Content is null)
            {
                Log.Warning("led board: 領域 '" + region.Name + "' に内容が設定されていない. layout: " + Name);
            }

            var (x, y) = (region.X_dot, region.Y_dot);
            if (x < 0 || y < 0 || x + region.Width_dot > w || y + region.Height_dot > h)
            {
                Log.Warning(Invariant(
                    $"led board: 領域 '{region.Name}' が表示窓({w}x{h})からはみ出している. rect: ({x}, {y}, {region.Width_dot}, {region.Height_dot}) layout: {Name}"));
            }

            CheckGlyphHeight(region, hardware);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A glyph taller than its region loses the tails of letters such as "g" and "y".</summary>
    private void CheckGlyphHeight(LedBoardRegionData region, LedBoardHardwareData hardware)
    {
        var glyph = region.GlyphHeightOverride_dot > 0 ? region.GlyphHeightOverride_dot : hardware.GlyphHeight_dot;
        var ratio = GetLineHeightRatio(hardware);
        var needed = NeededHeight_dot(glyph, ratio);
        if (region.Height_dot >= needed)
        {
            return;
        }

        var suggested = (int)MathF.Floor(region.Height_dot / ratio);
        Log.Warning(Invariant(
            $"led board: 領域 '{region.Name}' の文字が高すぎる。文字の高さ {glyph}ドットは描画に {needed}ドット要るが、領域の高さは {region.Height_dot}ドットしかない。'g' や 'y' の尾がはみ出して切れるので、_glyphHeightOverride_dot は {suggested} 以下にすること。 layout: {Name}"));
    }
}
