using Zelmora.Control.FieldObject.Signal;
using Zelmora.Rail.Switch;

namespace Quorvel.Scenes;

/// <summary>
/// Stands a post at every signalled switch of the stations and block sections, one face for each direction, with a head
/// that lights the lamps of the aspect. A post that serves several routes shows the highest of their aspects.
/// </summary>
internal static class SignalPosts
{
    /// <summary>From the track's centre to the mast; posts stand on the driver's left.</summary>
    private const float Aside_m = 2.4f;

    /// <summary>Short of the switch, so that a train stopped at red stands clear of the points.</summary>
    private const float Before_m = 4f;

    private const string FolderName = "signals";

    /// <summary>The heads made, for the caller to hand the control layer to.</summary>
    public static List<SignalBase> Stand(IReadOnlyList<StationData> stations, IReadOnlyList<SectionUnitData> blocks, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        List<SignalBase> heads = [];
        foreach (var station in stations)
        {
            var posts = new Dictionary<RailSwitch, List<SignalData>>(ReferenceEqualityComparer.Instance);
            foreach (var route in station.PathInfoList)
            {
                foreach (var partial in route.Paths)
                {
                    Add(posts, partial.path.FirstSw, route.SignalDatas, partial.upperSignalId);
                    Add(posts, partial.path.LastSw, route.SignalDatas, partial.lowerSignalId);
                }
            }

            StandAll(station, posts, folder, models, heads);
        }

        foreach (var block in blocks)
        {
            var posts = new Dictionary<RailSwitch, List<SignalData>>(ReferenceEqualityComparer.Instance);
            foreach (var section in block.SortedSectionDataList)
            {
                Add(posts, section.UpperSwitch, block.SignalDataList, section.UpperSignalId);
                Add(posts, section.LowerSwitch, block.SignalDataList, section.LowerSignalId);
            }

            StandAll(block, posts, folder, models, heads);
        }

        return heads;
    }

    /// <summary>The model and the lamp logic for a face's layout; a repeater is drawn as three lamps lit by colour group.</summary>
    public static (string Model, Func<SceneObject, SignalBase> Head) FaceOf(SignalHoleType holeType) => holeType switch
    {
        SignalHoleType.Two_G => ("signal-twoaspect", post => post.Add(new ThreeHoleSignal { L1 = Glow(post, "lamp-0-G"), L3 = Glow(post, "lamp-1-R") })),
        SignalHoleType.Two_Y or SignalHoleType.Three => ("signal-threeaspect", ThreeLamps),
        SignalHoleType.Trace => ("signal-threeaspect", post =>
        {
            var (g, y, r) = (Glow(post, "lamp-0-G")!, Glow(post, "lamp-1-Y")!, Glow(post, "lamp-2-R")!);
            return post.Add(new ChukeiSignal { allLights = [g, y, r], green = [g], yellow = [y], red = [r] });
        }
        ),
        _ => ("signal-fouraspect", post => post.Add(new FourHoleSignal
        {
            // Top to bottom the lamps are Y G R Y: the top yellow joins the green for YG, the bottom one shows Y.
            L1 = Glow(post, "lamp-0-Y"),
            L2 = Glow(post, "lamp-2-R"),
            L3 = Glow(post, "lamp-3-Y"),
            L4 = Glow(post, "lamp-1-G"),
        })),
    };

    private static SignalBase ThreeLamps(SceneObject post) =>
        post.Add(new ThreeHoleSignal { L1 = Glow(post, "lamp-0-G"), L2 = Glow(post, "lamp-1-Y"), L3 = Glow(post, "lamp-2-R") });

    private static void Add(Dictionary<RailSwitch, List<SignalData>> posts, RailSwitch? at, IReadOnlyList<SignalData> known, int id)
    {
        if (at is null || Find(known, id) is not { } signal)
        {
            return;
        }

        if (!posts.TryGetValue(at, out var list))
        {
            posts[at] = list = [];
        }

        if (!list.Contains(signal))
        {
            list.Add(signal);
        }
    }

    private static SignalData? Find(IReadOnlyList<SignalData> known, int id)
    {
        foreach (var signal in known)
        {
            if (signal.Id == id)
            {
                return signal;
            }
        }

        return null;
    }

    private static void StandAll(AbsControlPartsData owner, Dictionary<RailSwitch, List<SignalData>> posts, SceneObject folder, SceneryModels models, List<SignalBase> heads)
    {
        foreach (var (at, signals) in posts)
        {
            List<int> ids = signals.ConvertAll(signal => signal.Id);
            var forward = Flat(at.Direction);
            var right = new Vector3(forward.Z, 0f, -forward.X);

            // The front face meets toLower trains, which run along the switch's direction; the back face meets the others.
            var front = at.Position - (forward * Before_m) - (right * Aside_m);
            var back = at.Position + (forward * Before_m) + (right * Aside_m);
            heads.Add(StandFace(owner, ids, isFront: true, signals[0].FrontHoleType, folder, models, front, forward, $"{owner.Id} {at.Name} front"));
            heads.Add(StandFace(owner, ids, isFront: false, signals[0].BackHoleType, folder, models, back, -forward, $"{owner.Id} {at.Name} back"));
        }
    }

    private static SignalBase StandFace(AbsControlPartsData owner, List<int> ids, bool isFront, SignalHoleType holeType, SceneObject folder, SceneryModels models, Vector3 at, Vector3 trainHeading, string name)
    {
        var (model, makeHead) = FaceOf(holeType);

        // Faces look along the model's -z, back at the trains that come along its +z.
        var post = models.Place(SceneryModels.Trackside, model, folder, at, Rotation.Look(trainHeading));
        post.Name = name;
        foreach (var node in post.SelfAndDescendants(includeInactive: true))
        {
            if (node.Name == "glow")
            {
                node.SetActive(false);
            }
        }

        var head = makeHead(post);
        head.stopPointData = owner;
        head.signalIds = ids;
        head.isFrontSignal = isFront;
        return head;
    }

    private static SceneObject? Glow(SceneObject post, string lamp) => post.FindDescendant(lamp)?.FindDescendant("glow");

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
