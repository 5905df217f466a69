/*
 * Builds the surface behind MeshBuilder's Sheet, and so behind lofts, prisms and lathes. AddTo
 * first measures texture coordinates, then adds either one vertex per grid point, shared by the
 * cells around it, or four separate vertices per cell for a faceted look. Both ways take their
 * normals from CellArea and end in one quad per cell. Rows must be of equal count, since the first
 * one sets the width.
 */
namespace Zelmora.Engine.Graphics;

/// <summary>Rows of points, stitched into quads.</summary>
internal sealed class SheetGrid(IReadOnlyList<Vector3[]> rows, bool isClosed, Func<int, int, Color>? colorAt)
{
    private readonly int _width = rows[0].Length;
    /// <summary>
    /// A closed row of 12 points has 12 cells, an open one 11. Vertex columns number one more, so a
    /// closed sheet repeats its first point at the seam with a texture coordinate of its own.
    /// </summary>
    private readonly int _cellsAcross = isClosed ? rows[0].Length : rows[0].Length - 1;

    public void AddTo(MeshBuilder mesh, bool isSmooth)
    {
        var uvs = MeasureUvs();
        var shared = new int[rows.Count, _cellsAcross + 1];
        for (var row = 0; isSmooth && row < rows.Count; row++)
        {
            for (var column = 0; column <= _cellsAcross; column++)
            {
                // The areas are added before any scaling to unit length, so larger cells weigh
                // more. Cells beyond an edge add zero.
                var normal = CellArea(row, column) + CellArea(row - 1, column) + CellArea(row, column - 1) + CellArea(row - 1, column - 1);
                shared[row, column] = mesh.Vertex(Point(row, column), normal, uvs[row, column], colorAt?.Invoke(row, column % _width));
            }
        }

        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var column = 0; column < _cellsAcross; column++)
            {
                var normal = CellArea(row, column);
                var color = isSmooth ? null : colorAt?.Invoke(row, column);
                mesh.Quad(Corner(row, column), Corner(row + 1, column), Corner(row + 1, column + 1), Corner(row, column + 1));

                int Corner(int r, int c) => isSmooth ? shared[r, c] : mesh.Vertex(Point(r, c), normal, uvs[r, c], color);
            }
        }
    }

    private Vector3 Point(int row, int column) => rows[row][(column + _width) % _width];

    /// <summary>Points the way that the cell faces; zero beyond the edges.</summary>
    private Vector3 CellArea(int row, int column) => row < 0 || row >= rows.Count - 1 || (!isClosed && (column < 0 || column >= _cellsAcross))
        ? Vector3.Zero
        : Vector3.Cross(Point(row + 1, column + 1) - Point(row, column), Point(row, column + 1) - Point(row + 1, column));

    /// <summary>
    /// Adds up distances along rows and columns: points at x = 0, 2 and 5 get u = 0, 2 and 5. At
    /// the seam u is the full girth, not 0, so the last cell does not run the texture backwards.
    /// </summary>
    private Vector2[,] MeasureUvs()
    {
        var uvs = new Vector2[rows.Count, _cellsAcross + 1];
        for (var row = 0; row < rows.Count; row++)
        {
            for (var column = 0; column <= _cellsAcross; column++)
            {
                uvs[row, column] = new Vector2(
                    column == 0 ? 0f : uvs[row, column - 1].X + Vector3.Distance(Point(row, column - 1), Point(row, column)),
                    row == 0 ? 0f : uvs[row - 1, column].Y + Vector3.Distance(Point(row - 1, column), Point(row, column)));
            }
        }

        return uvs;
    }
}
