/*
 * Stores, for each running direction, a list of limits and a list of unit names matched by
 * position, and builds the scene object that queries them. A lookup takes two steps:
 * GetFwLimitIndex or GetOppositeLimitIndex turns a unit name into an index, and the params getter
 * of the same direction reads the limit there. CreateBeacon gives the component this same
 * instance, so lists set later are used by its next query.
 */
using System.Text;

namespace Zelmora.Track;

/// <summary>An older speed-limit beacon at a switch: for each running direction, a limit for each unit beyond the switch.</summary>
public sealed class SwitchSpeedLimitBeaconData : AbsBeaconData
{
    [Stored("fwLimitList")]
    private List<SpeedLimitDataParams> _fwLimitList;

    [Stored("oppositeLimitList")]
    private List<SpeedLimitDataParams> _oppositeLimitList;

    [Stored("fwNextUnitNameList")]
    private List<string> _fwNextUnitNameList;

    [Stored("oppositeNextUnitNameList")]
    private List<string> _oppositeNextUnitNameList;

    /// <summary>
    /// While the lists stay empty, each lookup gives -1 and the beacon answers HOLD.
    /// </summary>
    public SwitchSpeedLimitBeaconData() => InstantiateList(out _fwLimitList, out _oppositeLimitList, out _fwNextUnitNameList, out _oppositeNextUnitNameList);

    public IReadOnlyList<SpeedLimitDataParams> FwLimitList => _fwLimitList;

    public IReadOnlyList<SpeedLimitDataParams> OppositeLimitList => _oppositeLimitList;

    public IReadOnlyList<string> FwNameList => _fwNextUnitNameList;

    public IReadOnlyList<string> OppositeNameList => _oppositeNextUnitNameList;

    /// <param name="names">The unit beyond the switch for which each limit holds, in the same order.</param>
    public void SetFwLimitList(List<SpeedLimitDataParams> limits, List<string> names) => (_fwLimitList, _fwNextUnitNameList) = (limits, names);

    /// <summary>
    /// Swaps both lists together so that names and limits stay paired. The lists are kept by
    /// reference and their lengths are not compared; a name without a limit at its position makes
    /// GetOppositeLimitParams throw.
    /// </summary>
    public void SetOppositeLimitList(List<SpeedLimitDataParams> limits, List<string> names) => (_oppositeLimitList, _oppositeNextUnitNameList) = (limits, names);

    /// <returns>-1 when no entry holds for that unit.</returns>
    public int GetFwLimitIndex(string name) => GetIndex(_fwNextUnitNameList, name);

    public int GetOppositeLimitIndex(string name) => GetIndex(_oppositeNextUnitNameList, name);

    /// <summary>
    /// Expects an index of 0 or more from GetFwLimitIndex; a -1 would throw here, so the beacon
    /// tests for it first.
    /// </summary>
    public SpeedLimitDataParams GetFwLimitParams(int index) => _fwLimitList[index];

    public SpeedLimitDataParams GetOppositeLimitParams(int index) => _oppositeLimitList[index];

    public SwitchSpeedLimitBeacon CreateBeacon(string folderSubName)
    {
        var beacon = MakeAttatchObject(MetaHierarchyObjName.SP_LIM_BEACON + "_" + folderSubName);
        beacon.Tag = RegisteredTags.SPEED_LIMIT_BEACON;
        var component = beacon.Add<SwitchSpeedLimitBeacon>();
        component.SetData(this);
        return component;
    }

    public override string ToString()
    {
        var text = new StringBuilder("Name :").Append(Name).Append(",splineRatio :").Append(AllocateSplineL).Append('\n').Append("Forward :");
        foreach (var name in _fwNextUnitNameList)
        {
            text.Append(name).Append(", ");
        }

        text.Append("\nOpposite :");
        foreach (var name in _oppositeNextUnitNameList)
        {
            text.Append(name).Append(", ");
        }

        return text.ToString();
    }

    /// <summary>
    /// Compares exactly, case included, and the first match wins: in [A, B, A], A gives 0, B gives
    /// 1 and C gives -1.
    /// </summary>
    private static int GetIndex(List<string> list, string name) => list.IndexOf(name);

    private static void InstantiateList(out List<SpeedLimitDataParams> fw, out List<SpeedLimitDataParams> opposite, out List<string> fwNames, out List<string> oppositeNames) =>
        (fw, opposite, fwNames, oppositeNames) = ([], [], [], []);
}
