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

    /// <summary>The play lists, each under its file's name.</summary>
    public static IEnumerable<(string Name, AnnouncePlayListData PlayList)> PlayLists(BuildContext context, SheetRecipe voices)
    {
        var folder = context.Source(AnnouncementSource.Folder);
        var clips = voices.Cues.Select(cue => cue.Name).ToHashSet(StringComparer.Ordinal);
        return Directory.Exists(folder)
            ? ContentBuild.RegularFiles(folder, "*" + AnnouncementSource.Extension).Select(path => (AnnouncementSource.NameOf(path), AnnouncementSource.Read(path, clips)))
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
