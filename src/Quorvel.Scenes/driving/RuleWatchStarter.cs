using Zelmora.Control.Checks;

namespace Quorvel.Scenes;

/// <summary>Puts a watcher of the rules of safe working over the control layer as soon as the layer is ready.</summary>
public sealed class RuleWatchStarter : ControlSetupFinishListener
{
    public ControlRuleWatcher? Watcher { get; private set; }

    public override Task OnControlSetupFinished(IControlPartsHolder holder)
    {
        if (holder is ControlPartsHolder parts)
        {
            Watcher = Owner.Add(new ControlRuleWatcher([.. parts.SectionUnits.Values], [.. parts.Stations.Values]));
        }

        return Task.CompletedTask;
    }
}
