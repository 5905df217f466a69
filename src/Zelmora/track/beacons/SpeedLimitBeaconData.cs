/*
 * Stores the limits of both running directions and builds the scene object that answers from them.
 * CreateBeacon hands this instance itself to the component, which reads FwLimit or OppositeLimit
 * anew at each query, so a later SetParams shows in a beacon already made.
 */
using System.Text;

namespace Zelmora.Track;

/// <summary>An older speed-limit beacon on plain track: one set of limits for each running direction.</summary>
public sealed class SpeedLimitBeaconData : AbsBeaconData
{
    [Stored("fwLimit")]
    private SpeedLimitDataParams _fwLimit = new();

    [Stored("oppositeLimit")]
    private SpeedLimitDataParams _oppositeLimit = new();

    public SpeedLimitDataParams FwLimit => _fwLimit;

    public SpeedLimitDataParams OppositeLimit => _oppositeLimit;

    /// <summary>
    /// Keeps the two objects passed in, not copies, so a caller that goes on changing them changes
    /// this beacon's limits too.
    /// </summary>
    public void SetParams(SpeedLimitDataParams fw, SpeedLimitDataParams opposite) => (_fwLimit, _oppositeLimit) = (fw, opposite);

    public SpeedLimitBeacon CreateBeacon(string folderSubName)
    {
        var beacon = MakeAttatchObject(MetaHierarchyObjName.SP_LIM_BEACON + "_" + folderSubName);
        beacon.Tag = RegisteredTags.SPEED_LIMIT_BEACON;
        var component = beacon.Add<SpeedLimitBeacon>();
        // Without this call the component has no data and its GetSpeedLimit throws.
        component.SetData(this);
        return component;
    }

    public override string ToString()
    {
        var text = new StringBuilder("Name :").Append(Name).Append(", splineRatio :").Append(AllocateSplineL);
        foreach (var limit in (ReadOnlySpan<SpeedLimitDataParams>)[_fwLimit, _oppositeLimit])
        {
            text.Append("\n Type :").Append(limit.LimitType).Append(", Limit :").Append(limit.NormalLimit)
                .Append(", Low-G Add :").Append(limit.LowGcarLimit).Append(", Tilt Add :").Append(limit.TiltCarLimit);
        }

        return text.ToString();
    }
}
