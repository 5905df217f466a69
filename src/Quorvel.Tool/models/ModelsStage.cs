/*
 * Builds models in memory and saves each as a .glb file under the folder for its kind. Build
 * drives it all: the sequence methods yield pairs of file name and model, and Build turns each
 * name into an output path. These sequences are lazy, so a model is made only when the loop asks
 * for it and is saved before the next is made. Most shapes come from fixed figures in the maker
 * classes, while the train cars depend on the looks read from the source folder. The stop-marker
 * table is added to the assets in the same run, from the same car count as the marker models.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// Makes the game's models from code and figures into binary glTF files under models/; the trains' cars as their train files
/// paint them.
/// </summary>
public sealed class ModelsStage() : ContentStage("models", [TrainLooks.Folder], [])
{
    /// <summary>
    /// Build appends the model's name and ".glb" to these folders, so the piece "road" is saved as
    /// models/track/road.glb.
    /// </summary>
    public const string TrackFolder = "models/track";
    public const string TracksideFolder = "models/trackside";
    public const string TrainFolder = "models/trains";
    public const string SceneryFolder = "models/scenery";

    /// <summary>The limits that boards are made for, in km/h.</summary>
    /// <summary>The longest train that a stop marker is made for; the longest that any platform takes.</summary>
    public const int MarkedCars = 4;

    /// <summary>
    /// Each entry yields one board whose number is also its file name: 25 gives speed-25.glb. A
    /// repeated entry would write the same path twice.
    /// </summary>
    public static readonly int[] SpeedLimits_kmPh = [25, 35, 40, 45, 55, 65, 70, 75, 80, 85, 90, 95, 105];

    public override void Build(BuildContext context)
    {
        foreach (var (name, model) in TrackPieces())
        {
            model.Save(context.Output($"{TrackFolder}/{name}.glb"));
        }

        foreach (var (name, model) in TracksideModels())
        {
            model.Save(context.Output($"{TracksideFolder}/{name}.glb"));
        }

        // The table's range and the marker loop both run from 1 to MarkedCars, so with 4 there are
        // items for 1, 2, 3 and 4 cars. Keep the two ranges equal when changing either.
        context.Assets.Add(StopMarkers.TableKey, StopMarkerTable());
        foreach (var (name, model) in SceneryModels())
        {
            model.Save(context.Output($"{SceneryFolder}/{name}.glb"));
        }

        // Car names are checked while this loop runs, so a duplicate stops the build after the
        // track, trackside, scenery and earlier car files have been saved, and before any cab is
        // made.
        foreach (var (name, model) in Cars(TrainLooks.ReadAll(context.Source(TrainLooks.Folder))))
        {
            model.Save(context.Output($"{TrainFolder}/{name}.glb"));
        }

        foreach (var style in CabStyle.All)
        {
            CabMaker.Make(style).Save(context.Output($"{Quorvel.Scenes.Cab.CabLayout.Folder}/{style.Name}.glb"));
        }
    }

    /// <summary>The pieces the track builders stretch, each one node with its materials by slot.</summary>
    public static IEnumerable<(string Name, Model Model)> TrackPieces()
    {
        // Both rails share these two material objects. Materials are matched to the mesh by slot,
        // so head must stay before side.
        var (head, side) = (TrackPieceMaker.RailHead(), TrackPieceMaker.RailSide());
        yield return ("rail-left", Piece(TrackPieceMaker.Rail(isLeft: true), head, side));
        yield return ("rail-right", Piece(TrackPieceMaker.Rail(isLeft: false), head, side));
        yield return ("track-bed", Piece(TrackPieceMaker.Bed(), TrackPieceMaker.Ballast(), TrackPieceMaker.BallastSlope()));
        yield return ("bridge-deck", Piece(TrackPieceMaker.BridgeDeck(), TrackPieceMaker.Concrete()));
        yield return ("tunnel-lining", Piece(TrackPieceMaker.TunnelLining(), TrackPieceMaker.TunnelConcrete()));
        yield return ("overhead-wires", Piece(OverheadLineMaker.Wires(), OverheadLineMaker.WireCopper()));
        yield return ("overhead-feeder", Piece(OverheadLineMaker.Feeder(), OverheadLineMaker.WireCopper()));
        yield return ("platform-left", Piece(PlatformMaker.Edge(isLeft: true), PlatformMaker.EdgeMaterials()));
        yield return ("platform-right", Piece(PlatformMaker.Edge(isLeft: false), PlatformMaker.EdgeMaterials()));
        yield return ("road", Piece(RoadMaker.RoadPiece(), RoadMaker.RoadMaterials()));
    }

    /// <summary>Single objects beside and on the track: signals of every face, the overhead-line mast and the points of a turnout.</summary>
    public static IEnumerable<(string Name, Model Model)> TracksideModels()
    {
        // The faces come from the enum itself, so a new member gets a model without a change here,
        // provided SignalHeadMaker can make it. Its file name is the member's name in lower case.
        foreach (var face in Enum.GetValues<SignalFace>())
        {
            yield return ($"signal-{face.ToString().ToLowerInvariant()}", SignalHeadMaker.Make(face));
        }

        yield return ("overhead-mast", OverheadLineMaker.Mast());
        yield return ("platform-canopy", PlatformMaker.Canopy());
        yield return ("buffer-stop", BoardMaker.BufferStop());
        foreach (var limit in SpeedLimits_kmPh)
        {
            yield return ($"speed-{limit}", BoardMaker.SpeedLimit(limit));
        }

        for (var cars = 1; cars <= MarkedCars; cars++)
        {
            yield return ($"stop-{cars}", BoardMaker.StopMarker(cars));
        }

        yield return (PointsShape.Model, PointsMaker.Points());
        yield return ("crossing-post", RoadMaker.CrossingPost());
    }

    /// <summary>The stop marker of each train length that <see cref="TracksideModels"/> makes a model for.</summary>
    public static StopPointMarkObjTable StopMarkerTable() => new()
    {
        items = [.. Enumerable.Range(1, MarkedCars).Select(static cars => new StopPointMarkObjTableItem { carNum = cars, stopPointMarkObj = Template.Named(StopMarkers.TemplateKeyOf(cars)) })],
    };

    /// <summary>The land and the traffic beside the line.</summary>
    public static IEnumerable<(string Name, Model Model)> SceneryModels()
    {
        yield return ("tree-conifer", SceneryMaker.Tree(isConifer: true, 9f));
        yield return ("tree-broadleaf", SceneryMaker.Tree(isConifer: false, 7f));
        yield return ("house-white", SceneryMaker.House(Color.Hex("#e9e4d8"), Color.Hex("#3d4a5c"), 9f, 7f));
        yield return ("house-brown", SceneryMaker.House(Color.Hex("#b99b7a"), Color.Hex("#5a3328"), 8f, 6.5f));
        yield return ("house-grey", SceneryMaker.House(Color.Hex("#c9cbc8"), Color.Hex("#2f3a33"), 10f, 7.5f));
        yield return ("tunnel-portal", SceneryMaker.TunnelPortal());
        yield return ("viaduct-pier", SceneryMaker.ViaductPier(14f));
        yield return ("car-red", RoadMaker.Vehicle("car-red", Color.Hex("#b8322c"), 4.3f, 1.5f, isLorry: false));
        yield return ("car-white", RoadMaker.Vehicle("car-white", Color.Hex("#eeeeea"), 4.5f, 1.5f, isLorry: false));
        yield return ("van-blue", RoadMaker.Vehicle("van-blue", Color.Hex("#2c5fa8"), 4.7f, 1.95f, isLorry: false));
        yield return ("lorry", RoadMaker.Vehicle("lorry", Color.Hex("#3f7a4a"), 7.5f, 3f, isLorry: true));
    }

    /// <summary>Every car of the trains, as their looks give them.</summary>
    public static IEnumerable<(string Name, Model Model)> Cars(IEnumerable<UnitLook> looks)
    {
        // One set serves all the looks, so a name repeated in another unit is caught too. Ordinal
        // comparison treats names that differ only in case as different.
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var look in looks)
        {
            foreach (var car in look.Cars)
            {
                // Add returns false for a name already present. The name is also the file name, so
                // without this check the later car would be saved to the earlier one's path.
                if (!made.Add(car.Model))
                {
                    throw new InvalidDataException($"Two cars are named \"{car.Model}\"; the second is in the unit \"{look.UnitName}\".");
                }

                // The two flags combine: a car with cabs at both ends gets Front | Rear, and one
                // with neither gets None.
                var cabs = (car.HasFrontCab ? CabEnds.Front : CabEnds.None) | (car.HasRearCab ? CabEnds.Rear : CabEnds.None);
                yield return (car.Model, TrainCarMaker.Make(car.Model, look.Livery, cabs, car.HasPantograph));
            }
        }
    }

    /// <summary>
    /// The node takes the mesh's own name, which need not equal the file name given beside it. The
    /// order of the materials is the slot order.
    /// </summary>
    private static Model Piece(Mesh mesh, params Material[] materials) => new(new ModelNode(mesh.Name) { Mesh = mesh, Materials = materials });
}
