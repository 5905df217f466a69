using Quorvel.Scenes;
using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// Makes every cue sheet of the game from the recipes: the clips as WAV files under <c>sounds/clips/</c>, and a sheet asset
/// for each. The sheets are found by name, so they carry no label. Each unit's running-sound data goes beside them, under
/// <c>sounds/running/UNIT</c>, and its cab sounds under <c>sounds/indoor/UNIT</c>.
/// </summary>
public sealed class SoundStage() : ContentStage("sound", ["sound", TrainLooks.Folder, RailwayCompiler.Folder], [])
{
    public const string ClipFolder = "sounds/clips";

    /// <param name="units">The units, each with a sheet of its own.</param>
    /// <param name="controls">The controls that every train's cues answer.</param>
    public static IEnumerable<SheetRecipe> Sheets(IEnumerable<UnitLook> units, Controls controls)
    {
        yield return CommonCues.Sheet(controls);
        foreach (var unit in units)
        {
            yield return UnitCues.Sheet(unit.UnitName, unit.Voice, controls);
        }

        yield return MenuCues.Music();
        yield return MenuCues.Ui();
        yield return MatsuriCues.Sheet();
    }

    public override void Build(BuildContext context)
    {
        var units = TrainLooks.ReadAll(context.Source(TrainLooks.Folder));
        var controls = new Controls(SoundControlTables.HeardBy(context.Source(TrainLooks.Folder)));
        var voices = Announcements.VoiceSheet(context);
        var playLists = Announcements.PlayLists(context, voices);
        var sheets = Sheets(units, controls).Append(voices).ToList();
        var made = new CueSheet[sheets.Count];
        Parallel.For(0, sheets.Count, i => made[i] = Write(context, sheets[i]));
        for (int i = 0; i < sheets.Count; i++)
        {
            context.Assets.Add(CueSheet.KeyOf(sheets[i].Name), made[i]);
        }

        foreach (var (name, playList) in playLists)
        {
            context.Assets.Add(AnnouncePlayListData.KeyOf(name), playList);
        }

        var common = context.Assets.Add("sounds/running/common", new RunningCommonSoundData());
        var cab = context.Assets.Add("sounds/indoor/common", new IndoorCommonSoundData());
        foreach (var unit in units)
        {
            context.Assets.Add(RunningSoundData.KeyOf(unit.UnitName), new RunningSoundData
            {
                CommonSoundData = common,
                CueSheetName = unit.UnitName,
                BrowerSoundCueName = unit.Voice.IsDiesel ? "" : "blower",
            });
            context.Assets.Add(IndoorSoundData.KeyOf(unit.UnitName), new IndoorSoundData { CommonSound = cab, CueSheetName = unit.UnitName, CompressorSoundCueName = "compressor" });
        }
    }

    private static CueSheet Write(BuildContext context, SheetRecipe sheet) => new()
    {
        Cues =
        [
            .. sheet.Cues.Select(cue =>
            {
                if (cue.PackedFile is { } packed)
                {
                    return CueOf(cue, new AudioClip { File = packed });
                }

                string file = $"{ClipFolder}/{sheet.Name}/{cue.FileName}.wav";
                cue.Clip.ToWaveform().WriteWav(context.Output(file));
                return CueOf(cue, new AudioClip { File = file });
            }),
        ],
    };

    private static Cue CueOf(CueRecipe cue, AudioClip clip) => new()
    {
        Name = cue.Name,
        Loops = cue.Loops,
        Length_s = cue.LengthOverride_s ?? (float)cue.Clip.Length / Signal.SampleRate,
        Attack_ms = cue.Attack_ms,
        Release_ms = cue.Release_ms,
        PitchSpread = cue.PitchSpread,
        Layers = [new CueLayer { Clip = clip, Volume = cue.Volume, IsWide = cue.IsWide, Responses = cue.Responses }],
    };
}
