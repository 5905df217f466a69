/*
 * Tests how an AdManager gathers consent and starts the advertisement service, with a
 * ScriptedAdProvider giving the service's answers. The constructor puts that provider in the
 * static AdProvider.Current, once the field initialisers have made the world. A test scripts the
 * provider first, adds the manager to a scene object, steps frames, then reads the manager's flags
 * and the provider's counters. Disposing the world fails a test that leaves a logged error
 * untaken.
 */
using Zelmora.App.Ads;

namespace Zelmora.Tests.App.Ads;

public sealed class AdManagerTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly ScriptedAdProvider _ads = new();

    public AdManagerTests() => AdProvider.Current = _ads;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The third row's failed update skips the consent form, yet the manager still ends ready with
    /// one initialisation. Nothing takes errors here, so logging that failure as an error would
    /// fail the test on disposal.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Consent_is_brought_up_to_date_and_then_the_service_starts(bool answersOnAnotherThread, bool updateFails, int formsShown)
    {
        _ads.ConsentAnswersOnAnotherThread = answersOnAnotherThread;
        _ads.ConsentError = updateFails ? new FormError("offline") : null;

        var manager = new SceneObject("ads").Add(new AdManager());
        _world.Frames(3);

        Assert.Equal((true, true, formsShown, 1), (manager.IsFinished, manager.IsReady, _ads.FormsShown, _ads.Initializations));
    }

    [Fact]
    public void A_consent_update_that_never_answers_gives_up_after_15_seconds_of_real_time()
    {
        _ads.ConsentNeverAnswers = true;
        // At three times speed, a time-out counted in game time would end after 5 real seconds and
        // fail the check at 14.9.
        Time.Scale = 3f;
        var manager = new SceneObject("ads").Add(new AdManager());

        _world.Seconds(14.9);
        Assert.False(manager.IsFinished);
        _world.Seconds(0.2);

        Assert.True(manager.IsReady);
        Assert.Equal(0, _ads.FormsShown);
        Assert.Equal("[Ads] the consent update timed out after 15s", Assert.Single(_world.TakeErrors()));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_service_starts_once()
    {
        var first = new SceneObject("ads").Add(new AdManager());
        var second = new SceneObject("more ads").Add(new AdManager());
        _world.Frames(3);

        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(first, AdManager.Instance);
        Assert.Equal(1, _ads.Initializations);
    }

    [Fact]
    public void A_manager_destroyed_while_it_waits_ends_quietly_unfinished()
    {
        _ads.ConsentNeverAnswers = true;
        var manager = new SceneObject("ads").Add(new AdManager());
        _world.Frames(2);

        manager.Owner.Destroy();
        // Outlasts the 15-second time-out, so a wait that survived the destruction would show up
        // as an initialisation or a logged error.
        _world.Seconds(20);

        Assert.False(manager.IsFinished);
        Assert.Equal(0, _ads.Initializations);
    }

    /// <summary>
    /// The override is asked for in every row. The first row drops it with its id "a", as the build
    /// is not a debug one; in the others blank ids are left out, so "" and "a1b2" give one test
    /// device.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "a" }, false, 0)]
    [InlineData(true, new[] { "", "" }, true, 0)]
    [InlineData(true, new[] { "", "a1b2" }, true, 1)]
    public void The_region_override_applies_in_a_debug_build_only(bool isDebugBuild, string[] ids, bool eea, int testDevices)
    {
        var folder = TempFolder.NewPath();
        using var build = new TestRuntime(new RuntimeOptions { DataFolder = folder, IsDebugBuild = isDebugBuild });
        var manager = new SceneObject("ads").Add(new AdManager { debugForceEea = true, debugTestDeviceHashedIds = [.. ids] });

        var parameters = manager.BuildConsentRequestParameters();

        Assert.Equal(eea, parameters.DebugSettings?.IsEeaGeography ?? false);
        Assert.Equal(testDevices, parameters.DebugSettings?.TestDeviceHashedIds.Count ?? 0);
        TempFolder.Delete(folder);
    }

    [Fact]
    public void The_privacy_button_is_usable_only_when_the_platform_requires_it()
    {
        var root = new SceneObject("privacy root");
        var button = new SceneObject("privacy").Add(new Zelmora.Engine.Ui.UiButton());
        button.Owner.Add(new PrivacyOptionsButton(root));

        Assert.True(button.Interactable && root.ActiveSelf);
        _ads.PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.Unknown;
        // Setting the provider's property notifies nobody, so the button has to be told to read it
        // again.
        button.Owner.Get<PrivacyOptionsButton>()!.ApplyRequirementStatus();
        Assert.False(button.Interactable || root.ActiveSelf);
    }
}
