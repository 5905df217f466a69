using Zelmora.Control.PrefabSwitch;

namespace Zelmora.Control.Setup;

/// <summary>A snapshot of the whole world at one game time, from which a scenario can start.</summary>
public sealed class ScenarioResumeData
{
    public DayTime time;
    public ControlResumeData controlResumeData = new();
    public AllTrainDynamicData trainResumeData = new();
    public PrefabSwitchResumeData prefabSwitchResumeData = new();
    public UIValueDynamicData uiValueDynamicData = new();
}
