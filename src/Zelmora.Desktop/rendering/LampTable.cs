using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// The lamps of one picture, nearest the camera first, and for each drawn copy the few of them that reach it. Each copy
/// carries its own choice, so equal meshes lit by different lamps still share a draw call. Lamps fade out far from the camera.
/// </summary>
internal sealed class LampTable
{
    /// <summary>As many as the surface programs hold.</summary>
    public const int Capacity = 32;

    /// <summary>The most lamps that one surface takes.</summary>
    public const int PerSurface = 4;

    private const float FullUntil_m = 120f;
    private const float GoneAt_m = 180f;

    private readonly Vector4[] _positions = new Vector4[Capacity];
    private readonly Vector4[] _colors = new Vector4[Capacity];
    private readonly Vector4[] _directions = new Vector4[Capacity];
    private readonly uint[] _layers = new uint[Capacity];
    private readonly float[] _fromCamera = new float[Capacity];

    public int Count { get; private set; }

    /// <summary>xyz where it stands, w its range in metres.</summary>
    public ReadOnlySpan<Vector4> Positions => _positions;

    /// <summary>Linear light, faded by distance.</summary>
    public ReadOnlySpan<Vector4> Colors => _colors;

    /// <summary>xyz where it shines, w the cosine of half its cone, or below −1.5 for a lamp that shines every way.</summary>
    public ReadOnlySpan<Vector4> Directions => _directions;

    public void Gather(ReadOnlySpan<Light> lights, Vector3 camera, float detailScale)
    {
        Count = 0;
        foreach (var light in lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f)
            {
                continue;
            }

            var position = light.Transform.Position;
            var fromCamera_m = Vector3.Distance(position, camera) - light.Range_m;
            var fade = 1f - Maths.Clamp01((fromCamera_m - FullUntil_m * detailScale) / ((GoneAt_m - FullUntil_m) * detailScale));
            if (fade > 0f)
            {
                Insert(light, position, fromCamera_m, fade);
            }
        }
    }

    /// <summary>Indices of the nearest lamps that reach the box and share a layer with it, −1 for none, in xyzw.</summary>
    public Vector4 Choose(in Bounds surface, uint surfaceLayers, int most)
    {
        Span<float> chosen = [-1f, -1f, -1f, -1f];
        Span<float> distances = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        most = Math.Min(most, PerSurface);
        for (var i = 0; i < Count; i++)
        {
            var position = new Vector3(_positions[i].X, _positions[i].Y, _positions[i].Z);
            var distance_m = Vector3.Distance(Vector3.Clamp(position, surface.Min, surface.Max), position);
            if ((_layers[i] & surfaceLayers) == 0 || distance_m >= _positions[i].W)
            {
                continue;
            }

            for (var slot = 0; slot < most; slot++)
            {
                if (distance_m < distances[slot])
                {
                    for (var later = most - 1; later > slot; later--)
                    {
                        (chosen[later], distances[later]) = (chosen[later - 1], distances[later - 1]);
                    }

                    (chosen[slot], distances[slot]) = (i, distance_m);
                    break;
                }
            }
        }

        return new Vector4(chosen[0], chosen[1], chosen[2], chosen[3]);
    }

    /// <summary>Keeps the table ordered nearest the camera first; when full, a nearer lamp pushes out the furthest.</summary>
    private void Insert(Light light, Vector3 position, float fromCamera_m, float fade)
    {
        var at = Count;
        while (at > 0 && _fromCamera[at - 1] > fromCamera_m)
        {
            at--;
        }

        if (at >= Capacity)
        {
            return;
        }

        for (var i = Math.Min(Count, Capacity - 1); i > at; i--)
        {
            (_fromCamera[i], _positions[i], _colors[i], _directions[i], _layers[i]) = (_fromCamera[i - 1], _positions[i - 1], _colors[i - 1], _directions[i - 1], _layers[i - 1]);
        }

        Count = Math.Min(Count + 1, Capacity);
        _fromCamera[at] = fromCamera_m;
        _layers[at] = light.RenderingLayerMask;
        _positions[at] = new Vector4(position, light.Range_m);
        _colors[at] = new Vector4(SceneLighting.Linear(light.Color) * light.Intensity * fade, 0f);
        var cone = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * MathF.PI / 360f) : -2f;
        _directions[at] = new Vector4(light.Transform.Forward.Normalized, cone);
    }
}
