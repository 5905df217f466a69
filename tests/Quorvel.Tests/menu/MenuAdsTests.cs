/*
 * Checks the advertisement manager through the menu: its log lines and identity after the menu is
 * opened a second time, and whether the settings show the privacy options button under each of two
 * providers.
 */
using Zelmora.App.Ads;
using Zelmora.Engine.Ui;
using Zelmora.Tests.App.Ads;

namespace Quorvel.Tests.Menu;

/// <summary>The advertisement manager as the game carries it: started with the game's services, once for the whole run.</summary>
public sealed class MenuAdsTests
{
    [Fact]
    public void The_game_brings_consent_up_to_date_once_and_keeps_its_manager_across_scenes()
    {
        using var menu = new MenuWorld();
        var manager = AdManager.Instance;
        menu.Open();

        // Collected after the second opening, so a repeated initialization would add a second line
        // and fail the Single check below.
        var lines = menu.World.Infos.FindAll(static line => line.StartsWith("[Ads] ", StringComparison.Ordinal));
        Assert.Contains("[Ads] consent=NotRequired privacyOptions=NotRequired canRequestAds=True (before form)", lines);
        Assert.Contains("[Ads] consent=NotRequired privacyOptions=NotRequired canRequestAds=True (after form)", lines);
        Assert.Single(lines, static line => line.StartsWith("[Ads] initialized: ", StringComparison.Ordinal));
        Assert.NotNull(manager);
        Assert.Same(manager, AdManager.Instance);
        Assert.True(manager.IsReady && !manager.Owner.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_offer_privacy_options_only_where_the_service_requires_them(bool required)
    {
        // The provider is set before the start because the manager starts with the game's
        // services; a later change would miss the consent check.
        using var menu = new MenuWorld(beforeStart: _ => AdProvider.Current = required ? new ScriptedAdProvider() : new NoAdsProvider());
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Settings);

        // The search includes inactive objects, since the button is hidden when not required.
        // Visibility is read from its parent.
        var options = menu.Menu.Settings.Root.GetInChildren<PrivacyOptionsButton>(includeInactive: true)!.Owner;
        Assert.Equal(required, options.Parent!.ActiveInHierarchy);
        Assert.Equal(required, options.Get<UiButton>()!.Interactable);
    }
}
