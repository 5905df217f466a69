namespace Zelmora.Control.Setup.Points.Master;

/// <summary>An authored release bought with points: a scenario or a train.</summary>
public sealed class PointAllotMasterDataItem : Asset, IPointMasterDataItem
{
    /// <summary>The release history refers to a release by this id.</summary>
    public string _allotId_mustUnique = "";

    public PointAllotType _allotType;
    public PointAllotSubType _subType;

    /// <summary>May hold word keys in braces, which the word table fills in.</summary>
    public string _formattedDisplayText = "";

    /// <summary>The price.</summary>
    public int _points;

    public PointAllotFreqType _freqType = PointAllotFreqType.ONCE;

    /// <summary>The catalogue key of the picture that the release dialog shows; empty for none.</summary>
    public string _itemImage_nullok = "";

    public GiveOrAllot GiveOrAllot => GiveOrAllot.ALLOT;

    public int GivePlusAllotMinusPoints => -Math.Abs(_points);

    public string FormattedDisplayText => _formattedDisplayText;

    /// <summary>An authoring aid that leaves the id as it is.</summary>
    public void SetIdFromName()
    {
    }

    public void LogDisplayText() => Log.Info(FormattedTextUtil.ReplaceTextWithLocalizedWordKey(_formattedDisplayText));
}
