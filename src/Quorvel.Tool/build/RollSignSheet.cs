using SkiaSharp;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;
using Zelmora.Train.ScrollDisplay;
using Zelmora.Train.UvMover;

namespace Quorvel.Tool;

/// <summary>
/// Reads a unit's "roll-sign" block and draws its sheet: a grid of faces, each a coloured service-type panel beside the
/// destination in Japanese over English, on the film's own ground. Every face must lie on the grid, no two share a cell, and
/// one face at least is offered to the driver.
/// </summary>
/// <remarks>
/// The block reads "roll-sign ROWS COLUMNS CELLS-PER-SECOND GROUND LETTERING", with a "sign WIDTH HEIGHT ABOVE SET-BACK" line and one
/// "face COLUMN ROW TYPE TYPE-JA TYPE-EN DESTINATION-JA DESTINATION-EN PANEL [default] [hidden]" line for each face, in the
/// order of the lookup.
/// </remarks>
public static class RollSignSheet
{
    public const int CellWidth_px = 512;
    public const int CellHeight_px = 128;

    public static ScrollDisplayData Read(SourceNode block, string unitKey, BuildContext context)
    {
        block.Allow("sign", "face");
        var grid = new UvMoverGridData { _rowNums = block.Int(0), _columnNums = block.Int(1), scrollSpeed_itemPsec = block.Float(2) };
        var sign = block.Child("sign");
        var sheetKey = $"{unitKey}/rollsign.png";
        var data = new ScrollDisplayData
        {
            _grid = grid,
            _sheet = new AssetRef<Texture>(sheetKey),
            _signWidth_m = sign.Float(0),
            _signHeight_m = sign.Float(1),
            _signAbove_m = sign.Float(2),
            _signSetBack_m = sign.Float(3),
        };
        var sheet = new Texture(CellWidth_px * grid._columnNums, CellHeight_px * grid._rowNums);
        var (ground, lettering) = (block.Colour(3), block.Colour(4));
        sheet.Draw(canvas => canvas.Clear(ToSk(ground)));
        HashSet<(int, int)> taken = [];
        foreach (var line in block.All("face"))
        {
            var item = Face(line, grid);
            if (!taken.Add((item._columnIndex, item._rowIndex)))
            {
                throw line.Error($"two faces share the cell at column {item._columnIndex}, row {item._rowIndex}");
            }

            data._items.Add(item);
            DrawFace(sheet, line, item, line.Colour(7), lettering);
        }

        if (!data._items.Exists(item => item._selectable))
        {
            throw block.Error("a roll sign needs a face that the driver may choose");
        }

        sheet.Save(context.Output(sheetKey));
        return data;
    }

    private static ScrollDisplayDataItem Face(SourceNode line, UvMoverGridData grid)
    {
        var (column, row) = (line.Int(0), line.Int(1));
        if (column < 0 || column >= grid._columnNums || row < 0 || row >= grid._rowNums)
        {
            throw line.Error($"the cell at column {column}, row {row} is not on the {grid._columnNums}x{grid._rowNums} grid");
        }

        var flags = line.Args.Skip(8).ToList();
        if (flags.FirstOrDefault(flag => flag is not ("default" or "hidden")) is { } stray)
        {
            throw line.Error($"\"{stray}\" is neither default nor hidden");
        }

        return new ScrollDisplayDataItem
        {
            _columnIndex = column,
            _rowIndex = row,
            _trainType = line.Enum<TrainType>(2),
            _default = flags.Contains("default"),
            _selectable = !flags.Contains("hidden"),
            _imgWidth = CellWidth_px,
            _imgHeight = CellHeight_px,
        };
    }

    /// <summary>The type panel fills the left third; an empty type leaves the face blank.</summary>
    private static void DrawFace(Texture sheet, SourceNode line, ScrollDisplayDataItem item, Color panel, Color lettering)
    {
        var (left, top) = (item._columnIndex * CellWidth_px, item._rowIndex * CellHeight_px);
        var panelWidth = CellWidth_px / 3;
        const int Inset = 10;
        if (line.Text(3) == "-")
        {
            return;
        }

        sheet.Draw(canvas =>
        {
            using var paint = new SKPaint { Color = ToSk(panel), IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(left + Inset, top + Inset, left + panelWidth, top + CellHeight_px - Inset), 8f, 8f, paint);
        });
        Blit(sheet, line.Text(3), 46f, Color.White, left + Inset, top + 14, panelWidth - Inset, 66);
        Blit(sheet, line.Text(4), 24f, Color.White, left + Inset, top + 80, panelWidth - Inset, 32);
        Blit(sheet, line.Text(5), 58f, lettering, left + panelWidth, top + 10, CellWidth_px - panelWidth, 76);
        Blit(sheet, line.Text(6), 28f, lettering, left + panelWidth, top + 84, CellWidth_px - panelWidth, 36);
    }

    /// <summary>Text centred in a box of the sheet, shrunk to fit its width.</summary>
    private static void Blit(Texture sheet, string text, float size_px, Color colour, int left, int top, int width, int height)
    {
        var layout = TextLayout.Lay(RichText.Plain(text), Fonts.Ui, size_px);
        var scale = MathF.Min(1f, (width - 8f) / MathF.Max(1f, layout.Width));
        var letters = TextRasterizer.Draw(layout, colour, new Vector2(width / scale, height / scale), new Vector2(0.5f, 0.5f), scale, null, out var covered);
        var (x0, y0) = (left + (int)MathF.Round(covered.Min.X * scale), top + (int)MathF.Round(covered.Min.Y * scale));
        for (var y = 0; y < letters.Height; y++)
        {
            for (var x = 0; x < letters.Width; x++)
            {
                var (sx, sy) = (x0 + x, y0 + y);
                if (sx < left || sy < top || sx >= left + width || sy >= top + height)
                {
                    continue;
                }

                var ink = letters.GetPixel(x, y);
                if (ink.A > 0f)
                {
                    var under = sheet.GetPixel(sx, sy);
                    sheet.SetPixel(sx, sy, Color.Lerp(under, new Color(ink.R, ink.G, ink.B, 1f), ink.A));
                }
            }
        }
    }

    private static SKColor ToSk(Color colour) => new((byte)(colour.R * 255f), (byte)(colour.G * 255f), (byte)(colour.B * 255f), (byte)(colour.A * 255f));
}
