/*
 * Checks a button that steps through a list of pictures. A click only publishes the index it wants
 * on NextStage; the owner decides and calls ShowStage, a part the tests play themselves.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Zelmora.Tests.Driving.Screen;

public sealed class MultiStageButtonTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Clicks_ask_for_the_next_picture_round_to_the_first_and_the_owner_shows_it()
    {
        var stages = new List<UiSprite> { new(new Texture(2, 2)), new(new Texture(2, 2)), new(new Texture(2, 2)) };
        var (button, cycler) = Cycler(stages);
        List<int> asked = [];
        cycler.NextStage.Subscribe(asked.Add);

        button.Click();
        // Answers the request as the owner would, so the next click counts on from the picture now
        // shown.
        cycler.ShowStage(asked[^1]);
        button.Click();
        cycler.ShowStage(asked[^1]);
        button.Click();
        // The last request, 0, is left unanswered, and 9 lies beyond the last index. Stage 2 must
        // be the one selected and drawn at the end.
        cycler.ShowStage(9);

        Assert.Equal([1, 2, 0], asked);
        Assert.Equal(2, cycler.selected);
        Assert.Same(stages[2], button.Owner.Get<UiImage>()!.Sprite);
    }

    [Fact]
    public void With_no_pictures_the_button_does_not_answer()
    {
        var (button, cycler) = Cycler([]);
        List<int> asked = [];
        cycler.NextStage.Subscribe(asked.Add);

        button.Click();

        Assert.Empty(asked);
        Assert.False(button.Interactable);
    }

    /// <summary>
    /// Runs a frame after adding the component, before the tests subscribe or click. An empty list
    /// is allowed and must leave the button not interactable.
    /// </summary>
    private (UiButton Button, MultiStageButton Cycler) Cycler(List<UiSprite> stages)
    {
        var canvas = UiCanvas.Create("screen");
        var button = UiKit.Button(canvas.Owner, "Stages", "");
        var cycler = button.Owner.Add(new MultiStageButton { stages = stages });
        _world.Frames(1);
        return (button, cycler);
    }
}
