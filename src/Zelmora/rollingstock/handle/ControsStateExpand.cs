/*
 * Maps a control state to its short mark with one switch; a value outside the five states gives
 * "Undefined", where AbsHandleInfo.ControllerLevel would throw.
 */
namespace Zelmora.Train;

/// <summary>The one-letter marks of the control states.</summary>
public static class ControsStateExpand
{
    public const string P = "P";
    public const string N = "N";
    public const string B = "B";
    public const string EB = "EB";
    public const string H = "H";

    public static string GetMark(ControlState state) => state switch
    {
        ControlState.ACCEL => P,
        ControlState.NEUTRAL => N,
        ControlState.SERVICE => B,
        ControlState.EMERGENCY => EB,
        ControlState.HOLDING_SPEED => H,
        _ => "Undefined",
    };
}
