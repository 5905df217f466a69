/*
 * Builds the settings menu as one scrolling column and gives its controls to a
 * SettingValuePresenter, the component that receives them together with the setting master. Build
 * creates the rows from top to bottom, gathers every toggle with the setting it stands for, and
 * only then adds the presenter and wraps the result in a SettingsScreen. AskBeforeClearing is a
 * separate step after Build, because it needs the canvas for its dialog. A change of language and
 * the deletion of the save data both end in SettingsReopen, which loads the menu scene again and
 * carries the list's position over, so objects of this screen must not be held across either.
 */
using R3;
using Zelmora.App.Ads;
using Zelmora.App.Components;
using Zelmora.App.Web;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The settings screen: graphics, the aids of the driving screen, sound and language, in one scrolling column.</summary>
internal sealed class SettingsScreen
{
    public const float MinDistance_m = SettingRanges.MinDrawingDistance_m;
    public const float MaxDistance_m = SettingRanges.MaxDrawingDistance_m;

    /// <summary>A distance is chosen in round hundreds of metres.</summary>
    public const float DistanceStep_m = 100f;
    private const float RowHeight = 72f;
    /// <summary>
    /// Width kept for a row's label; the controls of the label-and-control rows start this far from
    /// the left edge, so they line up down the column.
    /// </summary>
    private const float LabelWidth = 520f;

    private SettingsScreen(SceneObject root, UiButton back, UiScrollView list, SettingValuePresenter presenter, UiButton clearSave) =>
        (Root, Back, List, Presenter, ClearSave) = (root, back, list, presenter, clearSave);

    public SceneObject Root { get; }

    public UiButton Back { get; }

    /// <summary>
    /// SettingsReopen reads the position of this list before a rebuild and sets it on the new
    /// screen's list afterwards.
    /// </summary>
    public UiScrollView List { get; }

    public SettingValuePresenter Presenter { get; }

    /// <summary>Asks whether to delete the save data.</summary>
    public UiButton ClearSave { get; }

    /// <summary>The question before the save data goes, and its button that deletes it.</summary>
    public DialogModel ClearQuestion { get; } = new();

    /// <summary>
    /// Null until AskBeforeClearing has run, in spite of its non-nullable type.
    /// </summary>
    public UiButton ClearConfirm { get; private set; } = null!;

    /// <summary>
    /// Named because it is used twice: as an entry of SoundToggles and in Build, which picks out
    /// that one row by comparing keys.
    /// </summary>
    private const string SleepOffKey = "setting_sleep_off";
    private const string ShadowOffKey = "setting_show_shadow_off";

    /// <summary>
    /// Each key is both the name of the row's object and the key of its label in MenuWords, so it
    /// has to exist there. The function picks the property out of a model given later, which lets
    /// the table be static. The order here is the order on the screen.
    /// </summary>
    private static readonly (string Key, Func<SettingValueModel, ReactiveProperty<bool>> Setting)[] DisplayToggles =
    [
        ("setting_show_distance", model => model.ShowDistance),
        ("setting_show_speed", model => model.ShowSpeed),
        ("setting_show_enforced_limit", model => model.ShowEnforcedLimit),
        ("setting_show_limit_notify", model => model.ShowLimitNotify),
        ("setting_limit_sound", model => model.PlayLimitNotifySound),
        ("setting_emphasize_stop", model => model.EmphasizeStopPosition),
    ];

    private static readonly (string Key, Func<SettingValueModel, ReactiveProperty<bool>> Setting)[] SoundToggles =
    [
        ("setting_controller_sound", model => model.PlayMasterControllerSound),
        ("setting_controller_vib", model => model.PlayMasterControllerVib),
        (SleepOffKey, model => model.SleepOff),
        ("setting_top_bgm_off", model => model.TopBGMOff),
        ("setting_announce_off", model => model.AnnounceOff),
    ];

    /// <summary>The languages on offer after the one that follows the computer.</summary>
    private static readonly (SystemLanguage Language, string Name)[] Languages = [(SystemLanguage.English, "English"), (SystemLanguage.Japanese, "日本語")];

