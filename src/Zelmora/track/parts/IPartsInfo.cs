using System.Text;
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Track;

/// <summary>Any parts record, the markers that close a unit included.</summary>
public interface IPartsInfo
{
    PartsType PartsType { get; }

    string Name { get; set; }
}

/// <summary>
/// A record of geometry: length in metres and gradient in per mille, given for running toLower (the other way sees its
/// negation).
/// </summary>
public interface IConcPartsInfo : IPartsInfo
{
    StretchObjAllocationData AllocationData { get; set; }

    float Length_meter { get; set; }

    float Grad_permil { get; set; }

    string BasePrefabSource { get; set; }

    string ElevateBridgeSource { get; set; }

    /// <summary>The curve speed-limit asset in force on the part, if any.</summary>
    CurveSpeedLimitData? SpeedLimitData { get; set; }

    /// <summary>Turns the record round for running the other way; length and cant keep their sign.</summary>
    void ReverseStream();

    /// <summary>The road text of the driving screen, written into <paramref name="builder"/> after clearing it.</summary>
    string ToDrivingInfo(StringBuilder builder, bool toLower);

    IConcPartsInfo Clone();
}

/// <summary>A record with a radius: a positive one bends right in the stream direction.</summary>
public interface ICurvePartsInfo : IConcPartsInfo
{
    float Radius_meter { get; set; }
}

/// <summary>A horizontal curve, which leans the track by its cant.</summary>
public interface IHorizCurvePartsInfo : ICurvePartsInfo
{
    float Cant_meter { get; }

    float CantAngle_Deg { get; }
}

/// <summary>Marks the end of a unit while a line is laid.</summary>
public interface IUnitComposeFlagInfo;
