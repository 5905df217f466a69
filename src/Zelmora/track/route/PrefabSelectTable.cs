namespace Zelmora.Track;

/// <summary>One formation a run may have: its car-unit templates in coupling order, series, car count and sub-type.</summary>
public sealed class SelectTableItem
{
    public List<string> CarUnitPrefabRefs { get; set; } = [];

    public TrainSeries Series { get; set; }

    public int CarNum { get; set; }

    public TrainSeriesSubTypeKey SubTypeKey { get; set; }

    public string SubTypeDisplayText { get; set; } = "";

    /// <summary>The release item of the points system that unlocks this formation, if any.</summary>
    public Asset? PointAllotMaster_nullok { get; set; }

    public bool IsMatch(TrainSeries trainSeries, int carNum, TrainSeriesSubTypeKey subTypeKey) =>
        Series == trainSeries && CarNum == carNum && SubTypeKey == subTypeKey;
}

/// <summary>The two images at the ends of a formation in the picker.</summary>
public sealed class FormtationEdgeDisplayData : Asset
{
    public string LeftImg { get; set; } = "";

    public string RightImg { get; set; } = "";
}

/// <summary>A group of formations in the picker.</summary>
public sealed class PrefabTableDataItem : Asset
{
    public FormtationEdgeDisplayData? FormtationEdgeDisplayData_nullok { get; set; }

    public List<SelectTableItem> Items { get; set; } = [];

    public SelectTableItem? FindBySeriesAndCarNums(TrainSeries series, int carNum, TrainSeriesSubTypeKey subTypeKey) =>
        Items.Find(item => item.IsMatch(series, carNum, subTypeKey));

    public int FindIndexBySeriesAndCarNums(TrainSeries series, int num, TrainSeriesSubTypeKey subTypeKey) =>
        Items.FindIndex(item => item.IsMatch(series, num, subTypeKey));
}

/// <summary>The formations that a run may be made up of.</summary>
public sealed class PrefabSelectTable : Asset
{
    public List<SelectTableItem> Items { get; set; } = [];

    public List<PrefabTableDataItem> TableItems { get; set; } = [];

    /// <summary>The first match, group by group; null with a warning when none matches.</summary>
    public SelectTableItem? FindBySeriesAndCarNums(TrainSeries series, int num, TrainSeriesSubTypeKey subTypeKey)
    {
        foreach (var tableItem in TableItems)
        {
            if (tableItem.FindBySeriesAndCarNums(series, num, subTypeKey) is { } found)
            {
                return found;
            }
        }

        Log.Warning($"{series}, cars: {num} was not found. table: {Name}");
        return null;
    }
}
