using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Led;

/// <summary>
/// Mounts a train's LED boards on its car bodies: a cab board above the windscreen at each cab end of a unit whose play lists
/// name one, and a side board on both sides of every car whose unit has side play lists. Car bodies run along +z with their
/// origin at rail height in the middle of the car, so +x is the car's right. The board on the right shows the texts of the
/// reversed door side: a text that says which side faces the platform is true of the board that shows it.
/// </summary>
public static class LedBoardFitter
{
    public const float SideBoardHeight_m = 2.75f;
    public const float SideBoardOut_m = 1.47f;
    public const float SideBoardFromCentre_m = 3.4f;
    public const float CabBoardHeight_m = 2.62f;
    public const float CabBoardFromEnd_m = 1.35f;

    /// <summary>Adds the boards; a train whose units name no play lists gets none.</summary>
    public static void Fit(OrderedCarHolder cars, LedBoardContentLibrary library)
    {
        foreach (var unit in cars.SortedByNoUnits)
        {
            if (library.ForUnit(unit) is not { } lists)
            {
                continue;
            }

            var unitCars = unit.SortedCars;
            for (var i = 0; i < unitCars.Count; i++)
            {
                var car = unitCars[i];
                var half_m = car.Length / 2f;

                // The car's own object stays where the car was made; the boards must ride with the body.
                var mount = car.BoardMount ?? car.Owner;
                if (library.HardwareOf(lists.SideMain) is { } side)
                {
                    foreach (var sign in (float[])[1f, -1f])
                    {
                        var board = Mount(mount, "led side " + (sign > 0f ? "R" : "L"), side, LedBoardUse.SideMain,
                            new Vector3(sign * SideBoardOut_m, SideBoardHeight_m, SideBoardFromCentre_m), new Vector3(sign, 0f, 0f));
                        board._reverseDoorSide = sign > 0f;
                    }
                }

                if (library.HardwareOf(lists.Cab) is not { } cab)
                {
                    continue;
                }

                if (i == 0)
                {
                    Mount(mount, "led cab front", cab, LedBoardUse.Interior, new Vector3(0f, CabBoardHeight_m, half_m - CabBoardFromEnd_m), new Vector3(0f, 0f, -1f));
                }

                if (i == unitCars.Count - 1)
                {
                    Mount(mount, "led cab rear", cab, LedBoardUse.Interior, new Vector3(0f, CabBoardHeight_m, -half_m + CabBoardFromEnd_m), new Vector3(0f, 0f, 1f));
                }
            }
        }
    }

    /// <summary>A flat board facing <paramref name="facing"/>, read the right way round by someone it faces.</summary>
    /// <param name="width_m">The board's width; by default its dots are about 4 mm (cab) or 5 mm (side) apart.</param>
    public static LedBoardRenderer Mount(SceneObject car, string name, LedBoardHardwareData hardware, LedBoardUse use, Vector3 centre, Vector3 facing, float? width_m = null)
    {
        var boardWidth_m = width_m ?? BoardWidth_m(hardware);
        var height_m = boardWidth_m * hardware.DotCountY / hardware.DotCountX;
        var board = new SceneObject(name, car);
        board.Transform.LocalPosition = centre;
        new SceneObject("face", board).Add(new MeshRenderer(Quad(boardWidth_m, height_m, facing), hardware.LedMaterial!));
        return board.Add(new LedBoardRenderer { _hardware = hardware, _use = use });
    }

    /// <summary>Dots of about 4 mm for cab boards and 5 mm for side boards.</summary>
    private static float BoardWidth_m(LedBoardHardwareData hardware) => hardware.DotCountX * (hardware.ColorMode == LedBoardColorMode.Mono ? 0.004f : 0.005f);

    private static Mesh Quad(float width_m, float height_m, Vector3 facing)
    {
        // The viewer's right, looking at the face against its normal.
        var right = Vector3.Normalize(Vector3.Cross(facing, Vector3.UnitY)) * (width_m / 2f);
        var up = Vector3.UnitY * (height_m / 2f);
        return new Mesh
        {
            Vertices = [-right - up, right - up, right + up, -right + up],
            Normals = [facing, facing, facing, facing],
            // The shader counts dots from the top left.
            Uvs = [new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
    }
}
