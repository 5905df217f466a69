using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Draws the start-up's black cover and its loading text over everything else, as the start-up sets them: opaque while
/// the world is built, faded out once the player can drive.
/// </summary>
public sealed class LoadingCover : Component
{
    // Above the driving screen and the menu's dialogs.
    private const int SortOrder = 1000;

    private UiImage? _blackout;
    private UiText? _loadingText;

    public WorldSetup? Setup { get; set; }

    public bool IsCoverShown => _blackout is { IsActiveAndEnabled: true };

    public bool IsTextShown => _loadingText is { IsActiveAndEnabled: true };

    protected override void Awake()
    {
        var canvas = UiCanvas.Create("loading cover", SortOrder);
        _blackout = UiKit.Image(canvas.Owner, "Blackout", Color.Black);
        _blackout.UiRect.Stretch();
        _loadingText = UiKit.Label(_blackout.Owner, "Loading", DrivingLook.Word("drive_loading"), 40f);
        _loadingText.RaycastTarget = false;
        _loadingText.Color = Color.White;
        _loadingText.Alignment = new Vector2(1f, 1f);
        _loadingText.UiRect.Stretch(40f, 40f, 60f, 50f);
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_blackout is null || _loadingText is null)
        {
            return;
        }

        var alpha = Setup?.BlackoutAlpha ?? 0f;
        _blackout.Alpha = alpha;
        var coverShown = alpha > 0f;
        if (_blackout.Owner.ActiveSelf != coverShown)
        {
            _blackout.Owner.SetActive(coverShown);
        }

        var textShown = Setup?.IsLoadingTextShown ?? false;
        if (_loadingText.Owner.ActiveSelf != textShown)
        {
            _loadingText.Owner.SetActive(textShown);
        }
    }
}
