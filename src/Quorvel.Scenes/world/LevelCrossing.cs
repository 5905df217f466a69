using Zelmora.Engine.Audio;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.ObjMesh;
using Zelmora.Rail.Traffic;

namespace Quorvel.Scenes;

/// <summary>
/// A level crossing of a side road: a warning post each side with its barrier, and a deck between the rails. While a train is
/// near, the crossing warns: its lamps flash and its bell rings (a <see cref="Fumikiri"/> made for the warning), and the
/// barriers come down; when none is, the barriers rise and all is dark and quiet.
/// </summary>
internal sealed class LevelCrossing : Component
{
    /// <summary>A train nearer than this to the crossing, any car of it, sets it warning.</summary>
    public const float WarnWithin_m = 350f;

    /// <summary>The barriers stand up when open; at 0° they lie across the road.</summary>
    public const float BarrierOpen_deg = 80f;

    private const float DeckHalfLength_m = 2.2f;
    private const float PostAcross_m = 4.2f;
    private const float PostAlong_m = 3.6f;

    private readonly List<(SceneObject Left, SceneObject Right, SceneObject Barrier, Vector3 LeftAt)> _posts = [];
    private SceneObject? _warning;
    private SoundSource? _bell;

    public bool IsWarning => _warning is not null;

    /// <summary>The side road across the run at <paramref name="along_m"/>, from <paramref name="reach_m"/> on its left to the road beside it on its right.</summary>
    public static LevelCrossing Place(SpinePath spine, float along_m, float reach_m, SceneObject folder, SceneryModels models, ModelNode roadPiece)
    {
        var centre = spine.PointAt(along_m);
        var across = spine.RightAt(along_m);
        var ground = Vector3.UnitY * LandLayer.GroundBelow_m;
        Vector3[] points = [centre - (across * reach_m) - ground, centre - ground, centre + (across * Roads.BesideTrack_m) - ground];
        var road = new SceneObject("side road", folder);
        road.Transform.LocalPosition = points[0];
        road.Add(new MeshRenderer(AlongBezierMeshMaker.MakeMesh(2f, roadPiece.Mesh!.Clone(), points, flatShading: false), [.. roadPiece.Materials]) { CastsShadows = false });

        var crossing = new SceneObject("level crossing", folder);
        crossing.Transform.LocalPosition = centre;
        crossing.Transform.LocalRotation = Rotation.Look(across);
        var deck = new Material("crossing-deck") { BaseColor = Color.Hex("#3b3d40") };
        var deckMesh = new MeshBuilder(deck).Box(new Vector3(0f, 0.46f, 0f), new Vector3(RoadWidth_m, 0.08f, DeckHalfLength_m * 2f)).ToMesh("deck");
        new SceneObject("deck", crossing).Add(new MeshRenderer(deckMesh, [deck]));

        var component = crossing.Add(new LevelCrossing());
        var side = spine.DirectionAt(along_m);
        foreach (var sign in new[] { -1f, 1f })
        {
            // Each post faces the traffic that comes towards the track from its side, its barrier reaching over the road.
            var at = centre + (across * sign * PostAcross_m) + (side * -sign * PostAlong_m) - ground;
            var post = models.Place(SceneryModels.Trackside, "crossing-post", folder, at, Rotation.Look(across * -sign));
            if (post.FindDescendant("lamp-L") is { } left && post.FindDescendant("lamp-R") is { } right && post.FindDescendant("barrier") is { } barrier)
            {
                component._posts.Add((left, right, barrier, left.Transform.LocalPosition));
            }
        }

        component.Open();
        return component;
    }

    /// <summary>The road's width in the deck, its asphalt and edge lines.</summary>
    private const float RoadWidth_m = 6.5f;

    protected override void Update()
    {
        var near = AnyTrainWithin(WarnWithin_m);
        if (near && _warning is null)
        {
            Warn();
        }
        else if (!near && _warning is not null)
        {
            Open();
        }
    }

    protected override void OnDestroy() => StopBell();

    private bool AnyTrainWithin(float range_m)
    {
        if (TrainHub.Instance is not { } hub)
        {
            return false;
        }

        var here = Transform.Position;
        var trains = hub.AllTrains;
        for (var t = 0; t < trains.Count; t++)
        {
            if (trains[t].Field is not { HasUnit: true } field)
            {
                continue;
            }

            var cars = field.CarOrderUpdator.SortedByNoCars;
            for (var c = 0; c < cars.Count; c++)
            {
                if (cars[c].Body is { } body && Vector3.DistanceSquared(body.Owner.Transform.Position, here) < range_m * range_m)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Warn()
    {
        _warning = new SceneObject("warning", Owner);
        _bell = new SoundSource(Owner) { Range_m = 250f };
        for (var i = 0; i < _posts.Count; i++)
        {
            // One lamp flashes between the two places; its partner stays dark. One bell serves the crossing.
            var (left, right, barrier, leftAt) = _posts[i];
            right.SetActive(false);
            left.SetActive(true);
            left.Transform.LocalPosition = leftAt;
            _warning.Add(new Fumikiri
            {
                redLight = left,
                redLightLocalPos1 = leftAt,
                redLightLocalPos2 = right.Transform.LocalPosition,
                source_nullok = i == 0 ? _bell : null,
            });
            barrier.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private void Open()
    {
        StopBell();
        if (_warning is { } warning)
        {
            warning.Destroy();
            _warning = null;
        }

        foreach (var (left, right, barrier, _) in _posts)
        {
            left.SetActive(false);
            right.SetActive(false);
            barrier.Transform.LocalRotation = Rotation.AngleAxis(BarrierOpen_deg, Vector3.UnitZ);
        }
    }

    private void StopBell()
    {
        _bell?.Stop();
        _bell?.Dispose();
        _bell = null;
    }
}
