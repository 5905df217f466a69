using Assets.Script.Asset.Profiles;
using Assets.Script.Control.Network.Setup;
using Zelmora.App.Settings;
using Zelmora.Control.FieldObject.Signal;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Station.Parts;
using Zelmora.Rail;
using Zelmora.Rail.Traffic;

namespace Quorvel.Scenes;

/// <summary>
/// Puts the railway into the driving scene once the control layer is ready: the track of every loaded line with its masts
/// and wires, buffer stops, the points of its turnouts, platforms and canopies, speed boards, stop markers, the land, and the
/// signal posts. The signal heads are handed the control layer at once, and the points join their switches, showing the
/// roads that the control layer has set already.
/// Everything hangs under the field root that the floating origin shifts, and building again replaces what was built.
/// </summary>
public sealed class WorldScenery : ControlSetupFinishListener
{
    /// <summary>The root that the floating origin shifts; without one the scenery hangs under this object.</summary>
    public SceneObject? FieldObjRoot { get; set; }

    /// <summary>The materials that glow after dark: house windows, platform lamps and the cars' saloon windows.</summary>
    private static readonly string[] LitAtNight = ["house-window", "station-lamp", "window-glass"];

    /// <summary>The platforms under the canopies' lamps, which glow dimly after dark.</summary>
    private static readonly string[] UnderLamps = ["platform-deck", "platform-edge", "tactile-strip"];

    /// <summary>
    /// When set, the land is cut into blocks for the scenery switcher, and this table says which block is around each stop;
    /// otherwise all the land is laid at once.
    /// </summary>
    public InitialWorldPrefabData? SceneryTable { get; init; }

    /// <summary>Where the roads' traffic comes from; without it the roads stay empty.</summary>
    public SplineVehiclePoolData? VehiclePool { get; init; }

    /// <summary>The key of the one block of a railway with no scenery beacons.</summary>
    public const string WholeLandKey = "scenery/all";

    public IReadOnlyList<SignalBase> SignalHeads { get; private set; } = [];

    /// <summary>The point mover of every turnout laid.</summary>
    public IReadOnlyList<PointMover> Points { get; private set; } = [];

    public override Task OnControlSetupFinished(IControlPartsHolder holder)
    {
        Build();
        foreach (var head in SignalHeads)
        {
            head.OnControlSetupFinished(holder).GetAwaiter().GetResult();
        }

        // The track is laid after the start-up's own search for point movers, so its points are told, as those of a scenery
        // block are, that their scenery has become active: they join their switches and take the roads set at activation.
        var activated = new PrefabActiveEventInfo(holder);
        foreach (var points in Points)
        {
            points.OnBelongPrefabActivated(activated);
        }

        return Task.CompletedTask;
    }

    /// <summary>Lays the railway from the loaded content; the lines, stations and blocks are the ones the control layer uses.</summary>
    public void Build()
    {
        var catalog = Catalog.Current;
        var field = FieldObjRoot ?? WarpToOrigin.Current?.FieldObjRoot ?? Owner;
        var models = new SceneryModels();
        var lines = catalog.LoadAll<RailLine>(RailLine.AssetLabel);
        var stations = catalog.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL);
        var blocks = catalog.LoadAll<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL);
        var halts = catalog.LoadAll<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL);
        var platformStops = PlatformStop.All(stations, halts);
        StationDresser.AddPlatforms(platformStops, models);
        Structures.AddDecks(lines, models);
        TrackLayer.Lay(lines, field, models);
        Points = Turnouts.Lay(lines, field, models);
        Structures.Place(lines, field, models);
        StationDresser.PlaceCanopies(platformStops, field, models);
        TracksideBoards.Stand(lines, stations, field, models);
        NameBoards.Stand(platformStops, field);
        Water.Lay(lines, field);
        HorizonHills.Lay(lines, field);
        Roads.Lay(lines, halts, field, models, VehiclePool);
        LayLand(lines, stations, halts, field, models);
        FestivalGrounds.Place(stations, field);
        SignalHeads = SignalPosts.Stand(stations, blocks, field, models);
        ShadeByQuality(field);

        // The cars share their models' materials, so lighting the loaded models' windows lights every train's.
        foreach (var car in CarBodies.AllModels())
        {
            if (models.Has(SceneryModels.Trains, car))
            {
                models.Get(SceneryModels.Trains, car);
            }
        }

        // The sky lights the windows and lamps of this scene's models after dark; a day made earlier would hold another scene's.
        catalog.Register(StandardDaySky.Key, StandardDaySky.Create(
            new TargetMaterialArray { _materials = models.MaterialsNamed(LitAtNight) }, new TargetMaterialArray { _materials = models.MaterialsNamed(UnderLamps) }));
        Log.Info($"Scenery laid: {lines.Count} lines, {stations.Count} stations, {SignalHeads.Count} signal faces, {Points.Count} points.");
    }

    /// <summary>
    /// Lets the drawing quality decide what of the scenery casts shadows and what is shown: the structures cast from the
    /// middle quality, the land with its trees and houses from the high one, the hills and the water never, and the festival
    /// grounds are left out below the middle quality. Laying again keeps the one changer, whose folders are reused.
    /// </summary>
    private static void ShadeByQuality(SceneObject field)
    {
        if (field.Get<ChildrenVisibleShadowChanger>() is not null)
        {
            return;
        }

        var changer = field.Add(new ChildrenVisibleShadowChanger());
        changer._shadowOnWhenMidRecursuve.Add(TrackLayer.Folder(field, Structures.FolderName));
        changer._shadowOnWhenHighRecursuve.Add(TrackLayer.Folder(field, LandLayer.FolderName));
        changer._shadowOffRecursuve.Add(TrackLayer.Folder(field, HorizonHills.FolderName));
        changer._shadowOffRecursuve.Add(TrackLayer.Folder(field, Water.FolderName));
        changer._visibleOffWhenLow.Add(TrackLayer.Folder(field, FestivalGrounds.FolderName));
    }

    private void LayLand(IReadOnlyList<RailLine> lines, IReadOnlyList<StationData> stations, IReadOnlyList<StopPlaceData> halts, SceneObject field, SceneryModels models)
    {
        var land = TrackLayer.Folder(field, LandLayer.FolderName);
        land.DestroyChildren();
        var roads = Roads.KeepClear(new SpinePath(LandLayer.MainSpine(lines)), halts);
        var plan = LandLayer.Plan(lines, LandLayer.StationPoints(PlatformStop.All(stations, halts)), roads);
        if (SceneryTable is null)
        {
            LandLayer.Fill(land, plan, float.NegativeInfinity, float.PositiveInfinity, models, LandLayer.Grass());
            return;
        }

        var blocks = SceneryBlocks.Cut(LandLayer.MainSpine(lines));
        if (blocks.Count == 0)
        {
            blocks.Add(new SceneryBlocks.Block(WholeLandKey, float.NegativeInfinity, float.PositiveInfinity));
        }

        SceneryBlocks.Register(blocks, plan, SceneryBlocks.Stops(stations, halts), models, SceneryTable, land);
    }
}
