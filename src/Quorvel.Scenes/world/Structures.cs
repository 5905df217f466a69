using Zelmora.Rail.ObjMesh;

namespace Quorvel.Scenes;

/// <summary>
/// Bridges, the viaduct and tunnels, found by the names of their rail units ("...Bridge...", "...Viaduct...",
/// "...Tunnel..."): decks and piers under the first two, portals at both ends of the last, and the height the land takes
/// beside each.
/// </summary>
internal static class Structures
{
    public const float PierInterval_m = 25f;

    /// <summary>The pier model's height; its top carries the deck, 1.2 m deep under the bed.</summary>
    private const float PierHeight_m = 14f;
    private const float DeckBottom_m = 1.55f;

    /// <summary>The land stays low this far inside a tunnel, so that it rises behind the portals rather than in front.</summary>
    private const float PortalDepth_m = 20f;

    public const string FolderName = "structures";

    public enum Kind
    {
        None = 0,
        Bridge = 1,
        Viaduct = 2,
        Tunnel = 3,
    }

    public static Kind KindOf(RailUnit unit) =>
        unit.Name.Contains("Viaduct", StringComparison.Ordinal) ? Kind.Viaduct
        : unit.Name.Contains("Bridge", StringComparison.Ordinal) ? Kind.Bridge
        : unit.Name.Contains("Tunnel", StringComparison.Ordinal) ? Kind.Tunnel
        : Kind.None;

    /// <summary>How far the land lies above (+) or below (−) the track's centre line at a point of a unit.</summary>
    public static float LandOffset_m(RailUnit unit, float at_m, float length_m) => KindOf(unit) switch
    {
        Kind.Bridge => -6f,
        Kind.Viaduct => -(PierHeight_m + DeckBottom_m),
        Kind.Tunnel when at_m > PortalDepth_m && at_m < length_m - PortalDepth_m => 9f,
        _ => 0f,
    };

    public const int TunnelLiningId = 103;

    /// <summary>Gives the parts of bridges and the viaduct their deck, and those of tunnels their lining, before the track is laid.</summary>
    public static void AddDecks(IReadOnlyList<RailLine> lines, SceneryModels models)
    {
        var deck = models.TemplateOf(SceneryModels.Track, "bridge-deck");
        var lining = models.TemplateOf(SceneryModels.Track, "tunnel-lining");
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                var kind = KindOf(unit);
                foreach (var part in unit.PartsArray)
                {
                    if (part.Info is not { } info)
                    {
                        continue;
                    }

                    if (kind is Kind.Bridge or Kind.Viaduct)
                    {
                        info.AllocationData.ElevateBridge.Prefab ??= deck;
                    }
                    else if (kind is Kind.Tunnel)
                    {
                        // The land over a tunnel would otherwise show from inside as a low ceiling with daylight beside it.
                        info.AllocationData.RemoveStretchObj(TunnelLiningId);
                        info.AllocationData.AddStretchObj(new StructureAllocationInfo(TunnelLiningId, false, lining, RailObjectType.Other));
                    }
                }
            }
        }
    }

    public static void Place(IReadOnlyList<RailLine> lines, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                var kind = KindOf(unit);
                if (kind == Kind.None)
                {
                    continue;
                }

                var path = new UnitPath(unit);
                if (kind == Kind.Tunnel)
                {
                    models.Place(SceneryModels.Land, "tunnel-portal", folder, path.PointAt(0f), path.RotationAt(0f)).Name = $"{unit.Name} portal in";
                    models.Place(SceneryModels.Land, "tunnel-portal", folder, path.PointAt(path.Length_m), Rotation.Look(-path.DirectionAt(path.Length_m))).Name = $"{unit.Name} portal out";
                    continue;
                }

                for (var at_m = PierInterval_m * 0.5f; at_m < path.Length_m; at_m += PierInterval_m)
                {
                    var top = path.PointAt(at_m) - (Vector3.UnitY * (DeckBottom_m + PierHeight_m));
                    models.Place(SceneryModels.Land, "viaduct-pier", folder, top, path.RotationAt(at_m)).Name = $"{unit.Name} pier {at_m:0}";
                }
            }
        }
    }
}
