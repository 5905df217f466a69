namespace Zelmora.Train.Driver.UI;

/// <summary>Where a line of the score pop-up is in its cycle.</summary>
public enum ScorePanelItemAnimPhase
{
    ENDED = 0,
    FADE_IN = 1,
    SHOWN = 2,
    FADE_OUT = 3,
}
