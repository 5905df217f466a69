using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// The spoken announcements: the clips kept under content/sound/voice/, packed into the "voice" sheet, and the play lists
/// written under content/sound/announce/, which speak them.
/// </summary>
public static class Announcements
{
    public const string VoiceSheetName = "voice";
    public const string PlayListName = AnnouncePlayListData.LinePlayListName;

    public const string VoiceFolder = "sound/voice";

    /// <summary>
    /// The play lists, each under its file's name. The railway's special announce points are checked against the play list
    /// that every route line speaks, since a point whose id it lacks would say nothing.
    /// </summary>
    public static List<(string Name, AnnouncePlayListData PlayList)> PlayLists(BuildContext context, SheetRecipe voices)
    {
        var folder = context.Source(AnnouncementSource.Folder);
        var clips = voices.Cues.Select(cue => cue.Name).ToHashSet(StringComparer.Ordinal);
        var railway = Railway(context);
        var stations = railway.Where(line => line.Name is "station" or "halt").Select(line => line.Text()).ToHashSet(StringComparer.Ordinal);
        List<(string Name, AnnouncePlayListData PlayList)> playLists = Directory.Exists(folder)
            ? [.. ContentBuild.RegularFiles(folder, "*" + AnnouncementSource.Extension).Select(path => (AnnouncementSource.NameOf(path), AnnouncementSource.Read(path, clips, stations)))]
            : [];
        var spoken = playLists.Find(each => each.Name == PlayListName).PlayList;
        foreach (var point in railway.Where(line => line.Name == "announce"))
        {
            var id = point.Text(3);
            if (spoken is null || !spoken.SpecialAnnounces.Exists(special => special.SpecialAnnounceId == id))
            {
                throw point.Error($"there is no special announcement \"{id}\" in {AnnouncementSource.Folder}/{PlayListName}{AnnouncementSource.Extension}");
            }
        }

        return playLists;
    }

    /// <summary>The top lines of the railway's description.</summary>
    private static List<SourceNode> Railway(BuildContext context)
    {
        var folder = context.Source(RailwayCompiler.Folder);
        return Directory.Exists(folder)
            ? [.. ContentBuild.RegularFiles(folder, "*.railway").SelectMany(path => SourceFile.Read(path, ContentNumbers.Railway))]
            : [];
    }

    /// <summary>Every clip of the voice folder, copied into the output as it is.</summary>
    public static SheetRecipe VoiceSheet(BuildContext context)
    {
        var folder = context.Source(VoiceFolder);
        var clips = Directory.Exists(folder) ? ContentBuild.RegularFiles(folder, "*.ogg") : Enumerable.Empty<string>();
        return new SheetRecipe(VoiceSheetName, [.. clips.Select(path =>
        {
            string name = Path.GetFileNameWithoutExtension(path);
            string packed = $"{SoundStage.ClipFolder}/{VoiceSheetName}/{name}.ogg";
            File.Copy(path, context.Output(packed), overwrite: true);
            var samples = BinarySource.Read(path, Waveform.Read);
            return new CueRecipe(name, new Signal(0), Loops: false) { PackedFile = packed, LengthOverride_s = samples.Length_s, Release_ms = 60f };
        })]);
    }
}
