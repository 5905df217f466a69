namespace Zelmora.UI;

/// <summary>The motions under way on one panel, one of each kind.</summary>
internal sealed class PanelMotions : Component
{
    private Tween? _move;
    private Tween? _scale;

    public Tween ReplaceMove(Tween next) => Replace(ref _move, next);

    public Tween ReplaceScale(Tween next) => Replace(ref _scale, next);

    private static Tween Replace(ref Tween? current, Tween next)
    {
        current?.Kill();
        return current = next;
    }
}
