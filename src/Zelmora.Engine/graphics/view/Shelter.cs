namespace Zelmora.Engine.Graphics;

/// <summary>A tube that daylight does not enter, such as a tunnel. It darkens each renderer whose middle lies within its radius.</summary>
/// <param name="path">The tube's axis from one mouth to the other, in its object's space.</param>
public sealed class Shelter(IReadOnlyList<Vector3> path, float radius_m = 6f, float fade_m = 30f) : Component
{
    private readonly Bounds _reach = path.Aggregate(Bounds.Empty, (bounds, point) => bounds.Including(point));
    private readonly float _length_m = path.Zip(path.Skip(1), Vector3.Distance).Sum();
    private RenderWorld? _world;

    /// <summary>
    /// Gives the darkness about <paramref name="center"/> as a linear function: w there, changing by xyz for each metre, to be clamped to 0..1.
    /// False when something of half the length <paramref name="extent_m"/> there is not in the tube.
    /// </summary>
    public bool TryGetGradient(Vector3 center, float extent_m, out Vector4 gradient)
    {
        gradient = default;
        var local = Transform.InverseTransformPoint(center);
        if (Vector3.Distance(Vector3.Clamp(local, _reach.Min, _reach.Max), local) > radius_m + extent_m)
        {
            return false;
        }

        var (nearest_m, passed_m) = (radius_m, 0f);
        for (var i = 1; i < path.Count; i++)
        {
            var length_m = Vector3.Distance(path[i - 1], path[i]);
            var direction = (path[i] - path[i - 1]) / length_m;
            var along_m = Math.Clamp(Vector3.Dot(local - path[i - 1], direction), i == 1 ? -extent_m : 0f, length_m + (i == path.Count - 1 ? extent_m : 0f));
            var away_m = Vector3.Distance(local, path[i - 1] + direction * along_m);
            if (away_m < nearest_m)
            {
                nearest_m = away_m;
                var (fromStart_m, fromEnd_m) = (passed_m + along_m, _length_m - passed_m - along_m);
                var inwards = Transform.TransformDirection(fromStart_m < fromEnd_m ? direction : -direction);
                gradient = new Vector4(inwards, MathF.Min(fromStart_m, fromEnd_m)) / fade_m;
            }

            passed_m += length_m;
        }

        return nearest_m < radius_m;
    }

    protected override void OnEnable() => (_world = RenderWorld.Current).ShelterList.Add(this);

    protected override void OnDisable() => _world?.ShelterList.Remove(this);
}
