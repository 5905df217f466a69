/*
 * Runs a panel whose three sliders preview a cab view offset through the current
 * ICockpitViewAdjuster, which holds the live and the saved value. Start sets up the rows and
 * subscriptions, and Bind follows whichever adjuster UIValueModel publishes. A slider move goes to
 * Preview, and the new Applied value comes back through Show, which sets the sliders without
 * raising their event, so the loop ends there. Open works only while an adjuster is bound, and
 * Close reverts before it hides the panel.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The driving menu's cab view panel: forward, height and pitch sliders that move the view live, save, reset and close. Every
/// way of leaving the panel drops what was not saved.
/// </summary>
public sealed class CockpitViewAdjustPresenter : Component
{
    public const float ResultDisplaySec = 1.5f;
    public const string FallbackLangCode = "English";

    /// <summary>
    /// Assigning its Disposable ends the subscriptions to the previous adjuster, so only the
    /// current one drives the panel.
    /// </summary>
    private readonly SerialDisposable _adjusterSubscription = new();
    private readonly SerialDisposable _resultTimer = new();
    private ICockpitViewAdjuster? _adjuster;
    private string _langCode = FallbackLangCode;

#pragma warning disable IDE1006
    public UiButton? _adjustButton { get; set; }

    public UiButton? _cockpitButton { get; set; }

    public SceneObject? _menuPanel { get; set; }

    public SceneObject? _panelBody { get; set; }

    public CockpitViewAdjustRow? _forwardRow { get; set; }

    public CockpitViewAdjustRow? _heightRow { get; set; }

    public CockpitViewAdjustRow? _pitchRow { get; set; }

    public UiButton? _saveButton { get; set; }

    public UiButton? _resetButton { get; set; }

    public UiButton? _closeButton { get; set; }

    public UiText? _resultText { get; set; }
#pragma warning restore IDE1006

    public bool IsOpen => _panelBody?.ActiveSelf == true;

    protected override void Start()
    {
        _adjusterSubscription.AddTo(Owner);
        _resultTimer.AddTo(Owner);
        // The rows get their ranges before any subscription below can push an offset into them.
        _forwardRow?.Setup(CockpitViewOffsetLimits.MinForward_m, CockpitViewOffsetLimits.MaxForward_m, "{0:+0.00;-0.00;+0.00} m");
        _heightRow?.Setup(CockpitViewOffsetLimits.MinUp_m, CockpitViewOffsetLimits.MaxUp_m, "{0:+0.00;-0.00;+0.00} m");
        _pitchRow?.Setup(CockpitViewOffsetLimits.MinPitchUp_deg, CockpitViewOffsetLimits.MaxPitchUp_deg, "{0:+0;-0;+0}°");
        _panelBody?.SetActive(false);
        ClearResult();

        FollowRow(_forwardRow, static (offset, v) => offset with { forward_m = v });
        FollowRow(_heightRow, static (offset, v) => offset with { up_m = v });
        FollowRow(_pitchRow, static (offset, v) => offset with { pitchUp_deg = v });
        _adjustButton?.OnClick.Subscribe(this, static (_, panel) => panel.Open()).AddTo(Owner);
        _closeButton?.OnClick.Subscribe(this, static (_, panel) => panel.Close()).AddTo(Owner);
        _saveButton?.OnClick.Subscribe(this, static (_, panel) => panel.Save()).AddTo(Owner);
        _resetButton?.OnClick.Subscribe(this, static (_, panel) =>
        {
            panel.ClearResult();
            panel._adjuster?.ResetToDefault();
        }).AddTo(Owner);

        var ui = UIValueModel.Instance;
        ui.CockpitViewAdjuster.Subscribe(this, static (adjuster, panel) => panel.Bind(adjuster)).AddTo(Owner);
        // Watches both values together, so that losing the adjuster or changing to the outside
        // view closes an open panel.
        ui.CockpitViewAdjuster.CombineLatest(ui.ViewPointType, static (adjuster, view) => (adjuster, view))
            .Subscribe(this, static (state, panel) =>
            {
                if (panel._adjustButton is { } button)
                {
                    button.Interactable = state.adjuster is not null;
                }

                if (state.adjuster is null || state.view == DriverViewPointType.Outer)
                {
                    panel.Close();
                }
            }).AddTo(Owner);
        CloseOnMenuButtonAsync().Forget();
    }

    public void Open()
    {
        if (_adjuster is null || IsOpen)
        {
            return;
        }

        // The panel closes on a change to the outside view, so that view is left first, through
        // the same button the player would use.
        if (UIValueModel.Instance.ViewPointType.CurrentValue == DriverViewPointType.Outer)
        {
            _cockpitButton?.Click();
        }

        _menuPanel?.SetActive(false);
        // A failed language lookup is only logged: the panel still opens, with the language read
        // last time or English at first.
        try
        {
            _langCode = LocalizationText.UserLangCode();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }

        ClearResult();
        _panelBody?.SetActive(true);
        Show(_adjuster.Applied.CurrentValue);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        // Returns the live view to the saved offset. After a successful Save the two are equal, so
        // nothing the player kept is lost.
        _adjuster?.Revert();
        _panelBody?.SetActive(false);
        ClearResult();
    }

    public void Save()
    {
        if (_adjuster is null)
        {
            return;
        }

        // Also cancels the timer of an earlier save, which would otherwise wipe the new word too
        // soon.
        ClearResult();
        try
        {
            _adjuster.Save();
            ShowResult("cockpit_view_saved");

            // The panel holds the drive at time scale 0, so the word keeps time by the wall clock.
            _resultTimer.Disposable = Observable.Timer(TimeSpan.FromSeconds(ResultDisplaySec), Time.Real).Subscribe(this, static (_, panel) => panel.ClearResult());
        }
        catch (Exception error)
        {
            Log.Exception(error);
            // No timer is started here, so the failure word stays until a slider move, a reset,
            // another save or closing clears it.
            ShowResult("cockpit_view_save_failed");
        }
    }

    private void Bind(ICockpitViewAdjuster? adjuster)
    {
        // Set before the Close below, so that when the adjuster is null Close hides the panel
        // without calling Revert on the previous one.
        _adjuster = adjuster;
        if (adjuster is null)
        {
            _adjusterSubscription.Disposable = null;
            Close();
            return;
        }

        // Subscribing delivers the current value at once, so the sliders and the save button match
        // a newly bound adjuster without further calls.
        var applied = adjuster.Applied.Subscribe(this, static (offset, panel) => panel.Show(offset));
        var dirty = adjuster.IsDirty.Subscribe(this, static (isDirty, panel) =>
        {
            if (panel._saveButton is { } save)
            {
                save.Interactable = isDirty;
            }
        });
        _adjusterSubscription.Disposable = Disposable.Combine(applied, dirty);
    }

    /// <summary>
    /// Turns one row's moves into previews; replace puts the slider's value into its own field of
    /// the offset.
    /// </summary>
    private void FollowRow(CockpitViewAdjustRow? row, Func<CockpitViewOffset, float, CockpitViewOffset> replace)
    {
        row?.ValueChanged.Subscribe((Panel: this, Replace: replace), static (value, state) =>
        {
            if (state.Panel._adjuster is { } adjuster)
            {
                // Starts from the live offset, so the other two fields keep their unsaved values:
                // with forward 0.10 and up 0.05, moving pitch to 2 previews 0.10, 0.05 and 2.
                adjuster.Preview(state.Replace(adjuster.Applied.CurrentValue, value));
                state.Panel.ClearResult();
            }
        }).AddTo(Owner);
    }

    private void Show(CockpitViewOffset offset)
    {
        _forwardRow?.SetValueWithoutNotify(offset.forward_m);
        _heightRow?.SetValueWithoutNotify(offset.up_m);
        _pitchRow?.SetValueWithoutNotify(offset.pitchUp_deg);
        if (_resetButton is { } reset)
        {
            reset.Interactable = !offset.IsDefault;
        }
    }

    private void ShowResult(string wordKey)
    {
        if (_resultText is { } text)
        {
            var words = Zelmora.Engine.Scene.Find<LocalizedTextHolder>()?.Words;
            // Without a text holder, or when the key has no entry, the key itself is shown instead
            // of a blank.
            text.Text = words?.GetAllValuesOrNull(wordKey) is null ? wordKey : words.FindText(wordKey, _langCode);
        }
    }

    private void ClearResult()
    {
        // Drops a pending timer, so that it cannot clear a word shown later.
        _resultTimer.Disposable = null;
        if (_resultText is { } text)
        {
            text.Text = "";
        }
    }

    private async Task CloseOnMenuButtonAsync()
    {
        // MenuButtonPushed is null until another component sets it, so subscribing in Start could
        // miss it. The wait is tied to the owner's lifetime.
        await Wait.Until(static () => UIValueModel.Instance.MenuButtonPushed is not null, Owner.Lifetime);
        UIValueModel.Instance.MenuButtonPushed!.Subscribe(this, static (_, panel) => panel.Close()).AddTo(Owner);
    }
}
