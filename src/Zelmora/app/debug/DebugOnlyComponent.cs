namespace Zelmora.App.Debug;

/// <summary>A developer's aid placed in a scene. In a release build it switches itself off as it wakes and does nothing.</summary>
public abstract class DebugOnlyComponent : Component
{
    protected override void Awake()
    {
        if (!Runtime.Current.Options.IsDebugBuild)
        {
            Enabled = false;
        }
    }
}
