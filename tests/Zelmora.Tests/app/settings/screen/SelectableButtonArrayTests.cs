using Zelmora.Engine.Ui;

namespace Zelmora.Tests.App.Settings;

public sealed class SelectableButtonArrayTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    public void A_row_set_to_initialise_itself_chooses_its_first_button_when_it_first_wakes(bool initOnAwake, int expected)
    {
        using var world = new TestRuntime();
        var canvas = UiCanvas.Create("screen");
        var owner = new SceneObject("row", canvas.Owner);
        owner.SetActive(false);
        var row = owner.Add(new SelectableButtonArray { InitOnAwake = initOnAwake });
        List<(UiButton, bool)> marked = [];
        row.ShowSelected = (button, chosen) => marked.Add((button, chosen));
        var buttons = new[] { UiKit.Button(owner, "a", "A"), UiKit.Button(owner, "b", "B") };
        foreach (var button in buttons)
        {
            row.Add(button);
        }

        owner.SetActive(true);

        var chosen = initOnAwake ? row.SelectedIndex.CurrentValue : -1;
        Assert.Equal(expected, chosen);
        Assert.Equal(initOnAwake ? [(buttons[0], true), (buttons[1], false)] : [], marked);
    }
}
