using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The pictures of the trains that the content build draws from their models, one for each car-unit template; the menu rows
/// find theirs through the menu's list of pictures by series.
/// </summary>
public static class TrainPictures
{
    /// <summary>The top menu's picture: the local at dusk.</summary>
    public const string HeroKey = "pictures/hero.png";

    /// <summary>The picture's key: "trains/local" gives "pictures/trains/local.png".</summary>
    public static string KeyOf(string unitKey) => $"pictures/{unitKey}.png";

    public static UiSprite? Hero() => Picture(HeroKey);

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
}
