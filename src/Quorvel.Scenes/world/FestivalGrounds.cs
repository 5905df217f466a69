namespace Quorvel.Scenes;

/// <summary>The shrine ground of the village by Kirigahara, beyond the fields, where a festival is always under way.</summary>
internal static class FestivalGrounds
{
    private const string StationId = "kirigahara";

    /// <summary>From the outer track's centre line, to the right of a toLower train.</summary>
    private const float Aside_m = 90f;

    public const string FolderName = "festival";

    public static void Place(IReadOnlyList<StationData> stations, SceneObject field)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        RailUnit? outer = null;
        foreach (var station in stations)
        {
            if (station.Id != StationId)
            {
                continue;
            }

            foreach (var track in station.Tracks)
            {
                outer = track is { Unit: { } unit, TrackType: TrackType.Normal } ? unit : outer;
            }
        }

        if (outer is null)
        {
            return;
        }

        var path = new UnitPath(outer);
        var middle_m = path.Length_m * 0.5f;
        var ground = new SceneObject("shrine ground", folder);
        ground.Transform.LocalPosition = path.PointAt(middle_m) + path.RightAt(middle_m) * Aside_m;
        ground.Add(new MatsuriSoundController { MatsuriSounds = MatsuriSoundController.MadeClips });
    }
}
