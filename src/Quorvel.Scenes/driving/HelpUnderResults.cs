namespace Quorvel.Scenes;

/// <summary>
/// Takes the driving help off the screen while a result panel is up: the drive is over, and its key hints would only show
/// through the panel's shade.
/// </summary>
internal sealed class HelpUnderResults(SceneObject help, SceneObject clearPanel, SceneObject overPanel) : Component
{
    protected override void LateUpdate()
    {
        var shown = !clearPanel.ActiveSelf && !overPanel.ActiveSelf;
        if (help.ActiveSelf != shown)
        {
            help.SetActive(shown);
        }
    }
}
