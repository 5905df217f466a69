/*
 * Holds test values in an asset that, once registered, is the one handed out by Instance until it
 * is disposed.
 */
namespace Zelmora.App.Debug;

/// <summary>Values that a developer injects while testing.</summary>
public sealed class DebugValueInjection : AssetSingleton
{
    private static readonly RuntimeLocal<DebugValueInjection?> Registered = new();

    public int _intVal;
    public float _floatVal;
    public string _strVal = "";

    /// <exception cref="InvalidOperationException">None has been registered.</exception>
    public static DebugValueInjection Instance => Registered.Value ?? throw NotLoaded<DebugValueInjection>();

    public override void RegisterThisAsSingleton() => Registered.Value = this;

    public void Dispose()
    {
        // A later registration replaces an earlier one, so disposing the replaced asset must not
        // clear its successor.
        if (Registered.Value == this)
        {
            Registered.Value = null;
        }
    }
}
