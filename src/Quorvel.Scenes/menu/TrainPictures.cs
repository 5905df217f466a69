using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The pictures of the trains that the content build draws from their models, one for each car-unit template.</summary>
public static class TrainPictures
{
    /// <summary>The top menu's picture: the local at dusk.</summary>
    public const string HeroKey = "pictures/hero.png";

    /// <summary>The picture's key: "trains/local" gives "pictures/trains/local.png".</summary>
    public static string KeyOf(string unitKey) => $"pictures/{unitKey}.png";

    public static UiSprite? Hero() => Picture(HeroKey);

    /// <summary>The picture of a formation's leading unit, or null when the content has none.</summary>
    public static UiSprite? Of(SelectTableItem? formation)
    {
        return formation is { CarUnitPrefabRefs: [var unit, ..] } ? Picture(KeyOf(unit)) : null;
    }

    /// <summary>The picture of the formation that a run starts with.</summary>
    public static UiSprite? Of(RouteLineData line) => line.RouteUnits is [var first, ..] ? Of(FormationOf(line, first)) : null;

    /// <summary>The picture under <paramref name="key"/>; none when the content has none, or when its file is damaged, which is logged.</summary>
    private static UiSprite? Picture(string key)
    {
        if (!Catalog.Current.Contains(key))
        {
            return null;
        }

        try
        {
            return new UiSprite(Catalog.Current.Load<Texture>(key));
        }
        catch (AssetLoadException error)
        {
            Log.Error(error.Message);
            return null;
        }
    }

    private static SelectTableItem? FormationOf(RouteLineData line, RouteDataUnit unit)
    {
        foreach (var group in line.PrefabTable?.TableItems ?? [])
        {
            if (group.FindBySeriesAndCarNums(unit.DefaultTrainSeries, unit.DefaultCarNum, unit.DefaultTrainSeriesSubTypeKey) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
