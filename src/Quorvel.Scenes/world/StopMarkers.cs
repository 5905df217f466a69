using Zelmora.Control.Station;
using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// The table of the stopping-position markers that stand beside the platform tracks, one for each train length, and the
/// templates it names: each marker is a model of the built content.
/// </summary>
public static class StopMarkers
{
    public const string TableKey = "models/trackside/stop-markers";

    /// <summary>The key of the template of the marker for trains of <paramref name="cars"/> cars; its model is the key with ".glb".</summary>
    public static string TemplateKeyOf(int cars) => $"models/trackside/stop-{cars}";

    /// <summary>
    /// The built table, none in content without it, with the template of each of its markers registered in the catalogue the
    /// first time: the table names them, and each is an instance of the model of the same key with ".glb".
    /// </summary>
    public static StopPointMarkObjTable? Load()
    {
        var catalog = Catalog.Current;
        if (!catalog.Contains(TableKey))
        {
            return null;
        }

        var table = catalog.Load<StopPointMarkObjTable>(TableKey);
        foreach (var item in table.items)
        {
            var key = item.stopPointMarkObj?.Key ?? "";
            var model = key + ".glb";
            if (key.Length > 0 && !catalog.Contains(key) && catalog.Contains(model))
            {
                catalog.Register(key, new Template(() => Catalog.Current.Load<Model>(model).Instantiate()));
            }
        }

        return table;
    }
}
