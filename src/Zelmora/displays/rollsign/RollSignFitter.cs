using Zelmora.Engine.Graphics;
using Zelmora.Train.UvMover;

namespace Zelmora.Train.ScrollDisplay;

/// <summary>
/// Puts a front roll sign above the windscreen of each cab end of a car model: a backlit quad that maps one cell of the unit's
/// sheet, with the scroller that moves it. Car models run along +z with their origin at rail top in the middle of the car.
/// </summary>
public static class RollSignFitter
{
    /// <summary>Backlit, so that the sign reads at dusk and in the tunnel.</summary>
    private const float Backlight = 0.85f;

    /// <returns>The car's signs, front end first; none when the unit has no roll signs or the car no cab.</returns>
    public static IReadOnlyList<UvScroller?>? Fit(SceneObject model, ScrollDisplayData? data, float carLength_m, bool frontCab, bool rearCab)
    {
        if (data is null || !data._sheet.IsSet || !(frontCab || rearCab) || !Catalog.Current.Contains(data._sheet.Key))
        {
            return null;
        }

        var sheet = Catalog.Current.Load<Texture>(data._sheet.Key);
        var material = new Material("roll sign") { BaseMap = sheet, SelfLit = Backlight, IsDoubleSided = false };
        List<UvScroller?> signs = [];
        foreach (var (isCab, direction) in (ReadOnlySpan<(bool, float)>)[(frontCab, 1f), (rearCab, -1f)])
        {
            if (isCab)
            {
                signs.Add(Mount(model, data, material, carLength_m, direction));
            }
        }

        FillPictures(data, sheet);
        return signs;
    }

    private static UvScroller Mount(SceneObject model, ScrollDisplayData data, Material material, float carLength_m, float direction)
    {
        var sign = new SceneObject(direction > 0f ? "roll sign front" : "roll sign rear", model);
        sign.Transform.LocalPosition = new Vector3(0f, data._signAbove_m, direction * ((carLength_m / 2f) - data._signSetBack_m));
        sign.Transform.LocalRotation = direction > 0f ? Quaternion.Identity : Rotation.AngleAxis(180f, Vector3.Up);
        var face = new SceneObject("face", sign);
        face.Add(new MeshRenderer(Quad(data), material) { CastsShadows = false });
        var scroller = new UvScroller { _target = face, data = data._grid };
        return sign.Add(scroller);
    }

    /// <summary>A quad facing +z that maps the grid's top-left cell, read the right way round from ahead.</summary>
    private static Mesh Quad(ScrollDisplayData data)
    {
        var (w, h) = (data._signWidth_m / 2f, data._signHeight_m / 2f);
        var (cellU, cellV) = (1f / data._grid._columnNums, 1f / data._grid._rowNums);

        // Seen from +z looking back, the viewer's right is -x.
        return new Mesh
        {
            Name = "roll sign",
            Vertices = [new(w, -h, 0f), new(-w, -h, 0f), new(-w, h, 0f), new(w, h, 0f)],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            Uvs = [new(0f, cellV), new(cellU, cellV), new(cellU, 0f), new(0f, 0f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
    }

    /// <summary>
    /// Each face's picture in the selector is its own cell of the sheet, shown far smaller than it is drawn. It is mipmapped,
    /// so that each pixel on screen shows the average of the cell's pixels under it: sampled at single points, a stroke one
    /// pixel wide falls between them and the letter loses it.
    /// </summary>
    private static void FillPictures(ScrollDisplayData data, Texture sheet)
    {
        var (cellWidth, cellHeight) = (sheet.Width / data._grid._columnNums, sheet.Height / data._grid._rowNums);
        foreach (var item in data._items)
        {
            if (item._target_nullok is not null)
            {
                continue;
            }

            var (left, top) = (item._columnIndex * cellWidth, item._rowIndex * cellHeight);
            var picture = Texture.Generate(cellWidth, cellHeight, (x, y) => sheet.GetPixel(left + x, top + y));
            picture.Filter = TextureFilter.Mipmapped;
            item._target_nullok = picture;
        }
    }
}
