namespace Zelmora.Train;

public enum HeadLightType
{
    /// <summary>Follows the strength.</summary>
    RealLight = 0,
    AlwaysOnFrontLight = 1,
    HighBeamOnly = 2,
    Tail = 3,
}

[Flags]
public enum HeadLightSideType
{
    /// <summary>A car with one cab.</summary>
    SingleHead = 1,
    DoubleHeadFrontBogieSide = 2,
    DoubleHeadRearBogieSide = 4,
}

public enum HeadLightStrength
{
    Off = 0,
    Low = 1,
    High = 2,
}

/// <summary>One lamp of a car.</summary>
public sealed class HeadLightControllerItem
{
    public HeadLightType HeadLightType { get; init; }

    public HeadLightSideType SideType { get; init; }

    public SceneObject? Light { get; init; }

    public void SetActive(bool isActive)
    {
        if (Light is null)
        {
            Log.Error($"灯火のシーンオブジェクトが設定されていない. type:{HeadLightType} side:{SideType}");
            return;
        }

        Light.SetActive(isActive);
    }
}

/// <summary>Shows the front lights at the leading end of the train, the tail lights at the trailing end, nothing between.</summary>
public sealed class HeadLightController : Component
{
    public bool IsDoubleHead { get; init; }

    public List<HeadLightControllerItem>? Items { get; init; } = [];

    /// <summary>Whenever the car order is set or changes.</summary>
    public void SwitchHeadLight(bool isPlayerTrain, CarLocationType locType, BogieLocationType fBogieLocType, BogieLocationType rBogieLocType)
    {
        if (isPlayerTrain)
        {
            UIValueModel.Instance._IsLightOn.Value = false;
        }

        var frontLeads = fBogieLocType == BogieLocationType.First;
        switch (locType)
        {
            case CarLocationType.Middle:
                ForEachItem(item => item.SetActive(false));
                break;
            case CarLocationType.First:
                var head = IsDoubleHead ? (frontLeads ? HeadLightSideType.DoubleHeadFrontBogieSide : HeadLightSideType.DoubleHeadRearBogieSide) : HeadLightSideType.SingleHead;
                ForEachItem(item => item.SetActive(item.HeadLightType == HeadLightType.AlwaysOnFrontLight && item.SideType == head));
                break;
            case CarLocationType.Last:
                var tail = IsDoubleHead
                    ? (rBogieLocType == BogieLocationType.Last ? HeadLightSideType.DoubleHeadRearBogieSide : HeadLightSideType.DoubleHeadFrontBogieSide)
                    : HeadLightSideType.SingleHead;
                ForEachItem(item => item.SetActive(item.HeadLightType == HeadLightType.Tail && item.SideType == tail));
                break;
            case CarLocationType.MonoCar:
                var (headSide, tailSide) = frontLeads
                    ? (HeadLightSideType.DoubleHeadFrontBogieSide, HeadLightSideType.DoubleHeadRearBogieSide)
                    : (HeadLightSideType.DoubleHeadRearBogieSide, HeadLightSideType.DoubleHeadFrontBogieSide);
                ForEachItem(item => item.SetActive(
                    (item.HeadLightType == HeadLightType.AlwaysOnFrontLight && item.SideType == headSide)
                    || (item.HeadLightType == HeadLightType.Tail && item.SideType == tailSide)));
                break;
            default:
                Log.Error($"未定義のCarLocationType({(int)locType})が渡されたため灯火を切り替えられない. fBogie:{fBogieLocType} rBogie:{rBogieLocType}");
                break;
        }
    }

    /// <summary>For the leading car: the head light and the high beam follow the strength.</summary>
    public void SwitchHeadLightStrength(HeadLightStrength strength, BogieLocationType fBogieLocType)
    {
        var side = !IsDoubleHead ? HeadLightSideType.SingleHead
            : fBogieLocType == BogieLocationType.First ? HeadLightSideType.DoubleHeadFrontBogieSide
            : HeadLightSideType.DoubleHeadRearBogieSide;
        ForEachItem(item =>
        {
            if (item.SideType != side)
            {
                return;
            }

            switch (item.HeadLightType)
            {
                case HeadLightType.AlwaysOnFrontLight:
                    item.SetActive(true);
                    break;
                case HeadLightType.RealLight:
                    item.SetActive(strength != HeadLightStrength.Off);
                    break;
                case HeadLightType.HighBeamOnly:
                    item.SetActive(strength == HeadLightStrength.High);
                    break;
            }
        });
    }

    private void ForEachItem(Action<HeadLightControllerItem> apply)
    {
        if (Items is null)
        {
            Log.Error("HeadLightControllerの_itemsが未設定のため灯火を切り替えられない.");
            return;
        }

        for (var i = 0; i < Items.Count; i++)
        {
            try
            {
                apply(Items[i]);
            }
            catch (Exception error)
            {
                Log.Error($"灯火の切り替えに失敗した. _items[{i}] : {error}");
            }
        }
    }
}
