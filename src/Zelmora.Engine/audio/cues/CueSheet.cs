namespace Zelmora.Engine.Audio;

/// <summary>A named set of cues. The mixer finds the sheet called <c>x</c> under the asset key <c>sounds/sheets/x</c>.</summary>
public sealed class CueSheet : Asset
{
    public List<Cue> Cues { get; init; } = [];

    public static string KeyOf(string sheetName) => "sounds/sheets/" + sheetName;

    public Cue? Find(string cueName)
    {
        foreach (var cue in Cues)
        {
            if (cue.Name == cueName)
            {
                return cue;
            }
        }

        return null;
    }
}
