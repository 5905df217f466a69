using Zelmora.Engine.Graphics;
using Zelmora.Engine.Text;

namespace Quorvel.Scenes;

/// <summary>
/// A name board in the middle of each platform: the station's name in Japanese over its name in English, on a white panel
/// that faces the track, drawn once per station from the station-name table.
/// </summary>
internal static class NameBoards
{
    private const float PanelWidth_m = 2.6f;
    private const float PanelHeight_m = 1f;
    private const float PanelAbovePlatform_m = 1.6f;
    private const float PlatformTop_m = 1.6f;

    /// <summary>From the track's centre line to the board, well back from the platform edge.</summary>
    private const float Aside_m = 4f;

    private const string FolderName = "name boards";

    public static void Stand(IReadOnlyList<PlatformStop> stations, SceneObject field)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        if (!Catalog.Current.Contains(LocalizedTextHolder.StationNamesKey))
        {
            return;
        }

        var names = Catalog.Current.Load<LocalizationText>(LocalizedTextHolder.StationNamesKey);
        var seen = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
        foreach (var station in stations)
        {
            if (Lettering(names, station.Id) is not { } lettering)
            {
                continue;
            }

            var panel = new Material($"name-board-{station.Id}") { BaseMap = lettering, SelfLit = 0.2f };
            foreach (var track in station.Tracks)
            {
                if (track is not { Unit: { } unit, TrackType: TrackType.Normal } || !seen.Add(unit))
                {
                    continue;
                }

                var side = track.GetDoorSide(toLower: true);
                if (side is DoorOpenSide.Left or DoorOpenSide.Both)
                {
                    Board(unit, -1f, panel, folder, station.Id);
                }

                if (side is DoorOpenSide.Right or DoorOpenSide.Both)
                {
                    Board(unit, 1f, panel, folder, station.Id);
                }
            }
        }
    }

    /// <summary>The two names drawn dark on white, or null when the table has no row for the station.</summary>
    private static Texture? Lettering(LocalizationText names, string stationId)
    {
        if (names.GetAllValuesOrNull(stationId) is not { } row)
        {
            return null;
        }

        var english = Column(names, row, "English");
        var japanese = Column(names, row, "Japanese");
        var text = string.IsNullOrEmpty(japanese) ? english : $"{japanese}\n{english}";
        var layout = TextLayout.Lay(RichText.Plain(text), Fonts.Ui, 48f);
        var box = new Vector2(48f * PanelWidth_m / PanelHeight_m * 2.2f, 48f * 2.2f);
        var letters = TextRasterizer.Draw(layout, Color.Hex("#1d2a3a"), box, new Vector2(0.5f, 0.5f), 2f, null, out _);

        // Lettering over white, so that the panel needs one texture and no second, transparent layer.
        return Texture.Generate(letters.Width, letters.Height, (x, y) =>
        {
            var ink = letters.GetPixel(x, y);
            return Color.Lerp(Color.Hex("#f4f4f0"), new Color(ink.R, ink.G, ink.B, 1f), ink.A);
        });
    }

    private static string Column(LocalizationText names, IReadOnlyList<string> row, string header)
    {
        var index = -1;
        for (var i = 0; i < names.Header.Count; i++)
        {
            index = names.Header[i] == header ? i : index;
        }

        return index >= 0 && index < row.Count ? row[index] : "";
    }

    /// <param name="side">-1 for a platform on the left of a toLower train, 1 for one on its right.</param>
    private static void Board(RailUnit unit, float side, Material panel, SceneObject folder, string stationId)
    {
        var path = new UnitPath(unit);
        var at_m = path.Length_m * 0.5f;
        var outward = path.RightAt(at_m) * side;
        var foot = path.PointAt(at_m) + (outward * Aside_m) + (Vector3.UnitY * PlatformTop_m);
        var centre = new Vector3(0f, PanelAbovePlatform_m + (PanelHeight_m * 0.5f), 0f);
        var posts = new MeshBuilder(new Material("name-board-post") { BaseColor = Color.Hex("#3b4250") });
        foreach (var x in new[] { -PanelWidth_m * 0.45f, PanelWidth_m * 0.45f })
        {
            posts.Box(new Vector3(x, (PanelAbovePlatform_m + PanelHeight_m) * 0.5f, 0.05f), new Vector3(0.08f, PanelAbovePlatform_m + PanelHeight_m, 0.08f));
        }

        posts.Box(centre + new Vector3(0f, 0f, 0.05f), new Vector3(PanelWidth_m + 0.1f, PanelHeight_m + 0.1f, 0.06f));

        // The board's -z faces the track, so both a train and a passenger on the platform's edge read it.
        var board = new SceneObject($"{stationId} {unit.Name} name board", folder);
        (board.Transform.LocalPosition, board.Transform.LocalRotation) = (foot, Rotation.Look(outward));
        new SceneObject("frame", board).Add(new MeshRenderer(posts.ToMesh("name-board-frame"), posts.Materials));
        var face = new MeshBuilder(panel).Panel(centre, new Vector2(PanelWidth_m, PanelHeight_m), -Vector3.UnitZ);
        new SceneObject("panel", board).Add(new MeshRenderer(face.ToMesh("name-board-panel"), [panel]));
    }
}
