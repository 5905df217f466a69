using Zelmora.App.Components;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Takes a screenshot with a faint white flash.</summary>
public sealed class CameraButtonPresenter : Component
{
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
        DoFadeInOut().Forget();
    }

    private async Task DoFadeInOut(float fadeoutTime_ms = 100f, float fadeinTime_ms = 100f, float alpha = 0.2f)
    {
        if (_whiteout is not { } white)
        {
            return;
        }

        white.Owner.SetActive(true);
        await Tween.To(0f, alpha, fadeoutTime_ms / 1000f, value => white.Alpha = value).Unscaled().BindTo(white.Owner);
        await Tween.To(alpha, 0f, fadeinTime_ms / 1000f, value => white.Alpha = value).Unscaled().BindTo(white.Owner);
        white.Owner.SetActive(false);
    }
}
