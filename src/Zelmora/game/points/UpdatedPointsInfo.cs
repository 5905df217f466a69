using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Control.Setup.Points;

/// <summary>One change of the balance.</summary>
public sealed record UpdatedPointsInfo(int _currentPoints, int _addedOrUsedPoints, IPointMasterDataItem _masterDataItem);
