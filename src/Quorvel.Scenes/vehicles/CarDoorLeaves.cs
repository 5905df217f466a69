using Zelmora.Engine.Graphics;
using Zelmora.Train.InteriorWindow;

namespace Quorvel.Scenes;

/// <summary>
/// Turns the plain door panels of a car model into sliding doors: each panel's material becomes an interior-window material
/// whose mask splits the panel into two leaves meeting in its middle, so that the train's door openings bare the lit saloon.
/// The models name their door materials "...-door-left" and "...-door-right", by the side of the car they are on.
/// </summary>
internal static class CarDoorLeaves
{
    private const int Width_px = 64;
    private const int Height_px = 96;

    /// <summary>The window in each leaf, across the panel (U) and down it (V), as the models drew them in glass before.</summary>
    private const float WindowFromMiddleU = 0.254f;
    private const float WindowHalfU = 0.173f;
    private const float WindowMiddleV = 0.31f;
    private const float WindowHalfV = 0.216f;

    private static readonly Color Glass = Color.Hex("#1b232b");

    public static void Fit(SceneObject model)
    {
        Dictionary<Material, Material> made = new(ReferenceEqualityComparer.Instance);
        foreach (var renderer in model.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            for (var slot = 0; slot < renderer.Materials.Length; slot++)
            {
                if (renderer.Materials[slot] is not { } plain || SideOf(plain.Name) is not { } side)
                {
                    continue;
                }

                if (!made.TryGetValue(plain, out var doors))
                {
                    doors = Leaves(plain, side);
                    made[plain] = doors;
                }

                renderer.Materials[slot] = doors;
            }
        }
    }

    /// <returns>0 for the car's left, 1 for its right, as the door shader counts them; null for no door material.</returns>
    internal static float? SideOf(string materialName) =>
        materialName.EndsWith("-door-left", StringComparison.Ordinal) ? 0f
        : materialName.EndsWith("-door-right", StringComparison.Ordinal) ? 1f
        : null;

    private static Material Leaves(Material plain, float side)
    {
        var colour = plain.BaseColor;
        var picture = Texture.Generate(Width_px, Height_px, (x, y) => IsWindow(U(x), V(y)) ? Glass : colour);

        // Red the leaf (1 left of the middle, 2 right of it), green the share from the meeting edge, blue the car's side.
        var mask = Texture.Generate(Width_px, Height_px, (x, _) =>
        {
            var u = U(x);
            return new Color(u < 0.5f ? 1f / 255f : 2f / 255f, MathF.Abs(u - 0.5f) * 2f, side, 1f);
        });
        mask.Filter = TextureFilter.Point;
        var doors = InteriorWindowMaterial.Create(plain.Name, picture, mask);
        doors.BaseColor = Color.White;
        doors.IsDecal = plain.IsDecal;
        return doors;
    }

    private static float U(int x) => (x + 0.5f) / Width_px;

    private static float V(int y) => (y + 0.5f) / Height_px;

    private static bool IsWindow(float u, float v) =>
        MathF.Abs(MathF.Abs(u - 0.5f) - WindowFromMiddleU) < WindowHalfU && MathF.Abs(v - WindowMiddleV) < WindowHalfV;
}
