namespace Zelmora.App;

/// <summary>Shows the update notice on the first menu start after an update.</summary>
public sealed class UpdateDialog(DialogModel shower) : Component
{
    protected override void Awake()
    {
        if (AppStartupState.Instance?.IsFirstStartupAfterUpdate == true)
        {
            shower.Show();
        }
    }
}
