using System.Text;
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One row of the scenario list: the train's lines, the best score, the lock, and the buttons that start, release, re-form or show the timetable.</summary>
public sealed class ScenarioMenuItem : Component
{
    private static readonly Color OfferedOutline = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static readonly Color WithheldOutline = new(0.5f, 0.5f, 0.5f, 1f);

#pragma warning disable IDE1006
    /// <summary>The row's start button.</summary>
    public UiButton? _button { get; set; }

    public UiText? _first_secondLineText { get; set; }

    public UiText? _thirdLineText { get; set; }

    public UiText? _bestScore { get; set; }

    public ScenarioReleaseLabel? _scenarioReleaseCondition { get; set; }

    public UiButton? _scenarioReleaseConditionButton { get; set; }

    public UiImage? _background { get; set; }

    public UiImage? _icon { get; set; }

    public UiText? _carNumText { get; set; }

    public UiButton? _carPrefabSelectButton { get; set; }

    public UiImage? _carPrefabSelectButtonOutline { get; set; }

    public UiButton? _timetableViewButton { get; set; }

    /// <summary>Says that the formation picker comes with a clear; shown while a clear is what it waits for.</summary>
    public UiText? _carPrefabSelectReason { get; set; }
#pragma warning restore IDE1006

    public string? FirstLine { get; private set; }

    public string? SecondLine { get; private set; }

    public string? ThirdLine { get; private set; }

    public bool IsUsePlayerResumeData { get; private set; }

    /// <summary>Told when the row's scenario has been released from its dialog, once the lock is lifted.</summary>
    public Action? Released { get; set; }

    /// <summary>The run that the row describes; none when the scenario's main train has no run.</summary>
    public RouteLineData? RouteLineData { get; set; }

    public UiButton? CarPrefabSelectButton => _carPrefabSelectButton;

    public UiButton? ScenarioReleaseConditionButton => _scenarioReleaseConditionButton;

    public UiButton? TimetableViewButton => _timetableViewButton;

    /// <summary>Locks or unlocks the row, and offers the formation picker only for a cleared scenario that starts from no generated duty.</summary>
    public void ShowScenarioReleaseConditionLabel(ScenarioMenuDataItem item)
    {
        var playable = item._showCondition.CanPlay();
        _scenarioReleaseCondition?.SetPlayable(playable, item);
        var offered = item.ScoreData is { IsCleared: true } && !item.HasOriginDuty;
        if (_carPrefabSelectButton is { } picker)
        {
            picker.Enabled = offered;
            picker.SnapLook();
            if (picker.Owner.GetInChildren<UiText>() is { } label)
            {
                label.Alpha = offered ? 1f : 0.45f;
            }
        }

        if (_carPrefabSelectButtonOutline is { } outline)
        {
            outline.Color = offered ? OfferedOutline : WithheldOutline;
        }

        // A start from a generated duty keeps its own formation whatever the scores, so its row promises nothing.
        _carPrefabSelectReason?.Owner.SetActive(!offered && !item.HasOriginDuty);
        if (!playable)
        {
            _scenarioReleaseCondition?.SetReleaseConditionText(item._showCondition.MakeReleaseConditionText().TrimEnd('\n'));
        }
    }

    /// <summary>Lets the start button take the scenario into the drive, when its own formation stops at every platform of the chain.</summary>
    public void PrepareForSwitchScene(GameSceneMover mover, ScenarioMenuDataItem item, bool isUsePlayerResumeData, ScenarioCarCountCompatibility? compatibility)
    {
        IsUsePlayerResumeData = isUsePlayerResumeData;
        var canStart = isUsePlayerResumeData
            || (compatibility?.StartRoute is { RouteUnits: [var first, ..] } && compatibility.GetFailureReason(first.DefaultCarNum) is null);
        if (_button is not { } start)
        {
            return;
        }

        start.Interactable = canStart;
        start.SnapLook();
        if (!canStart)
        {
            ThirdLine = LocalizedTextHolder.Instance?.Words.FindText(LocalizedWordKey.SCENARIO_FORMATION_UNAVAILABLE, LocalizationText.UserLangCode());
        }

        start.OnClick.Subscribe(_ =>
        {
            if (canStart && start.IsInteractable)
            {
                mover.MoveToGameSceneAsync(item, Owner.Root, IsUsePlayerResumeData, null).Forget();
            }
        }).AddTo(Owner);
    }

    /// <summary>Opens the release dialog with the row's two lines; a release lifts the lock without rebuilding the list.</summary>
    public void SetReleaseConditionButtonPage(ScoreDataManager scoreDataManager, ScenarioMenuDataItem item, UsePointScenarioReleaseDialog usePointPage) =>
        _scenarioReleaseConditionButton?.OnClick.Subscribe(_ =>
        {
            if (item._showCondition._allotMaster is { } master)
            {
                usePointPage.Show(scoreDataManager, item.ScoreKey, master, FirstLine ?? "", SecondLine ?? "", () =>
                {
                    _scenarioReleaseCondition?.SetPlayable(true, item);
                    Released?.Invoke();
                });
            }
        }).AddTo(Owner);

    /// <summary>Writes the first two lines, one a line, into their text and the third into its own.</summary>
    public void MakeText(StringBuilder builder)
    {
        // The train's line opens with a blank, which a row set flush to its edge does not need.
        builder.Append(FirstLine?.Trim()).Append('\n').Append(SecondLine?.Trim()).Append('\n');
        if (_first_secondLineText is { } lines)
        {
            lines.Text = builder.ToString().TrimEnd('\n');
        }

        builder.Clear();
        if (_thirdLineText is { } third && ThirdLine is { } text)
        {
            third.Text = text;
        }
    }

    public void SetBestScore(bool isCleared, int bestScore)
    {
        if (_bestScore is { } label)
        {
            label.Text = "BEST : " + (isCleared ? bestScore.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        }
    }

    public void SetFirstLine(string? text) => FirstLine = text;

    public void SetSecondLine(string? text) => SecondLine = text;

    public void SetThirdLine(string? text) => ThirdLine = text;

    public void SetBackground(UiSprite? picture)
    {
        if (_background is { } image)
        {
            image.Sprite = picture;
        }
    }

    public void SetIcon(UiSprite? picture)
    {
        if (_icon is { } image)
        {
            image.Sprite = picture;
        }
    }

    public void SetCarNum(string text)
    {
        if (_carNumText is { } label)
        {
            label.Text = text;
        }
    }
}
