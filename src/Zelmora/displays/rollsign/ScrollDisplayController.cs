using System.Globalization;
using R3;
using Zelmora.Train.Driver.UI;
using Zelmora.Train.UvMover;

namespace Zelmora.Train.ScrollDisplay;

/// <summary>
/// Decides which face all front roll signs of one train show, and hides the signs of middle cars where the data asks for it.
/// A sign that reappears jumps straight to the current face.
/// </summary>
public sealed class ScrollDisplayController
{
    private ScrollDisplayData? _data;
    private OrderedCarHolder? _cars;

    /// <summary>None until a face is first set.</summary>
    public ScrollDisplayDataItem? CurrentItem { get; private set; }

    public ScrollDisplayData? Data => _data;

    /// <summary>Applies the visibility rule now and again on every change of the car order, for the owner's lifetime.</summary>
    public Task InitFrontScrollDisplay(ScrollDisplayData? data_nullok, OrderedCarHolder carHolder, SceneEntity owner)
    {
        try
        {
            (_data, _cars) = (data_nullok, carHolder);
            ApplyVisibility();
            carHolder.OrderChanged.Subscribe(_ => ApplyVisibility()).AddTo(owner);
            Log.Info("front scroll display: init");
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    /// <summary>Shows the face for the train on every visible front sign; the first face of a train should be forced to jump.</summary>
    public void AutoSetFrontScrollDisplay(TrainType trainType, string? trainNickname_nullok, bool isPlayerTrain, bool forceToTeleport)
    {
        var who = isPlayerTrain ? "True" : "False";
        if (_data is null)
        {
            Log.Info("fron scroll display data is null. player train: " + who);
            return;
        }

        if (_cars is null)
        {
            Log.Error("front scroll display: InitFrontScrollDisplay()を先に呼ぶこと. player train: " + who);
            return;
        }

        var item = _data.FindOrDefault(trainType, trainNickname_nullok);
        SetItemToVisibleScrollers(item, forceToTeleport);
        if (isPlayerTrain)
        {
            UIValueModel.Instance._frontScrollDisplay.Value = item;
        }

        Log.Info("front scroll display: auto set. player train: " + who);
    }

    /// <summary>The face for the type and nickname of the line's first route unit; a line without units changes nothing.</summary>
    public void AutoSetFrontScrollDisplay(RouteLineData line, bool isPlayerTrain, bool forceToTeleport)
    {
        RouteDataUnit? first = null;
        foreach (var unit in line.RouteUnits)
        {
            first = first is null || unit.RouteIndex < first.RouteIndex ? unit : first;
        }

        if (first is not null)
        {
            AutoSetFrontScrollDisplay(first.TrainType, first.TrainNickNameKey, isPlayerTrain, forceToTeleport);
        }
    }

    /// <summary>
    /// Fills the selector and, from then on, shows every face the player sets there: scrolled where the signs scroll. The face
    /// published before the selector was bound causes no second move.
    /// </summary>
    public void InitFrontScrollDisplayGUI(ScrollDisplaySelectorPresentor? presentor, SceneEntity owner)
    {
        presentor?.InitWithData(_data);
        UIValueModel.AsReadOnly.FrontScrollDisplay.Skip(1)
            .Subscribe(this, static (item, controller) => controller.SetItemToVisibleScrollers(item, forceToTeleport: false))
            .AddTo(owner);
        Log.Info("front scroll display: init gui");
    }

    /// <summary>Makes the face current and shows it on every sign that is not hidden.</summary>
    public void SetItemToVisibleScrollers(ScrollDisplayDataItem? item, bool forceToTeleport)
    {
        CurrentItem = item;
        if (_cars is null)
        {
            return;
        }

        foreach (var car in _cars.SortedByNoCars)
        {
            if (car.FrontScrollDisplays is not { } signs || ShouldHide(car.LocationType))
            {
                continue;
            }

            foreach (var sign in signs)
            {
                if (sign.OrNull() is { } shown)
                {
                    MoveOrScroll(_data, shown, item, forceToTeleport);
                }
            }
        }
    }

    /// <summary>Scrolls when the data scrolls and no jump is forced; a jump starts the face's alternation with its repeat faces.</summary>
    internal static void MoveOrScroll(ScrollDisplayData? data, UvScroller sign, ScrollDisplayDataItem? item, bool forceToTeleport)
    {
        if (data is null || item is null)
        {
            return;
        }

        if (data._isScroll && !forceToTeleport)
        {
            sign.ScrollTo(item._columnIndex, item._rowIndex).Forget();
            return;
        }

        sign.CancelScrollOrRepeat();
        sign.MoveTo(item._columnIndex, item._rowIndex);
        if (item._repeats_nullok is { Length: > 0 } repeats)
        {
            var cells = new List<(int x, int y)>(repeats.Length + 1) { (item._columnIndex, item._rowIndex) };
            foreach (var repeat in repeats)
            {
                cells.Add((repeat._columnIndex, repeat._rowIndex));
            }

            sign.StartRepeating(cells, data._repeatInterval_ms);
        }
    }

    private bool ShouldHide(CarLocationType locationType) =>
        _data is not null && ScrollDisplayVisibility.ShouldHide(_data._isScroll, _data._hideLedWhenMidCar, locationType);

    private void ApplyVisibility()
    {
        if (_cars is null)
        {
            return;
        }

        foreach (var car in _cars.SortedByNoCars)
        {
            try
            {
                ApplyVisibilityToCar(car);
            }
            catch (Exception error)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "車両のヘッドマークの表示切り替えに失敗した. carNo:{0} : {1}", car.CarNo, error));
            }
        }
    }

    private void ApplyVisibilityToCar(TrainCar car)
    {
        if (car.FrontScrollDisplays is not { } signs)
        {
            return;
        }

        var hide = ShouldHide(car.LocationType);
        foreach (var sign in signs)
        {
            if (sign.OrNull() is not { } present)
            {
                continue;
            }

            if (hide)
            {
                present.CancelScrollOrRepeat();
                present.Owner.SetActive(false);
                continue;
            }

            var wasActive = present.Owner.ActiveSelf;
            present.Owner.SetActive(true);
            if (!wasActive)
            {
                MoveOrScroll(_data, present, CurrentItem, forceToTeleport: true);
            }
        }
    }
}
