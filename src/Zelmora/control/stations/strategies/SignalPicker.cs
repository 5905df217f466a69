using Zelmora.Control.Section;
using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>Which face of a station's posts each strategy drives or follows. Back faces govern toUpper trains.</summary>
public static class SignalPicker
{
    /// <summary>The border signal's face for trains leaving through the border.</summary>
    public static IOneSideSignal DepartSignal(bool isUpperOpen, IBothSideSignal upperSignal, IBothSideSignal lowerSignal) =>
        isUpperOpen ? upperSignal.Back : lowerSignal.Front;

    public static IOneSideSignal DepartSignal(bool isUpperOpen, IBothSideSignal edgeSignal) => isUpperOpen ? edgeSignal.Back : edgeSignal.Front;

    public static IOneSideSignal TrackControlSignal(bool isUpperOpen, IBothSideSignal trackOwnSignal) =>
        isUpperOpen ? trackOwnSignal.Front : trackOwnSignal.Back;

    public static IReadOnlyOneSideSignal TrackReferTo(bool isUpperPath, IReadOnlyBothSideSignal otherPathSignal) =>
        isUpperPath ? otherPathSignal.ReadOnlyFront : otherPathSignal.ReadOnlyBack;

    /// <summary>The face at the far end of the section beyond the border, in the direction of the departure.</summary>
    public static IReadOnlyOneSideSignal DepartSignalReferTo(bool isUpperTrack, IReadOnlySection outsideSection) =>
        isUpperTrack
            ? (outsideSection.UpperSignal ?? throw new InvalidOperationException("The section beyond the border has no upper signal.")).ReadOnlyBack
            : (outsideSection.LowerSignal ?? throw new InvalidOperationException("The section beyond the border has no lower signal.")).ReadOnlyFront;

    public static IReadOnlyBothSideSignal TrackUpperSignal(bool isUpperOpen, IReadOnlyBothSideSignal own, IReadOnlyBothSideSignal other) =>
        isUpperOpen ? own : other;

    public static IReadOnlyBothSideSignal TrackLowerSignal(bool isUpperOpen, IReadOnlyBothSideSignal own, IReadOnlyBothSideSignal other) =>
        isUpperOpen ? other : own;
}