    public static SettingsScreen Build(SceneObject canvas, MenuWords words, SettingValueMaster master)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Settings", words["menu_settings"], words);
        var list = UiKit.ScrollList(body.Owner, "List", MenuLook.Gap / 2f);
        // The list's own background is made transparent so that only the cards of the rows show
        // against the screen.
        list.Owner.Get<UiImage>()!.Color = Color.Clear;
        list.Viewport.Stretch();
        var content = list.Content!.Owner;

        Heading(content, words["settings_graphics"]);
        var distanceRow = Row(content, "Distance", words["settings_distance"]);
        var distance = UiKit.Slider(distanceRow, "Slider", MinDistance_m, MaxDistance_m, wholeNumbers: true);
        distance.Step = DistanceStep_m;
        // The slider starts after the label and stops 200 short of the right edge; the value text,
        // 170 wide, is placed in that margin.
        distance.UiRect.Stretch(LabelWidth, 12f, 200f, 12f);
        MenuLook.Restyle(distance);
        var distanceValue = MenuLook.Text(distanceRow, "Value", "", MenuLook.BodySize, MenuLook.Ink, 1f);
        distanceValue.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(-MenuLook.Gap, 0f), new Vector2(170f, RowHeight));
        distanceRow.Add(new WithTextSlider { Slider = distance, Text = distanceValue });

        var qualityRow = Row(content, "Quality", words["settings_quality"]);
        // The choices run from 0 to QUALITY_ULTRA inclusive, hence the + 1. A button's index is
        // the quality's number, and its label is looked up as quality_0, quality_1 and so on, so a
        // new quality needs a text too.
        var quality = ChoiceRow(qualityRow, "Choices", DrawQualityConst.QUALITY_ULTRA + 1, i => words[$"quality_{i}"]);
        var defaults = MenuLook.Secondary(Row(content, "Defaults", ""), "Default", words["settings_default"]);
        defaults.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(LabelWidth, 0f), new Vector2(360f, RowHeight - 8f));
        // Toggles from all three sections go into this one list, whatever heading they stand
        // under, since the presenter takes them together.
        var toggles = new List<(UiToggle, Func<SettingValueModel, ReactiveProperty<bool>>)>
        {
            (Toggle(content, ShadowOffKey, words[ShadowOffKey]), model => model.ForceShadowOffIfOpenGL),
        };

        Heading(content, words["settings_display"]);
        foreach (var (key, setting) in DisplayToggles)
        {
            toggles.Add((Toggle(content, key, words[key]), setting));
        }

        Heading(content, words["settings_sound"]);
        foreach (var (key, setting) in SoundToggles)
        {
            var toggle = Toggle(content, key, words[key]);
            toggles.Add((toggle, setting));
            // The toggle is already in the list here, so the presenter still receives it. Its
            // parent, the card that Toggle made, is switched off, because hiding the toggle alone
            // would leave an empty card in the column.
            if (key == SleepOffKey && !Screen.Current.CanKeepAwake)
            {
                // Where the desktop gives no means to keep the display awake, the setting is kept but not offered.
                toggle.Owner.Parent!.SetActive(false);
            }
        }

        var languageRow = Row(content, "Language", words["settings_language"]);
        // Button 0 follows the system and button i is Languages[i - 1], so two languages give
        // three buttons. AddChangers relies on the same shift by one; change both together.
        var language = ChoiceRow(languageRow, "Choices", Languages.Length + 1, i => i == 0 ? words["settings_system_language"] : Languages[i - 1].Name);
        AddChangers(language, words, list);
        var apply = MenuLook.Text(Row(content, "Apply", ""), "Message", "", MenuLook.SmallSize, MenuLook.Muted);
        apply.UiRect.Stretch(LabelWidth, 0f, MenuLook.Gap, 0f);
        PrivacyRow(content, words);
        FeedbackRow(content, words);
        Heading(content, words["settings_save_data"]);
        var clearRow = Row(content, "ClearSave", words["settings_clear_save"]);
        var clearSave = MenuLook.Secondary(clearRow, "Clear", words["settings_clear_save_button"]);
        clearSave.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(LabelWidth, 0f), new Vector2(360f, RowHeight - 8f));
        // Put on the screen's root because AskBeforeClearing looks it up there when the deletion
        // is confirmed.
        screen.Add(new SaveDataClear(master));

        // Added last, when all the controls exist. The initializer fills the presenter before Add
        // is called, so it joins the screen complete.
        var presenter = screen.Add(new SettingValuePresenter
        {
            Master = master,
            DrawingDistanceSlider = distance,
            QualityButtons = quality,
            GraphicDefaultButton = defaults,
            Toggles = toggles,
            LanguageButtons = language,
            LanguageApplyText = apply,
        });
        return new SettingsScreen(screen, back, list, presenter, clearSave);
    }

    /// <summary>
    /// The save data goes only after a question that says what is lost; the menu is then built again from what is left, in
    /// the language of the default settings, back on this screen.
    /// </summary>
    public void AskBeforeClearing(SceneObject canvas, MenuWords words)
    {
        // Call this once for each screen: a second call would build another dialog on the same
        // question and subscribe the clear button again. The dialog is built on the canvas, not
        // inside this screen, while the subscriptions end with Root.
        ClearConfirm = ConfirmDialogView.Build(canvas, "ClearSaveConfirm", ClearQuestion, words["settings_clear_save_confirm"], words["settings_clear_save_go"], words);
        ClearSave.OnClick.Subscribe(ClearQuestion, static (_, question) => question.Show()).AddTo(Root);
        // Take(1) lets only the first press through, so a quick second press cannot delete and
        // rebuild again. Rebuild comes last because the new menu has to start from what the
        // deletion left.
        ClearConfirm.OnClick.Take(1).Subscribe(this, static (_, screen) =>
        {
            screen.ClearQuestion.Close();
            screen.Root.Get<SaveDataClear>()!.ClearSaveData();
            Log.Info("menu: save data deleted");
            SettingsReopen.Rebuild(screen.List);
        }).AddTo(Root);
    }

    /// <summary>A choice that changes the language of the menu's texts rebuilds the menu in it, back at this screen.</summary>
    private static void AddChangers(SelectableButtonArray row, MenuWords words, UiScrollView list)
    {
        for (var i = 0; i < row.Buttons.Count; i++)
        {
            // The first button keeps the default value, matching its system language label; the
            // others turn the system default off and store their language as a number. Button 2,
            // for example, stores Languages[1], Japanese.
            var value = i == 0
                ? new LanguageSettingValue()
                : new LanguageSettingValue { _useSystemDefault = false, _language = (int)Languages[i - 1].Language };
            var changer = row.Buttons[i].Owner.Add(new LanguageSettingChanger(value));
            // The handler captures changer, which is new in each pass, and not i, which would have
            // reached the button count by the time of a click.
            row.Buttons[i].OnClick.Subscribe(_ =>
            {
                // The setting has to change first, since AfterLanguageChoice compares the user's
                // language with that of the texts on show. In an English menu, pressing 日本語
                // rebuilds it, while pressing English leaves it standing.
                changer.ChangeSetting();
                SettingsReopen.AfterLanguageChoice(words, list);
            }).AddTo(changer);
        }
    }

    /// <summary>
    /// The advertisement service's privacy options, offered only where the service says the player must have them; the row
    /// goes with the button, so a service that asks for none leaves no empty row.
    /// </summary>
    private static void PrivacyRow(SceneObject content, MenuWords words)
    {
        var row = Row(content, "Privacy", words["settings_privacy"]);
        var options = MenuLook.Secondary(row, "PrivacyOptions", words["settings_privacy_options"]);
        options.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(LabelWidth, 0f), new Vector2(360f, RowHeight - 8f));
        options.Owner.Add(new PrivacyOptionsButton(row));
    }

    /// <summary>The feedback form, with the version and the device's details filled in, where a form is set up; no row otherwise.</summary>
    private static void FeedbackRow(SceneObject content, MenuWords words)
    {
        // Asked before anything is created, so an absent form needs no row to be taken away again.
        if (WebServiceHosts.Load()._feedbackForm.MakeOpenerOrNull() is not { } form)
        {
            return;
        }

        var row = Row(content, "Feedback", words["settings_feedback"]);
        var send = MenuLook.Secondary(row, "SendFeedback", words["settings_feedback_button"]);
        send.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(LabelWidth, 0f), new Vector2(360f, RowHeight - 8f));
        // The opener becomes a component of the button's own object and is passed to the handler
        // as its state, so the static lambda captures nothing.
        var opener = send.Owner.Add(form);
        send.OnClick.Subscribe(opener, static (_, link) => link.OpenUrl()).AddTo(send);
    }

    /// <summary>
    /// The row is taller than a plain one by one gap, and the text is inset by that gap at the top,
    /// which sets the section apart from the rows above it.
    /// </summary>
    private static void Heading(SceneObject content, string text)
    {
        var row = UiKit.Element(content, "Heading " + text);
        row.SizeDelta = new Vector2(0f, RowHeight + MenuLook.Gap);
        var label = MenuLook.Text(row.Owner, "Text", text, MenuLook.HeadingSize * 0.8f, MenuLook.Accent);
        label.UiRect.Stretch(0f, MenuLook.Gap, 0f, 0f);
    }

    /// <summary>
    /// Returns the card's object for the caller to put a control in, to the right of LabelWidth.
    /// The card is 72 + 16 = 88 high, which leaves a control of RowHeight a margin of 8 above and
    /// below.
    /// </summary>
    private static SceneObject Row(SceneObject content, string name, string label)
    {
        var row = MenuLook.Card(content, name, MenuLook.Panel);
        row.UiRect.SizeDelta = new Vector2(0f, RowHeight + 16f);
        var text = MenuLook.Text(row.Owner, "Label", label, MenuLook.BodySize, MenuLook.Ink);
        text.AutoSize = true;
        text.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap, 0f), new Vector2(LabelWidth - 2f * MenuLook.Gap, RowHeight));
        return row.Owner;
    }

    /// <summary>
    /// Returns the toggle and not its row; the row is the toggle's parent, which Build depends on
    /// to hide one. The label belongs to the toggle, which spans the card, so Row is not used here.
    /// </summary>
    private static UiToggle Toggle(SceneObject content, string name, string label)
    {
        var row = MenuLook.Card(content, name, MenuLook.Panel);
        row.UiRect.SizeDelta = new Vector2(0f, RowHeight + 16f);
        var toggle = UiKit.Toggle(row.Owner, "Toggle", label);
        toggle.UiRect.Stretch(MenuLook.Gap, 0f, MenuLook.Gap, 0f);
        MenuLook.Restyle(toggle);
        var text = toggle.Owner.GetInChildren<UiText>(includeInactive: true)!;
        (text.Color, text.FontSize, text.AutoSize) = (MenuLook.Ink, MenuLook.BodySize, true);
        return toggle;
    }

    /// <summary>
    /// Buttons are added to the array in the order of i, so a button's index there is the number
    /// its label was made from; callers rely on that. Each is 170 wide with 12 between, so three
    /// take 3 × 170 + 2 × 12 = 534.
    /// </summary>
    private static SelectableButtonArray ChoiceRow(SceneObject row, string name, int count, Func<int, string> label)
    {
        var strip = UiKit.Element(row, name).Stretch(LabelWidth, 8f, MenuLook.Gap, 8f);
        strip.Owner.Add(new UiStack { IsHorizontal = true, Spacing = 12f, FitContent = false });
        var choices = row.Add(MenuLook.Choices());
        for (var i = 0; i < count; i++)
        {
            var button = MenuLook.Secondary(strip.Owner, $"Choice {i}", label(i));
            button.UiRect.SizeDelta = new Vector2(170f, RowHeight);
            var text = button.Owner.GetInChildren<UiText>()!;
            (text.FontSize, text.WordWrap) = (MenuLook.SmallSize, false);
            choices.Add(button);
        }

        return choices;
    }
}
