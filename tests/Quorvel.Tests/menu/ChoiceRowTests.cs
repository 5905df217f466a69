/*
 * Checks rows of choice buttons on three menu screens: the settings, the scenario list and the
 * formation picker. Each test builds its own MenuWorld, dismisses the first dialog, reaches a row
 * by clicks and passes it to AssertRinged with the index that should be chosen. That helper
 * compares the row's selected index with the outlines found on its buttons, so the stored choice
 * and what the player sees are tested together.
 */
using Quorvel.Scenes.Menu;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>The menu's rows of choices: the chosen button alone wears the accent ring, and each screen hears every choice.</summary>
public sealed class ChoiceRowTests
{
    [Fact]
    public void The_settings_rows_ring_the_current_quality_and_language_and_the_ring_follows_a_click_and_the_defaults()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Settings);
        var presenter = menu.Menu.Settings.Presenter;
        var defaults = Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master;

        AssertRinged(presenter.QualityButtons, SettingValueModel.GetOrLoad().Quality.Value);
        // The expected index is the row's own, so this proves that ring and index agree, not which
        // language is selected.
        AssertRinged(presenter.LanguageButtons, presenter.LanguageButtons.SelectedIndex.CurrentValue);
        menu.Click(presenter.QualityButtons.Buttons[DrawQualityConst.QUALITY_VERY_LOW]);
        AssertRinged(presenter.QualityButtons, DrawQualityConst.QUALITY_VERY_LOW);
        menu.Click(presenter.GraphicDefaultButton);
        AssertRinged(presenter.QualityButtons, defaults._quality);
    }

    [Fact]
    public void The_region_row_made_again_each_time_the_list_is_shown_still_filters_and_rings_the_region_chosen()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var list = menu.Menu.Scenarios;
        // A station's place in RegionStations doubles as the index of its button, so both must
        // keep the same order. Index 0 is the choice that hides no row.
        var hoshigahama = list.RegionStations.ToList().IndexOf("hoshigahama");
        AssertRinged(list.Regions, 0);
        menu.Click(list.Regions.Buttons[hoshigahama]);
        menu.Click(list.Back);
        menu.Click(menu.Menu.Top.Scenarios);

        // The region chosen before is chosen again, and the rows that do not call there stay hidden.
        AssertRinged(list.Regions, hoshigahama);
        // The ring alone would not show that the filter was applied again, so at least one row
        // must be hidden too.
        Assert.Contains(list.List.Content!.Owner.Children, row => !row.ActiveSelf);
        menu.Click(list.Regions.Buttons[0]);
        AssertRinged(list.Regions, 0);
        Assert.All(list.List.Content!.Owner.Children, row => Assert.True(row.ActiveSelf));
    }

    [Fact]
    public void The_picker_opened_again_for_another_scenario_rings_and_takes_the_count_clicked_there()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        menu.Click(menu.Menu.ReceivedOk);
        menu.ClearScenario("first-run");
        menu.ClearScenario("local");
        menu.Open();
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.RowButton("first-run", "Formation"));
        var picker = menu.Menu.Formations;
        menu.Click(picker.Back);
        menu.Click(menu.RowButton("local", "Formation"));

        var counts = picker.Shower.PrefabSelectButtonArray;
        var two = picker.Shower.Buttons.ToList().FindIndex(button => button.Owner.Get<PrefabSelectButton>()!.CarNum == 2);
        // Clears whatever choice the picker opened with. If two cars were already chosen, the
        // checks after the click would pass even when the click did nothing.
        counts.SelectedIndex.Value = -1;
        Assert.False(picker.Start.Interactable);
        AssertRinged(counts, -1);
        menu.Click(picker.Shower.Buttons[two]);
        AssertRinged(counts, two);
        Assert.Equal((true, 2, true), (picker.Shower.Overwrite.overwriteCarPrefab, picker.Shower.Overwrite.overWrittenCarNums, picker.Start.Interactable));
    }

    /// <summary>Only the button at <paramref name="chosen"/> wears the ring, in the accent colour, and every button keeps the row's own fill.</summary>
    private static void AssertRinged(SelectableButtonArray row, int chosen)
    {
        // A chosen index of -1 means no choice: no i equals it, so the loop demands that no button
        // has an outline. With 2, the third button must have one and the others none.
        Assert.Equal(chosen, row.SelectedIndex.CurrentValue);
        for (var i = 0; i < row.Buttons.Count; i++)
        {
            var outline = row.Buttons[i].Owner.Get<UiOutline>();
            Assert.Equal(i == chosen, outline is not null);
            if (outline is not null)
            {
                Assert.Equal((MenuLook.Accent, MenuLook.ChosenOutline), (outline.EffectColor, outline.EffectDistance));
            }

            Assert.Equal(MenuLook.Quiet, ((UiImage)row.Buttons[i].TargetGraphic!).Color);
        }
    }
}
