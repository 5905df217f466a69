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

    public void CompileDepAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string staId) =>
        CompileFor(SpecialDepAnnounces, GeneralDepAnnounce, enoughCapaArray, param, staId);

    public void CompileArrAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string staId) =>
        CompileFor(SpecialArrAnnounces, GeneralArrAnnounce, enoughCapaArray, param, staId);

    public void CompileSpecialAnnounce(IAnnounceMinimumPartData?[] enoughCapaArray, AnnounceParam param, string announceId)
    {
        foreach (var special in SpecialAnnounces)
        {
            if (special.SpecialAnnounceId == announceId)
            {
                special.AnnounceScript?.Compile(enoughCapaArray, 0, param);
                return;
            }
        }

        Log.Warning($"Special announce : {announceId}was not found");
    }

    private static void CompileFor(List<SpecialArrDepAnnounceData> specials, AnnounceScriptTemplate? general, IAnnounceMinimumPartData?[] array,
        AnnounceParam param, string staId)
    {
        foreach (var special in specials)
        {
            if (special.ShouldTrigger(staId))
            {
                special.AnnounceScript?.Compile(array, 0, param);
                return;
            }
        }

        general?.Compile(array, 0, param);
    }
}
