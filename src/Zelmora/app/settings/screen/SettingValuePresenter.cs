using R3;
using Zelmora.Engine.Ui;

namespace Zelmora.App.Settings;

/// <summary>
/// Binds the settings screen's controls to the settings model: each control starts at its setting and writes every change
/// straight back, which saves it. There is no apply or cancel step.
/// </summary>
public sealed class SettingValuePresenter : Component
{
    private SettingValueModel? _model;

    public required SettingValueMaster Master { get; init; }

    public required UiSlider DrawingDistanceSlider { get; init; }

    /// <summary>The volume row, hidden while the volume is not the user's to change.</summary>
    public UiSlider? DrivingSoundVolumeSlider { get; init; }

    /// <summary>One button for each quality level, in the order of <see cref="DrawQualityConst"/>.</summary>
    public required SelectableButtonArray QualityButtons { get; init; }

    public required UiButton GraphicDefaultButton { get; init; }

    /// <summary>The toggles and the settings they stand for, bound in this order.</summary>
    public required IReadOnlyList<(UiToggle Toggle, Func<SettingValueModel, ReactiveProperty<bool>> Setting)> Toggles { get; init; }

    /// <summary>Buttons that each carry a <see cref="LanguageSettingChanger"/>.</summary>
    public required SelectableButtonArray LanguageButtons { get; init; }

    public required UiText LanguageApplyText { get; init; }

    protected override void Awake()
    {
        var model = _model = SettingValueModel.GetOrLoad();
        HideVolumeRow();
        BindDrawingDistance(model);
        BindQuality(model);
        GraphicDefaultButton.OnClick.Subscribe(_ => ResetGraphics()).AddTo(this);
        foreach (var (toggle, setting) in Toggles)
        {
            var property = setting(model);
            toggle.SetWithoutNotify(property.Value);
            toggle.OnValueChanged.Subscribe(value => property.Value = value).AddTo(this);
        }

        BindLanguage();
    }

    protected override void OnDestroy() => _model?.Release();

    private void HideVolumeRow()
    {
        // The volume stays at its default while the game does not offer it; its whole row goes with the slider's parent.
        if (!DrivingSoundVolume.IsUserAdjustable && DrivingSoundVolumeSlider?.Owner.Parent is { } row)
        {
            row.SetActive(false);
        }
    }

    private void BindDrawingDistance(SettingValueModel model)
    {
        DrawingDistanceSlider.Value = model.DrawingDistance.Value;
        DrawingDistanceSlider.OnValueChanged.Subscribe(value => model.DrawingDistance.Value = value).AddTo(this);
    }

    private void BindQuality(SettingValueModel model)
    {
        QualityButtons.Init(model.Quality.Value, null);
        QualityButtons.SelectedIndex.Subscribe(index => model.Quality.Value = index).AddTo(this);
    }

    private void ResetGraphics()
    {
        DrawingDistanceSlider.Value = Master.Master._drawingDistance_m;
        QualityButtons.SelectedIndex.Value = Master.Master._quality;
    }

    private void BindLanguage()
    {
        var buttons = LanguageButtons.Buttons;
        var current = -1;
        for (var i = 0; i < buttons.Count && current < 0; i++)
        {
            if (Changer(buttons[i]).IsMatchCurrentSetting())
            {
                current = i;
            }
        }

        if (current < 0)
        {
            throw new InvalidOperationException("No language button matches the language setting.");
        }

        LanguageButtons.Init(current, null);
        LanguageButtons.SelectedIndex.Subscribe(index =>
        {
            var code = Changer(LanguageButtons.Buttons[index]).Language.GetLanguage().ToLangCode();
            LanguageApplyText.Text = Words().FindText(LocalizedWordKey.LANGUAGE_APPLY_MES, code);
        }).AddTo(this);
    }

    private static LanguageSettingChanger Changer(UiButton button) =>
        button.Owner.Get<LanguageSettingChanger>() ?? throw new InvalidOperationException($"The language button {button.Owner.Name} has no changer.");

    private static LocalizationText Words() => LocalizedTextHolder.Instance?.Words
        ?? throw new InvalidOperationException("The word table is not loaded.");
}
