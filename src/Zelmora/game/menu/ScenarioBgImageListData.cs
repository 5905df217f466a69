namespace Zelmora.Menu.ScenarioMenu;

/// <summary>The pictures of the menu rows, one entry for each vehicle that a scenario or a formation may show.</summary>
public sealed class ScenarioBgImageListData : Asset
{
    /// <summary>The catalogue key of the game's own list.</summary>
    public const string CatalogKey = "menu/backgrounds";

    public List<ScenarioMenuBackgroundImage> _bgImages = [];

    public IReadOnlyList<ScenarioMenuBackgroundImage> BgImages => _bgImages;

    /// <returns>The first entry of that series and subtype, or null when the list has none.</returns>
    public ScenarioMenuBackgroundImage? Find(TrainSeries s, TrainSeriesSubTypeKey subTypeKey)
    {
        foreach (var entry in _bgImages)
        {
            if (entry.IsMatchTrainSeries(s, subTypeKey))
            {
                return entry;
            }
        }

        return null;
    }
}
