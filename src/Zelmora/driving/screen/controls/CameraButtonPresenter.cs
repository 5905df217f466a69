using Zelmora.App.Components;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Takes a screenshot with a faint white flash, and says where the picture went or that it could not be saved.</summary>
public sealed class CameraButtonPresenter : Component
{
    private const float Notice_s = 3f;
    private float _noticeLeft_s;

#pragma warning disable IDE1006
    public UiButton? _button { get; set; }

    public UiGraphic? _whiteout { get; set; }
#pragma warning restore IDE1006

    public CameraShutter? shutter { get; set; }

    /// <summary>The line that reports the saved picture, shown for a few seconds; its root is hidden between pictures.</summary>
    public UiText? _savedNotice { get; set; }

    public SceneObject? _savedNoticeRoot { get; set; }

    protected override void Start() =>
        (_button?.OnClick ?? Observable.Empty<Unit>()).Merge(MasconAction.Performed(MasconAction.Find()?.CameraButton))
            .Subscribe(this, static (_, presenter) => presenter.Shoot())
            .AddTo(Owner);

    protected override void Update()
    {
        if (_noticeLeft_s <= 0f)
        {
            return;
        }

        // A picture may be taken while the drive is held, so the notice keeps time by the wall clock.
        _noticeLeft_s -= Time.UnscaledDelta;
        if (_noticeLeft_s <= 0f)
        {
            _savedNoticeRoot?.SetActive(false);
        }
    }

    private void Shoot()
    {
        if (shutter is { isCapturing: false } camera)
        {
            SaveAndTell(camera).Forget();
        }

        DoFadeInOut().Forget();
    }

    private async Task SaveAndTell(CameraShutter camera)
    {
        var before = camera.LastSavedPath;
        await camera.SaveScreenShotToGalleryAsync();
        var saved = camera.LastSavedPath is { } path && path != before ? path : null;
        if (_savedNotice is not { } notice || LocalizedTextHolder.Instance is not { } texts)
        {
            return;
        }

        var language = LocalizationText.UserLangCode();
        notice.Text = saved is null
            ? texts.Words.FindText("drive_photo_failed", language)
            : texts.Words.FindTextFormat("drive_photo_saved", language, Path.Combine(Path.GetFileName(Path.GetDirectoryName(saved)) ?? "", Path.GetFileName(saved)));
        _savedNoticeRoot?.SetActive(true);
        _noticeLeft_s = Notice_s;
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
