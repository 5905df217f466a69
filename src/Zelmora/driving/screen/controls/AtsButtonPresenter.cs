using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The ATS confirm: the on-screen button or the controller's button.</summary>
public sealed class AtsButtonPresenter : ModelBoundPresenter
{
#pragma warning disable IDE1006
    public UiButton? _button { get; set; }
#pragma warning restore IDE1006

    protected override void Start() =>
        Model.AtsButtonPushed = (_button?.OnClick ?? Observable.Empty<Unit>()).Merge(MasconAction.Performed(MasconAction.Find()?.AtsButton)).Share();
}
