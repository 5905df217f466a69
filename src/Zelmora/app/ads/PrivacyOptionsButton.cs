/*
 * Ties a button to the consent platform's privacy form. Awake wires the click and disables the
 * button; each enabling then waits for the ad manager to finish before the requirement status
 * decides whether the button is usable and its root visible.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.App.Ads;

/// <summary>Opens the consent platform's privacy options; usable only when the platform says the player must be offered them.</summary>
public sealed class PrivacyOptionsButton(SceneObject? rootToHide = null) : Component
{
    private UiButton? _button;

    public void ApplyRequirementStatus()
    {
        var required = AdProvider.Current.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        if (_button is not null)
        {
            _button.Interactable = required;
        }

        // Without a root to hide, only the button's state changes.
        rootToHide?.SetActive(required);
    }

    public void ShowPrivacyOptionsForm() => AdProvider.Current.ShowPrivacyOptionsForm(error =>
    {
        if (error is not null)
        {
            Log.Error("プライバシー設定フォームの表示に失敗: " + error.Message);
        }
    });

    protected override void Awake()
    {
        _button = Owner.Get<UiButton>();
        if (_button is not null)
        {
            _button.OnClick.Subscribe(this, static (_, self) => self.ShowPrivacyOptionsForm()).AddTo(this);
            // Stays off until the status is known, so the form cannot be opened by a click during
            // consent start-up.
            _button.Interactable = false;
        }
    }

    protected override void OnEnable() => ApplyRequirementStatusWhenReadyAsync(Lifetime).Forget();

    private async Task ApplyRequirementStatusWhenReadyAsync(CancellationToken cancel)
    {
        Log.Info("Start Checking consent status");
        // With no manager there is nothing to wait for, and the provider's present status is
        // applied at once.
        if (AdManager.Instance is { } manager)
        {
            await Wait.Until(() => manager.IsFinished, cancel);
        }

        ApplyRequirementStatus();
    }
}
