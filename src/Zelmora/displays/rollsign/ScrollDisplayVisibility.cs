namespace Zelmora.Train.ScrollDisplay;

public static class ScrollDisplayVisibility
{
    /// <summary>Only jumping signs on middle cars hide; a single car and both end cars keep theirs.</summary>
    public static bool ShouldHide(bool isScroll, bool hideLedWhenMidCar, CarLocationType locationType) =>
        hideLedWhenMidCar && !isScroll && (locationType & (CarLocationType.First | CarLocationType.Last)) == 0;
}
