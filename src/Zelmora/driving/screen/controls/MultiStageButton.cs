using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// A button that cycles through pictures: each click asks for the next stage (<see cref="NextStage"/>), back to the first after
/// the last, and its owner answers with <see cref="ShowStage"/>.
/// </summary>
public sealed class MultiStageButton : Component
{
    public List<UiSprite> stages = [];

    public int selected;

    private readonly Subject<int> _nextStage = new();
    private UiButton? _button;
    private UiImage? _image;

    public int StageCount => stages.Count;

    public Observable<int> NextStage => _nextStage;

    /// <summary>The button answers only while it has stages.</summary>
    public void ShowStage(int index)
    {
        if (_button is not null)
        {
            _button.Interactable = stages.Count > 0;
        }

        if (stages.Count == 0)
        {
            return;
        }

        selected = Math.Clamp(index, 0, stages.Count - 1);
        if (_image is not null)
        {
            _image.Sprite = stages[selected];
        }
    }

    protected override void Start()
    {
        _button = Owner.Get<UiButton>();
        _image = Owner.Get<UiImage>();
        _button?.OnClick.Subscribe(this, static (_, self) =>
        {
            if (self.stages.Count > 0)
            {
                self._nextStage.OnNext((self.selected + 1) % self.stages.Count);
            }
        }).AddTo(Owner);
        ShowStage(selected);
    }

    protected override void OnDestroy()
    {
        _nextStage.OnCompleted();
        _nextStage.Dispose();
    }
}
