using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// The spoken announcements: the clips kept under content/sound/voice/, packed into the "voice" sheet, and the play list
/// that every route line of the line uses. A departure names the destination and then the next stop; an arrival names the
/// stop and the side the doors open on and, at the end of the run, thanks the passengers.
/// </summary>
public static class Announcements
{
    public const string VoiceSheetName = "voice";
    public const string PlayListName = AnnouncePlayListData.LinePlayListName;

    private const string VoiceFolder = "sound/voice";

    public static readonly string[] StationIds = ["shiomino", "yuzukidai", "kirigahara", "sagisawa", "kaedebashi", "takinoue", "hoshigahama"];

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

    public static AnnouncePlayListData PlayList()
    {
        var stations = Stations();
        var next = new NextStopStaAnnounceLogicData { StaIdKeyList = stations };
        return new AnnouncePlayListData
        {
            GeneralDepAnnounce = new AnnounceScriptTemplate
            {
                Contents = [Voice("bound_for"), new DestinationAnnounceLogicData { StaIdSwitchKeyList = stations }, Pause(400f), Voice("next_stop"), next],
            },
            GeneralArrAnnounce = new AnnounceScriptTemplate
            {
                Contents =
                [
                    Voice("arriving"), next, Pause(400f), Doors(), Pause(300f),
                    new LastStopAnnounceLogicData
                    {
                        LastStopCallKeyList = new BoolAnnounceSwitchKeyList
                        {
                            SwitchKeys =
                            [
                                new() { Key = true, AnnounceContentData = new SerialAnnouncePartData { Parts = [Voice("terminus"), Pause(300f), Voice("thank_you")] } },
                                new() { Key = false, AnnounceContentData = new AnnounceScriptTemplate() },
                            ],
                        },
                    },
                ],
            },
        };
    }

    private static DoorSideAnnounceLogicData Doors() => new()
    {
        SwitchKeys = new DoorSideAnnounceSwitchKeyList
        {
            SwitchKeys =
            [
                new() { Key = DoorOpenSide.Left, AnnounceContentData = Voice("doors_left") },
                new() { Key = DoorOpenSide.Right, AnnounceContentData = Voice("doors_right") },
                new() { Key = DoorOpenSide.Both, AnnounceContentData = new AnnounceScriptTemplate() },
                new() { Key = DoorOpenSide.None, AnnounceContentData = new AnnounceScriptTemplate() },
            ],
        },
    };

    private static StringAnnounceSwitchKeyList Stations() => new()
    {
        SwitchKeys = [.. StationIds.Select(id => new StringAnnounceSwitchKey { Key = id, AnnounceContentData = Voice(id) })],
    };

    private static AnnouncePartData Voice(string cue) => new() { CueSheetName = VoiceSheetName, CueName = cue };

    private static SilentPartData Pause(float length_ms) => new() { Length_ms = length_ms };
}
