namespace Quorvel.Scenes;

/// <summary>
/// Takes the driving help off the screen while a panel is up over the drive, the drive's menu or a result: the help's key
/// hints are no use then, and would only show through the panel's shade or stick out beneath it.
/// </summary>
internal sealed class HelpUnderPanels(SceneObject help, SceneObject[] panels) : Component
{
    protected override void LateUpdate()
    {
        var shown = true;
        foreach (var panel in panels)
        {
            shown &= !panel.ActiveSelf;
        }

        if (help.ActiveSelf != shown)
        {
            help.SetActive(shown);
        }
    }
}
