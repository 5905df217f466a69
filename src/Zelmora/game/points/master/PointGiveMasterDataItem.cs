namespace Zelmora.Control.Setup.Points.Master;

/// <summary>An authored gift of points: the login bonus, the clear reward or the reward of an advertisement.</summary>
public sealed class PointGiveMasterDataItem : Asset, IPointMasterDataItem
{
    public string _giveId_mustUnique = "";
    public PointGiveType _giveType;
    public PointGiveSubType _subType;

    /// <summary>May hold word keys in braces, which the word table fills in.</summary>
    public string _formattedDisplayText = "";

    public int _points;
    public PointGiveFreqType _freqType;

    public GiveOrAllot GiveOrAllot => GiveOrAllot.GIVE;

    public int GivePlusAllotMinusPoints => Math.Abs(_points);

    public string FormattedDisplayText => _formattedDisplayText;

    /// <summary>An authoring aid that leaves the id as it is.</summary>
    public void SetIdFromName()
    {
    }

    public void LogDisplayText() => Log.Info(FormattedTextUtil.ReplaceTextWithLocalizedWordKey(_formattedDisplayText));
}
