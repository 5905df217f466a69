namespace Zelmora.Control.Signal;

/// <summary>The lamp layout of one signal face; it chooses the face's aspect stepper.</summary>
public enum SignalHoleType
{
    Two_Y = 0,
    Two_G = 1,
    Three = 2,
    Four_YY = 3,
    Four_YG = 4,
    Five = 5,
    Five_GG = 6,
    Six = 7,

    /// <summary>A repeater: it shows the aspect of the signal ahead.</summary>
    Trace = 8,
}
