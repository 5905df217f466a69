namespace Zelmora.Control.Signal.Steppers;

/// <summary>
/// An aspect that a layout cannot follow is not an error: it is logged and answered with a safe value, so the signal stays
/// usable.
/// </summary>
internal static class WrongSignal
{
    public static SignalState Logged(SignalState input, SignalState answer)
    {
        Log.Info($"wrong signal. state : {input}");
        return answer;
    }
}
