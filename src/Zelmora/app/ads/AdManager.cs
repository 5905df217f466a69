/*
 * Runs the start-up sequence for advertisements and publishes how it ended. Start keeps a single
 * manager across scenes and launches InitializeAsync, which awaits the consent update and its
 * form, then a frame, then the tracking request, and finally starts the provider. The provider's
 * consent callbacks are wrapped in tasks so that these steps can be awaited in turn. The outcome
 * lies in two flags: ad units and the privacy button wait for IsFinished, and the units then read
 * IsReady.
 */
using System.Globalization;

namespace Zelmora.App.Ads;

/// <summary>
/// Brings the player's consent up to date and then starts the advertisement service, once per run of the app. The ad units
/// wait for <see cref="IsFinished"/> and load only when <see cref="IsReady"/>.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>
    /// Limits the consent update only; when it runs out, start-up goes on without the consent form.
    /// </summary>
    public static readonly TimeSpan UpdateTimeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Filled by Start or by the first read of Instance, and emptied only by the manager that it
    /// holds.
    /// </summary>
    private static readonly RuntimeLocal<AdManager?> Single = new();

    public bool debugForceEea;
    public List<string>? debugTestDeviceHashedIds = [];
    public bool debugResetConsentOnStart;

    /// <summary>
    /// Set only by the provider's initialization callback, so it stays false after an exception.
    /// </summary>
    private bool _isReady;
    /// <summary>
    /// Also set after a failure, so that waiting units are released; a cancelled attempt leaves it
    /// false.
    /// </summary>
    private bool _isFinished;

    /// <summary>The one manager: the first found among the loaded scene objects when none has been set.</summary>
    public static AdManager? Instance => Single.Value = Single.Value.OrNull() ?? Scene.Find<AdManager>();

    /// <summary>The debug fields take effect in a debug build only.</summary>
    public static bool CanUseConsentDebugSettings => Runtime.Current.Options.IsDebugBuild;

    public bool IsReady => _isReady;

    public bool IsFinished => _isFinished;

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        try
        {
            Log.Info($"[Ads] init debugBuild={CanUseConsentDebugSettings} forceEea={debugForceEea} resetConsent={debugResetConsentOnStart} "
                + $"testDevices={debugTestDeviceHashedIds?.Count ?? 0} thread={Environment.CurrentManagedThreadId}");
            // The reset has to come before the request, or it would wipe the answer that the
            // player has just given.
            if (CanUseConsentDebugSettings && debugResetConsentOnStart)
            {
                Log.Warning("[Ads] consent is reset by the debug setting");
                AdProvider.Current.ResetConsent();
            }

            await RequestConsentAsync();
            await Wait.NextFrame(cancellationToken);
            await AppTrackingTransparencyBridge.RequestAsync(cancellationToken);
            var provider = AdProvider.Current;
            if (!provider.CanRequestAds)
            {
                Log.Warning("[Ads] Consent is not agreed");
            }

            // Called before Initialize, so that ad events are already routed to the main loop when
            // the units begin to load.
            provider.RaiseAdEventsOnMainThread();
            // The callback writes ready before finished, so a unit polling IsFinished does not
            // give up on a manager about to become ready.
            provider.Initialize(status =>
            {
                (_isReady, _isFinished) = (true, true);
                Log.Info("[Ads] initialized: " + status);
            });
        }
        catch (OperationCanceledException)
        {
            // The manager is being destroyed: the attempt simply ends.
        }
        catch (Exception error)
        {
            Log.Error("[Ads] initialize failed: " + error.Message);
            // Finished without ready ends the wait in AdUnitBase, and the unit then stays without
            // an ad.
            _isFinished = true;
        }
    }

    public async Task RequestConsentAsync()
    {
        var update = UpdateConsentInfoAsync();
        // Linked to Lifetime, so the wait ends either when the update wins the race or when the
        // manager is destroyed.
        using var stopBound = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var bound = Wait.RealSeconds(UpdateTimeout.TotalSeconds, stopBound.Token);
        // The update is not cancelled when it loses; it may still answer later, but this method no
        // longer shows the form for it.
        if (await Task.WhenAny(update, bound) != update)
        {
            // WhenAny does not throw for a cancelled task. Awaiting the bound does, so destruction
            // leaves here as a cancellation and only a real timeout is logged.
            await bound;
            Log.Error($"[Ads] the consent update timed out after {UpdateTimeout.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)}s");
            LogConsentState("after update timeout");
            return;
        }

        // Ends the timer that lost the race, which would otherwise run on for the rest of the 15
        // seconds.
        stopBound.Cancel();
        var updateError = await update;
        Log.Info("[Ads] consent update done, error: " + (updateError?.Message ?? "none"));
        LogConsentState("before form");
        // A failed update skips the form but does not throw, so InitializeAsync still goes on to
        // start the provider.
        if (updateError is not null)
        {
            return;
        }

        Log.Info("[Ads] the consent form is requested if required");
        var formError = await LoadAndShowConsentFormIfRequiredAsync();
        Log.Info("[Ads] consent form done, error: " + (formError?.Message ?? "none"));
        LogConsentState("after form");
    }

    public Task<FormError?> UpdateConsentInfoAsync()
    {
        // Continuations run asynchronously, so the awaiting code does not run inside the
        // platform's callback.
        var done = new TaskCompletionSource<FormError?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var parameters = BuildConsentRequestParameters();
        Log.Info($"[Ads] updating consent information, thread={Environment.CurrentManagedThreadId}");
        // Captured before the call, because inside the callback the current context may be that of
        // another thread.
        var loop = SynchronizationContext.Current;
        AdProvider.Current.UpdateConsentInfo(parameters, error =>
        {
            // A repeated callback is ignored rather than throwing, and shows up in the log as
            // accepted=False.
            var accepted = done.TrySetResult(error);
            var line = $"[Ads] consent update callback, error: {error?.Message ?? "none"}, thread={Environment.CurrentManagedThreadId}, accepted={accepted}";

            // The platform may answer on another thread: the line is written on the loop, which owns the log.
            if (loop is null || SynchronizationContext.Current == loop)
            {
                Log.Info(line);
            }
            else
            {
                loop.Post(static state => Log.Info((string)state!), line);
            }
        });
        return done.Task;
    }

    public ConsentRequestParameters BuildConsentRequestParameters()
    {
        var parameters = new ConsentRequestParameters();
        // Both the debug build and the flag are needed; otherwise DebugSettings stays null.
        if (!(CanUseConsentDebugSettings && debugForceEea))
        {
            return parameters;
        }

        var debug = new ConsentDebugSettings { IsEeaGeography = true };
        foreach (var id in debugTestDeviceHashedIds ?? [])
        {
            // Blank entries are dropped, so a list of one empty id and one filled id counts as 1
            // device.
            if (!string.IsNullOrEmpty(id))
            {
                debug.TestDeviceHashedIds.Add(id);
            }
        }

        Log.Warning(debug.TestDeviceHashedIds.Count > 0
            ? $"[Ads] the EEA debug override is on for {debug.TestDeviceHashedIds.Count} test device(s)"
            : "[Ads] no test device hashed id is set, so the EEA override will not work; copy the id that the log prints into the list");
        parameters.DebugSettings = debug;
        return parameters;
    }

    public Task<FormError?> LoadAndShowConsentFormIfRequiredAsync()
    {
        var done = new TaskCompletionSource<FormError?>(TaskCreationOptions.RunContinuationsAsynchronously);
        AdProvider.Current.LoadAndShowConsentFormIfRequired(error => done.TrySetResult(error));
        return done.Task;
    }

    public static void LogConsentState(string label)
    {
        var provider = AdProvider.Current;
        Log.Info($"[Ads] consent={provider.ConsentStatus} privacyOptions={provider.PrivacyOptionsRequirementStatus} canRequestAds={provider.CanRequestAds} ({label})");
    }

    protected override void Start()
    {
        // Instance may find another manager in the scene, even before that one has started. This
        // one then removes its whole owner object and starts no second sequence.
        if (Instance != this)
        {
            Owner.Destroy();
            return;
        }

        Owner.KeepAcrossScenes();
        Single.Value = this;
        InitializeAsync(Lifetime).Forget();
    }

    protected override void OnDestroy()
    {
        // A surplus manager being destroyed must not empty the slot of the one that remains.
        if (Single.Value == this)
        {
            Single.Value = null;
        }
    }
}
