namespace Zelmora.Sound;

/// <summary>A departure or arrival script that replaces the general one at the stations it names.</summary>
public sealed class SpecialArrDepAnnounceData
{
    public AnnounceScriptTemplate? AnnounceScript { get; init; }
    public List<string> TriggerStaIds { get; init; } = [];

    public bool ShouldTrigger(string nextStopStaId) => TriggerStaIds.Contains(nextStopStaId);
}

/// <summary>A script played by its id from a special announce point.</summary>
public sealed class SpecialAnnounceData
{
    public AnnounceScriptTemplate? AnnounceScript { get; init; }
    public string SpecialAnnounceId { get; init; } = "";
}

/// <summary>Every announcement of one route line.</summary>
public sealed class AnnouncePlayListData : Asset
{
    public AnnounceScriptTemplate? GeneralDepAnnounce { get; init; }
    public List<SpecialArrDepAnnounceData> SpecialDepAnnounces { get; init; } = [];
    public AnnounceScriptTemplate? GeneralArrAnnounce { get; init; }
    public List<SpecialArrDepAnnounceData> SpecialArrAnnounces { get; init; } = [];
    public List<SpecialAnnounceData> SpecialAnnounces { get; init; } = [];

    /// <summary>The play list that every route line of the game speaks from.</summary>
    public const string LinePlayListName = "line";

    public static string KeyOf(string name) => "sounds/announce/" + name;

    /// <summary>Gives each route line without a play list of its own the line play list, when the content has one.</summary>
    public static void GiveTo(IEnumerable<RouteLineData> lines)
    {
        var key = KeyOf(LinePlayListName);
        if (!Catalog.Current.Contains(key))
        {
            Log.Warning($"There is no announcement play list \"{key}\"; the trains run without announcements.");
            return;
        }

        var playList = Catalog.Current.Load<AnnouncePlayListData>(key);
        foreach (var line in lines)
        {
            if (line.AnnouncePlayList is null)
            {
                line.SetAnnouncePlayList(playList);
            }
        }
    }

    /// <exception cref="InvalidDataException">The script that the station calls for is missing.</exception>
    public void CompileDepAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string staId) =>
        CompileFor(SpecialDepAnnounces, GeneralDepAnnounce, "departure", enoughCapaArray, param, staId);

    /// <exception cref="InvalidDataException">The script that the station calls for is missing.</exception>
    public void CompileArrAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string staId) =>
        CompileFor(SpecialArrAnnounces, GeneralArrAnnounce, "arrival", enoughCapaArray, param, staId);

    /// <exception cref="InvalidDataException">The entry of that id has no script.</exception>
    public void CompileSpecialAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string announceId)
    {
        foreach (var special in SpecialAnnounces)
        {
            if (special.SpecialAnnounceId == announceId)
            {
                ScriptOrFail(special.AnnounceScript, $"the special announcement \"{announceId}\"").Compile(enoughCapaArray, 0, param);
                return;
            }
        }

        Log.Warning($"Special announce : {announceId}was not found");
    }

    private void CompileFor(List<SpecialArrDepAnnounceData> specials, AnnounceScriptTemplate? general, string kind, IAnnounceMinimumPartData?[] array,
        AnnounceParam param, string staId)
    {
        foreach (var special in specials)
        {
            if (special.ShouldTrigger(staId))
            {
                ScriptOrFail(special.AnnounceScript, $"the {kind} announcement for {staId}").Compile(array, 0, param);
                return;
            }
        }

        ScriptOrFail(general, $"the general {kind} announcement").Compile(array, 0, param);
    }

    /// <summary>A missing script is an authoring error: the announcement fails rather than falls silent unnoticed.</summary>
    private AnnounceScriptTemplate ScriptOrFail(AnnounceScriptTemplate? script, string what) =>
        script ?? throw new InvalidDataException($"The announcement play list \"{(Key.Length > 0 ? Key : Name)}\" has no script for {what}.");
}
