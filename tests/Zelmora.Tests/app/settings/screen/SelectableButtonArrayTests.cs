/*
 * Checks a row of buttons in which at most one is chosen and marked with an outline. Init takes
 * the buttons and a default index, creates a new SelectedIndex and listens for clicks; a click
 * then moves both the index and the outline. The tests build a row on a canvas with Row, call Init
 * themselves and use Outlined to see which buttons carry the mark. An index of -1 stands for no
 * choice.
 */
using R3;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.App.Settings;

public sealed class SelectableButtonArrayTests
{
    private static readonly Color Ring = new(1f, 0.8f, 0.1f);

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    public void A_row_set_to_initialise_itself_chooses_its_first_button_when_it_first_wakes(bool initOnAwake, int expected)
    {
        using var world = new TestRuntime();
        var canvas = UiCanvas.Create("screen");
        var owner = new SceneObject("row", canvas.Owner);
        // The owner is off while the row is put together, so the row first wakes when its buttons
        // are already in it.
        owner.SetActive(false);
        var row = owner.Add(new SelectableButtonArray { InitOnAwake = initOnAwake });
        var buttons = new[] { UiKit.Button(owner, "a", "A"), UiKit.Button(owner, "b", "B") };
        foreach (var button in buttons)
        {
            row.Add(button);
        }

        owner.SetActive(true);

        // For a row that does not initialise itself, SelectedIndex is not read and the outline
        // check below decides.
        Assert.Equal(expected, initOnAwake ? row.SelectedIndex.CurrentValue : -1);
        Assert.Equal(initOnAwake ? [0] : [], Outlined(buttons));
    }

    /// <summary>
    /// With three buttons the valid defaults are 0 to 2. One past the end, 3, is refused like 5 and
    /// -1, and is not clamped to the last button.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(5, -1)]
    [InlineData(-1, -1)]
    public void A_default_inside_the_row_is_chosen_and_outlined_and_one_outside_it_chooses_none(int defaultIndex, int expected)
    {
        using var world = new TestRuntime();
        var (row, buttons) = Row(3);

        row.Init(defaultIndex, buttons);

        Assert.Equal(expected, row.SelectedIndex.CurrentValue);
        Assert.Equal(expected < 0 ? [] : [expected], Outlined(buttons));
    }

    [Fact]
    public void The_outline_moves_to_the_clicked_button_in_the_rows_colour_and_distance()
    {
        using var world = new TestRuntime();
        var (row, buttons) = Row(3);
        row.Init(0, buttons);

        buttons[1].Click();

        Assert.Equal(1, row.SelectedIndex.CurrentValue);
        Assert.Equal([1], Outlined(buttons));
        var outline = buttons[1].Owner.Get<UiOutline>()!;
        // The row exposes the very component placed on the clicked button, not a copy of its
        // settings.
        Assert.Same(row.Outline, outline);
        Assert.Equal((Ring, new Vector2(4f, 4f)), (outline.EffectColor, outline.EffectDistance));
    }

    [Fact]
    public void The_outline_reaches_ten_units_out_unless_the_row_is_given_another_distance()
    {
        using var world = new TestRuntime();
        var canvas = UiCanvas.Create("screen");
        var row = canvas.Owner.Add(new SelectableButtonArray());
        var button = UiKit.Button(canvas.Owner, "a", "A");

        row.Init(0, [button]);

        Assert.Equal(new Vector2(10f, 10f), button.Owner.Get<UiOutline>()!.EffectDistance);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_click_on_a_disabled_or_not_interactable_button_changes_nothing(bool enabled, bool interactable)
    {
        using var world = new TestRuntime();
        var (row, buttons) = Row(3);
        row.Init(0, buttons);
        (buttons[2].Enabled, buttons[2].Interactable) = (enabled, interactable);

        // Each case turns off just one of the two flags, so either is enough to block the click.
        buttons[2].Click();

        Assert.Equal(0, row.SelectedIndex.CurrentValue);
        Assert.Equal([0], Outlined(buttons));
    }

    [Fact]
    public void Each_init_makes_a_new_choice_that_its_listeners_hear_and_ends_the_old_one()
    {
        using var world = new TestRuntime();
        var (row, buttons) = Row(3);
        row.Init(1, buttons);
        var first = row.SelectedIndex;
        List<int> heardBefore = [];
        var ended = false;
        // Subscribing delivers the current 1 at once, and the second handler runs when the stream
        // completes.
        first.Subscribe(heardBefore.Add, _ => ended = true);

        // The third button is left out this time, so its click below must no longer count.
        row.Init(-1, buttons[..2]);
        List<int> heard = [];
        row.SelectedIndex.Subscribe(heard.Add);
        buttons[0].Click();
        buttons[2].Click();

        Assert.NotSame(first, row.SelectedIndex);
        Assert.True(ended);
        Assert.Equal([1], heardBefore);
        // The -1 arrives on subscribing and the 0 from the first click. The dropped button would
        // have added a 2.
        Assert.Equal([-1, 0], heard);
        Assert.Equal([0], Outlined(buttons));
    }

    [Fact]
    public void A_missing_button_takes_no_click_and_wears_no_outline()
    {
        using var world = new TestRuntime();
        var (row, buttons) = Row(3);
        // The destroyed button keeps its place in the array, so index 1 can still be chosen and
        // the last button is still 2.
        buttons[1].Owner.Destroy();

        row.Init(1, buttons);
        Assert.Equal(1, row.SelectedIndex.CurrentValue);
        Assert.Empty(Outlined(buttons));

        buttons[2].Click();
        Assert.Equal(2, row.SelectedIndex.CurrentValue);
        Assert.Equal([2], Outlined(buttons));
    }

    private static (SelectableButtonArray Row, UiButton[] Buttons) Row(int count)
    {
        var canvas = UiCanvas.Create("screen");
        // The colour and distance are set explicitly so that a test can tell them from the row's
        // defaults. Init is left to the caller.
        var row = canvas.Owner.Add(new SelectableButtonArray { _outlineColor = Ring, _outlineDistance = new Vector2(4f, 4f) });
        return (row, [.. Enumerable.Range(0, count).Select(i => UiKit.Button(canvas.Owner, $"b{i}", $"{i}"))]);
    }

    /// <summary>
    /// Destroyed buttons are ruled out before their owner is asked. A button counts as outlined
    /// when the component is present, so the row has to remove an old outline, not just hide it.
    /// </summary>
    private static List<int> Outlined(UiButton[] buttons) =>
        [.. Enumerable.Range(0, buttons.Length).Where(i => !buttons[i].IsDestroyed && buttons[i].Owner.Get<UiOutline>() is not null)];
}
