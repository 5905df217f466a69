/*
 * Flattens a live parts record into one set of stored fields, from which a record such as
 * CircleCurveInfo can be built again. Construction writes the fields common to all kinds first,
 * then those of the matching curve kind. The stored form can also be reversed directly, without
 * building the live record.
 */
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>The stored form of any geometric parts record, flat, so that one record type serves every kind.</summary>
public sealed class PartsInfoData
{
    [Stored("_speedLimitData")]
    private CurveSpeedLimitData? _speedLimitData;

    [Stored("partsType")]
    private int _partsType;

    [Stored("partsName")]
    private string _partsName = "";

    [Stored("length_meter")]
    private float _length_meter;

    [Stored("grad_permil")]
    private float _grad_permil;

    [Stored("radius_meter")]
    private float _radius_meter;

    [Stored("cant_meter")]
    private float _cant_meter;

    /// <summary>
    /// Serves two kinds: it holds IsIntoCurve for a transition and IsIntoGrad for a vertical curve.
    /// </summary>
    [Stored("isInto")]
    private bool _isInto;

    [Stored("cantAngle_deg")]
    private float _cantAngle_deg;

    [Stored("allocationInfo")]
    private StretchObjAllocationData? _allocationInfo;

    /// <summary>For the serialiser.</summary>
    private PartsInfoData()
    {
    }

    /// <summary>The speed-limit asset is not taken over; <see cref="SetSpeedLimitData"/> sets it.</summary>
    public PartsInfoData(IConcPartsInfo info)
    {
        SetAbsPartsInfo(info);
        SetConcPartsInfo(info);
        // A record of any other kind matches no case and keeps radius and cant at 0 and the flag
        // false.
        switch (info)
        {
            case CircleCurveInfo circle:
                SetCircleCurvePartsInfo(circle);
                break;
            case PartsTransCurveInfo transition:
                SetTransCurvePartsInfo(transition);
                break;
            case VertCurveInfo vertical:
                SetVertCurvePartsInfo(vertical);
                break;
        }
    }

    public CurveSpeedLimitData? SpeedLimitData => _speedLimitData;

    public PartsType PartsType => (PartsType)_partsType;

    public string PartsName => _partsName;

    public float Length => _length_meter;

    public float Grad => _grad_permil;

    public float Radius => _radius_meter;

    public float Cant => _cant_meter;

    public bool IsInto => _isInto;

    public float CantAngle => _cantAngle_deg;

    /// <summary>
    /// When nothing is stored, the first read creates the data and keeps it in the field, so
    /// callers never get null.
    /// </summary>
    public StretchObjAllocationData AllocationInfo => _allocationInfo ??= new StretchObjAllocationData();

    public void SetSpeedLimitData(CurveSpeedLimitData? speedLimitData) => _speedLimitData = speedLimitData;

    public void SetAbsPartsInfo(IConcPartsInfo info)
    {
        _partsType = (int)info.PartsType;
        _partsName = info.Name ?? "";
        _allocationInfo = info.AllocationData;
    }

    public void SetConcPartsInfo(IConcPartsInfo info) => (_length_meter, _grad_permil) = (info.Length_meter, info.Grad_permil);

    public void SetCircleCurvePartsInfo(CircleCurveInfo info) =>
        (_radius_meter, _cant_meter, _cantAngle_deg) = (info.Radius_meter, info.Cant_meter, info.CantAngle_Deg);

    public void SetTransCurvePartsInfo(PartsTransCurveInfo info) =>
        (_radius_meter, _cant_meter, _isInto, _cantAngle_deg) = (info.Radius_meter, info.Cant_meter, info.IsIntoCurve, info.CantAngle_Deg);

    /// <summary>
    /// Cant and cant angle are left as they were: 0 on a new record, but the old values on one
    /// filled earlier as a horizontal curve.
    /// </summary>
    public void SetVertCurvePartsInfo(VertCurveInfo info) => (_radius_meter, _isInto) = (info.Radius_meter, info.IsIntoGrad);

    public void ReverseStream()
    {
        // Applied whatever the kind: gradient 5, radius -300 and flag true become -5, 300 and
        // false. Length and cant stay as they are, which matches CircleCurveInfo, whose
        // constructor does not read the flag.
        _grad_permil = -_grad_permil;
        _radius_meter = -_radius_meter;
        _isInto = !_isInto;
    }
}
