using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Station.Parts;
using Zelmora.Engine.Graphics;
using Zelmora.Train.Beacon;

namespace Quorvel.Scenes;

/// <summary>
/// Cuts the land into blocks at the scenery beacons of the main line and registers each as a template, which the scenery
/// switcher instantiates when the player's train passes a beacon. A block reaches <see cref="Overlap_m"/> past each of its
/// borders, so that the land never ends in view, whichever of the two alive blocks is the newer.
/// </summary>
internal static class SceneryBlocks
{
    /// <summary>More than the longest drawing distance.</summary>
    public const float Overlap_m = 2000f;

    /// <summary>A block: its catalogue key and its stretch along the main line, without and with the overlap.</summary>
    public sealed record Block(string Key, float From_m, float To_m)
    {
        public float DrawnFrom_m => From_m - Overlap_m;

        public float DrawnTo_m => To_m + Overlap_m;

        public bool Holds(float along_m) => along_m >= From_m && along_m < To_m;
    }

    /// <summary>The blocks in order along the main line, from its beacons; none when it has no scenery beacon.</summary>
    /// <exception cref="InvalidDataException">Two beacons disagree on the block between them.</exception>
    public static List<Block> Cut(IReadOnlyList<RailUnit> mainSpine)
    {
        var borders = new List<(float Along_m, string Down, string Up)>();
        var path = new SpinePath(mainSpine);
        foreach (var unit in mainSpine)
        {
            foreach (var beacon in unit.Beacons)
            {
                if (beacon?.EventContent is PrefabSwitchEvent change)
                {
                    var along_m = path.Along(unit, beacon.SplineL);
                    var at = borders.FindIndex(border => MathF.Abs(border.Along_m - along_m) < 1f);
                    var border = at >= 0 ? borders[at] : (Along_m: along_m, Down: "", Up: "");
                    border = change.ToLowerTrain ? border with { Down = change.CatalogPrefab.Key } : border with { Up = change.CatalogPrefab.Key };
                    if (at >= 0)
                    {
                        borders[at] = border;
                    }
                    else
                    {
                        borders.Add(border);
                    }
                }
            }
        }

        borders.Sort((a, b) => a.Along_m.CompareTo(b.Along_m));
        List<Block> blocks = [];
        for (var i = 0; i < borders.Count; i++)
        {
            if (i > 0 && borders[i].Up != borders[i - 1].Down)
            {
                throw new InvalidDataException($"The scenery beacons at {borders[i - 1].Along_m:0} m and {borders[i].Along_m:0} m name different blocks between them: {borders[i - 1].Down} and {borders[i].Up}.");
            }

            blocks.Add(new Block(borders[i].Up, i == 0 ? float.NegativeInfinity : borders[i - 1].Along_m, borders[i].Along_m));
        }

        if (borders.Count > 0)
        {
            blocks.Add(new Block(borders[^1].Down, borders[^1].Along_m, float.PositiveInfinity));
        }

        return blocks;
    }

    /// <summary>
    /// Registers each block's template and fills <paramref name="table"/> with the block around each stop. The land of a
    /// block is built once; each instance shares its meshes and materials.
    /// </summary>
    /// <param name="sources">Where the built blocks wait, out of sight.</param>
    public static void Register(List<Block> blocks, LandPlan plan, IEnumerable<(string Id, Vector3 At)> stops, SceneryModels models, InitialWorldPrefabData table, SceneObject sources)
    {
        var (catalog, grass) = (Catalog.Current, LandLayer.Grass());
        table._idAddressList.Clear();
        foreach (var block in blocks)
        {
            // Built now, behind the loading cover, and kept out of sight: a switch only copies it.
            var built = LandLayer.Build(plan, block.DrawnFrom_m, block.DrawnTo_m, models, grass);
            built.Name = block.Key;
            built.SetActive(false);
            built.SetParent(sources);
            var template = catalog.Register(block.Key, new Template(() => Clone(built)));

            // The catalogue outlives the drive; a template left in it would keep the drive's whole land after it ends.
            built.OnDestroyed(() => catalog.Unregister(block.Key, template));
        }

        foreach (var (id, at) in stops)
        {
            var along_m = plan.Along.Of(at);
            if (blocks.Find(block => block.Holds(along_m)) is { } around)
            {
                table._idAddressList.Add(new StationIdPrefabAddressPair { _stationId = id, _prefabAssetRef = new AssetRef<Template>(around.Key) });
            }
        }
    }

    /// <summary>The stops of the railway with a point on one of their tracks.</summary>
    public static IEnumerable<(string Id, Vector3 At)> Stops(IReadOnlyList<StationData> stations, IReadOnlyList<StopPlaceData> halts)
    {
        foreach (var station in stations)
        {
            if (station.Tracks.FirstOrDefault(track => track.Unit is not null)?.Unit is { } unit)
            {
                yield return (station.Id, (unit.StartPoint + unit.EndPoint) * 0.5f);
            }
        }

        foreach (var halt in halts)
        {
            if (halt.Tracks.FirstOrDefault(track => track.Unit is not null)?.Unit is { } unit)
            {
                yield return (halt.Id, (unit.StartPoint + unit.EndPoint) * 0.5f);
            }
        }
    }

    /// <summary>A copy of the built land: new objects over the same meshes and materials, so that a switch builds nothing.</summary>
    private static SceneObject Clone(SceneObject source, SceneObject? parent = null)
    {
        var copy = new SceneObject(source.Name, parent);
        copy.SetActive(parent is null || source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (source.Get<MeshRenderer>() is { } renderer)
        {
            copy.Add(new MeshRenderer(renderer.Mesh, [.. renderer.Materials])
            {
                CastsShadows = renderer.CastsShadows,
                MinDistance_m = renderer.MinDistance_m,
                MaxDistance_m = renderer.MaxDistance_m,
                RenderingLayerMask = renderer.RenderingLayerMask,
                IgnoresShelter = renderer.IgnoresShelter,
            });
        }

        foreach (var child in source.Children)
        {
            Clone(child, copy);
        }

        return copy;
    }
}
