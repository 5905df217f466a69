namespace Zelmora.Control.Setup.Points.Master;

/// <summary>An authored reason for a change of the balance.</summary>
public interface IPointMasterDataItem
{
    GiveOrAllot GiveOrAllot { get; }

    /// <summary>Positive for a gift, negative for a price.</summary>
    int GivePlusAllotMinusPoints { get; }

    string FormattedDisplayText { get; }
}

/// <summary>An authored list of masters.</summary>
public interface IPointMasterData
{
    IReadOnlyList<IPointMasterDataItem> MasterDataItems { get; }
}
