/*
 * Collects the lamps that matter to one surface into parallel arrays, nearest to the surface
 * first. Pick resets the count and filters the lights by type, layer, reach and camera distance,
 * and Insert places each survivor by insertion sort. Results are overwritten by the next Pick, so
 * the spans must be read before then.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>Chooses the few nearest lamps that reach a surface. Lamps fade out far from the camera.</summary>
internal sealed class LampPicker
{
    private const float FullUntil_m = 120f;
    private const float GoneAt_m = 180f;

    private readonly Vector4[] _positions = new Vector4[SurfaceProgramText.MaxLamps];
    private readonly Vector4[] _colors = new Vector4[SurfaceProgramText.MaxLamps];
    private readonly Vector4[] _directions = new Vector4[SurfaceProgramText.MaxLamps];
    private readonly float[] _distances = new float[SurfaceProgramText.MaxLamps];

    public int Count { get; private set; }

    /// <summary>
    /// At least one element is returned even with no lamps, and it may hold old data; Count tells
    /// how many are real.
    /// </summary>
    public ReadOnlySpan<Vector4> Positions => _positions.AsSpan(0, Math.Max(Count, 1));

    public ReadOnlySpan<Vector4> Colors => _colors.AsSpan(0, Math.Max(Count, 1));

    public ReadOnlySpan<Vector4> Directions => _directions.AsSpan(0, Math.Max(Count, 1));

    public void Pick(ReadOnlySpan<Light> lights, in Bounds surface, uint surfaceLayers, Vector3 camera, int most, float detailScale)
    {
        Count = 0;
        // Insert trusts this limit as its array bound.
        most = Math.Min(most, SurfaceProgramText.MaxLamps);
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional || (light.RenderingLayerMask & surfaceLayers) == 0)
            {
                continue;
            }

            var position = light.Transform.Position;
            // Clamping gives the box's nearest point to the lamp, so a lamp inside the box has
            // distance 0.
            var distance_m = Vector3.Distance(Vector3.Clamp(position, surface.Min, surface.Max), position);
            // With detailScale 1, a lamp 150 m from the camera gives (150 − 120) / 60 = 0.5 and
            // shines at half strength. A scale of 0.5 moves the fade to 60–90 m.
            var fade = 1f - Maths.Clamp01((Vector3.Distance(position, camera) - FullUntil_m * detailScale) / ((GoneAt_m - FullUntil_m) * detailScale));
            if (distance_m >= light.Range_m || fade <= 0f)
            {
                continue;
            }

            Insert(light, position, distance_m, fade, most);
        }
    }

    private void Insert(Light light, Vector3 position, float distance_m, float fade, int most)
    {
        var at = Count;
        // The strict comparison leaves equally distant lamps in the order they came.
        while (at > 0 && _distances[at - 1] > distance_m)
        {
            at--;
        }

        if (at >= most)
        {
            return;
        }

        // Shifts from the back so nothing is overwritten before it is copied. With most 3 and
        // distances 2, 5, 9, a lamp at 4 gives 2, 4, 5 and the 9 drops out.
        for (var i = Math.Min(Count, most - 1); i > at; i--)
        {
            (_distances[i], _positions[i], _colors[i], _directions[i]) = (_distances[i - 1], _positions[i - 1], _colors[i - 1], _directions[i - 1]);
        }

        Count = Math.Min(Count + 1, most);
        _distances[at] = distance_m;
        _positions[at] = new Vector4(position, light.Range_m);
        _colors[at] = new Vector4(SceneLighting.Linear(light.Color) * light.Intensity * fade, 0f);

        // Below −1.5 the lamp shines every way.
        var cone = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * MathF.PI / 360f) : -2f;
        // SpotAngle is the full cone in degrees, so dividing by 360 gives half of it in radians:
        // 60 degrees stores cos 30° ≈ 0.866.
        _directions[at] = new Vector4(light.Transform.Forward.Normalized, cone);
    }
}
