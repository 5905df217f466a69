using Zelmora.App.Components;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Takes a screenshot with a faint white flash.</summary>
public sealed class CameraButtonPresenter : Component
{
    private const float FlashAlpha = 0.2f;
    private const float Flash_s = 0.1f;

#pragma warning disable IDE1006
    public UiButton? _button { get; set; }

    public UiGraphic? _whiteout { get; set; }
#pragma warning restore IDE1006

    public CameraShutter? shutter { get; set; }

    protected override void Start() =>
        (_button?.OnClick ?? Observable.Empty<Unit>()).Merge(MasconAction.Performed(MasconAction.Find()?.CameraButton))
            .Subscribe(this, static (_, presenter) => presenter.Shoot())
            .AddTo(Owner);

    private void Shoot()
    {
        shutter?.SaveScreenShotToGallery();
        Flash().Forget();
    }

    private async Task Flash()
    {
        if (_whiteout is not { } white)
        {
            return;
        }

        white.Owner.SetActive(true);
        await Tween.To(0f, FlashAlpha, Flash_s, alpha => white.Alpha = alpha).Unscaled().BindTo(white.Owner);
        await Tween.To(FlashAlpha, 0f, Flash_s, alpha => white.Alpha = alpha).Unscaled().BindTo(white.Owner);
        white.Owner.SetActive(false);
    }
}
