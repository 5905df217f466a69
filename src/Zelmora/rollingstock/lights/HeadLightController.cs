/*
 * Decides which lamps of a car are lit, from its place in the train and the chosen strength.
 * SwitchHeadLight sets the lamps for the car's place and leaves the strength-dependent ones off,
 * so on a leading car SwitchHeadLightStrength has to come after it to light them. Both work out
 * the side that faces outwards from the bogie locations, then hand an action to ForEachItem, which
 * runs it on the lamps one by one.
 */
using System.Globalization;

namespace Zelmora.Train;

public enum HeadLightType
{
    /// <summary>Follows the strength.</summary>
    RealLight = 0,
    /// <summary>
    /// Lit at the leading end whatever the strength, Off included.
    /// </summary>
    AlwaysOnFrontLight = 1,
    HighBeamOnly = 2,
    Tail = 3,
}

/// <summary>
/// Sides are compared as whole values, not bit by bit, so a lamp needs exactly one of them to
/// match.
/// </summary>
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
        // A lamp without a scene object is logged and skipped rather than thrown on.
        if (Light is null)
        {
            Log.Error($"灯火のシーンオブジェクトが設定されていない. type:{HeadLightType} side:{SideType}");
            return;
        }

        Light.SetActive(isActive);
    }

    public void SwitchOff() => SetActive(false);

    /// <summary>On when both the type and the side match; otherwise off if asked, else left as it is.</summary>
    public void SwitchOnIfMatch(HeadLightType type, HeadLightSideType side, bool switchOffIfNotMatch)
    {
        if (HeadLightType == type && SideType == side)
        {
            SetActive(true);
        }
        else if (switchOffIfNotMatch)
        {
            SetActive(false);
        }
    }

    /// <summary>Off when both the type and the side match; any other lamp is left as it is.</summary>
    public void SwitchOffIfMatch(HeadLightType type, HeadLightSideType side)
    {
        if (HeadLightType == type && SideType == side)
        {
            SetActive(false);
        }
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
        // The player's light flag is cleared because the switching below leaves the
        // strength-dependent lamps off.
        if (isPlayerTrain)
        {
            UIValueModel.Instance._IsLightOn.Value = false;
        }

        var frontLeads = fBogieLocType == BogieLocationType.First;
        switch (locType)
        {
            case CarLocationType.Middle:
                ForEachItem(item => item.SwitchOff());
                break;
            case CarLocationType.First:
                // A double-headed car running with its rear bogie first lights the rear bogie
                // side; a single-headed car ignores the bogies.
                var head = IsDoubleHead ? (frontLeads ? HeadLightSideType.DoubleHeadFrontBogieSide : HeadLightSideType.DoubleHeadRearBogieSide) : HeadLightSideType.SingleHead;
                ForEachItem(item => item.SwitchOnIfMatch(HeadLightType.AlwaysOnFrontLight, head, switchOffIfNotMatch: true));
                break;
            case CarLocationType.Last:
                // The trailing end is read from the rear bogie: if that is not the last one, the
                // car is turned round and the front bogie side carries the tail lights.
                var tail = IsDoubleHead
                    ? (rBogieLocType == BogieLocationType.Last ? HeadLightSideType.DoubleHeadRearBogieSide : HeadLightSideType.DoubleHeadFrontBogieSide)
                    : HeadLightSideType.SingleHead;
                ForEachItem(item => item.SwitchOnIfMatch(HeadLightType.Tail, tail, switchOffIfNotMatch: true));
                break;
            case CarLocationType.MonoCar:
                // One car is both ends of the train, so the tail lights go on the side opposite
                // the front lights.
                var (headSide, tailSide) = frontLeads
                    ? (HeadLightSideType.DoubleHeadFrontBogieSide, HeadLightSideType.DoubleHeadRearBogieSide)
                    : (HeadLightSideType.DoubleHeadRearBogieSide, HeadLightSideType.DoubleHeadFrontBogieSide);
                // Both conditions are tested in one pass; two passes of SwitchOnIfMatch that
                // switch off the rest would let the second put out the front lights.
                ForEachItem(item => item.SetActive(
                    (item.HeadLightType == HeadLightType.AlwaysOnFrontLight && item.SideType == headSide)
                    || (item.HeadLightType == HeadLightType.Tail && item.SideType == tailSide)));
                break;
            default:
                // The lamps stay as they were, though the player's light flag has already been
                // cleared.
                Log.Error(string.Format(CultureInfo.InvariantCulture, "未定義のCarLocationType({0})が渡されたため灯火を切り替えられない. fBogie:{1} rBogie:{2}", (int)locType, fBogieLocType, rBogieLocType));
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
            // Lamps on the other side keep the state that SwitchHeadLight gave them.
            if (item.SideType != side)
            {
                return;
            }

            // Low lights RealLight, and High adds HighBeamOnly to it. Tail has no case, so tail
            // lights are not touched here.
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
            // Caught inside the loop, so a lamp that fails, or a null entry, is logged with its
            // index and the remaining lamps are still switched.
            try
            {
                apply(Items[i]);
            }
            catch (Exception error)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "灯火の切り替えに失敗した. _items[{0}] : {1}", i, error));
            }
        }
    }
}
