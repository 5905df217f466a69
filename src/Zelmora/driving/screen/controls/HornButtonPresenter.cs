/*
 * Publishes horn press and release to the model as two shared streams, each merging the
 * controller's action with the on-screen button; a missing source adds an empty stream, so the
 * other still works.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The horn sounds while the on-screen button or the controller's button is held.</summary>
public sealed class HornButtonPresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiButton? _hornButton { get; set; }
#pragma warning restore IDE1006

    protected override void Start()
    {
        var horn = MasconAction.Find()?.HornButton;
        Model.HornButtonDown = MasconAction.Performed(horn).Merge(_hornButton?.PointerDown.Select(static _ => Unit.Default) ?? Observable.Empty<Unit>()).Share();
        Model.HornButtonUp = MasconAction.Canceled(horn).Merge(_hornButton?.PointerUp.Select(static _ => Unit.Default) ?? Observable.Empty<Unit>()).Share();
    }
}
