using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>The background and icon that the menu rows and formation rows show for one vehicle: a series and its subtype.</summary>
public sealed class ScenarioMenuBackgroundImage
{
    public TrainSeries _trainSeries;
    public TrainSeriesSubTypeKey _subTypeKey;
    public AssetRef<Texture> _bgImage;
    public AssetRef<Texture> _icon;

    public TrainSeries TrainSeries => _trainSeries;

    /// <summary>Null when the entry names no picture, or one that the content lacks or cannot read, which is logged.</summary>
    public UiSprite? BackgroundImage => Picture(_bgImage);

    /// <inheritdoc cref="BackgroundImage"/>
    public UiSprite? Icon => Picture(_icon);

    public bool IsMatchTrainSeries(TrainSeries t, TrainSeriesSubTypeKey subTypeKey) => _trainSeries == t && _subTypeKey == subTypeKey;

    private static UiSprite? Picture(AssetRef<Texture> picture)
    {
        if (!picture.IsSet || !Catalog.Current.Contains(picture.Key))
        {
            return null;
        }

        try
        {
            return new UiSprite(picture.Load());
        }
        catch (AssetLoadException error)
        {
            Log.Error(error.Message);
            return null;
        }
    }
}
