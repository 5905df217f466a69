/*
 * Checks the rules that a recorded control history must meet before a duty can start from it: the
 * train's role, its power and motor state, its signal notice and its monitored stop. Each theory
 * takes a history from HistoryFixture, lets the row's action change it and calls one check. A row
 * gives the exact message expected, or null where the history must be accepted. Because whole
 * messages are compared, rewording one in the checked code means changing it here.
 */
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class ControlStateTests
{
    /// <summary>
    /// Expected when an automatic train carries records that belong only to a player, such as a
    /// chain of services or even 0.0001 m of remaining non-pass distance.
    /// </summary>
    private const string AiMessage = "AI履歴にPlayerの継続・粘着・非通過点履歴があります。";
    /// <summary>
    /// Expected when the player's next non-pass stop is overrun or its distances do not fit
    /// together.
    /// </summary>
    private const string PlayerMessage = "Playerの継続・粘着・独立した非通過点履歴がありません。";
    /// <summary>
    /// Expected for a broken chain of services or clocks. The completed services must begin at the
    /// root and leave out the current one, and the origin must lie before the service time.
    /// </summary>
    private const string ChainMessage = "通常始発からの完了行路・時計の系譜が不正です。";
    /// <summary>
    /// Expected when the adhesion check does not reach the service time exactly, names another root
    /// or ends with any wheel slip.
    /// </summary>
    private const string AdhesionMessage = "通常始発からの実粘着条件・空転なし検査履歴がありません。";

    /// <summary>
    /// Several rows sit right at a limit. A prepared distance equal to the remaining one passes,
    /// and the next smaller float fails. The fraction of a millisecond must stay below 1, so 0.999
    /// passes and 1.0 fails. The value 7 is cast to the role type to get one that the enum does not
    /// define.
    /// </summary>
    public static TheoryData<string, bool, Action<DieselCoastControlState>, string?> Roles() => new()
    {
        { "a sound automatic train", false, _ => { }, null },
        { "a sound player", true, _ => { }, null },
        { "an automatic train with a remaining non-pass distance", false, c => c.nextNonPassRemainingM = 0.0001f, AiMessage },
        { "an automatic train with a chain", false, c => c.continuation = HistoryFixture.PlayerControl().continuation, AiMessage },
        { "a player role for an automatic train", false, c => c.role = DutyTrainRole.PlayerTrain, "履歴と運転役割が一致しません。" },
        { "an undefined role", true, c => c.role = (DutyTrainRole)7, "履歴と運転役割が一致しません。" },
        { "a prepared distance equal to the remaining one", true, c => c.nextNonPassPreparedDistanceM = c.nextNonPassRemainingM, null },
        { "a prepared distance short of the remaining one", true, c => c.nextNonPassPreparedDistanceM = MathF.BitDecrement(c.nextNonPassRemainingM), PlayerMessage },
        { "an overrun non-pass stop", true, c => c.nextNonPassOverrun = true, PlayerMessage },
        { "a whole millisecond as the fraction", true, c => c.continuation!.originFractionalMilliseconds = 1.0, ChainMessage },
        { "a fraction just below a millisecond", true, c => c.continuation!.originFractionalMilliseconds = 0.999, null },
        { "the current service among the completed", true, c => c.continuation!.completedServiceIds = ["R0", "P1"], ChainMessage },
        { "a chain that does not start at its root", true, c => c.continuation!.completedServiceIds = ["X"], ChainMessage },
        { "an origin clock at the service time", true, c => c.continuation!.originClockMs = HistoryFixture.ServiceMs, ChainMessage },
        { "an adhesion check ending a millisecond early", true, c => c.adhesion!.checkedUntilMs = HistoryFixture.ServiceMs - 1, AdhesionMessage },
        { "a wheel slip at the end", true, c => c.adhesion!.finalSlipExcessMps = 0.01f, AdhesionMessage },
        { "an adhesion check of another root", true, c => c.adhesion!.rootServiceId = "X", AdhesionMessage },
    };

    [Theory]
    [MemberData(nameof(Roles))]
    public void The_role_history_must_fit_the_role(string what, bool player, Action<DieselCoastControlState> change, string? message)
    {
        // The text only names the row in the test results; the discard marks the parameter as
        // used.
        _ = what;
        var control = player ? HistoryFixture.PlayerControl() : HistoryFixture.OtherControl();
        change(control);

        // Record.Exception returns null when nothing is thrown, so a null message in a row means
        // that the history was accepted.
        var error = Record.Exception(() => control.CheckRoleHistory(player, "P1"));

        Assert.Equal(message, error?.Message);
        // The message alone would let another exception type through, so the type is checked as
        // well.
        Assert.True(error is null or InvalidDataException);
    }

    /// <summary>
    /// The fixture's history is an electric coast in traction, so the diesel rows first change its
    /// power kind and motor state. A coast may carry no engine gear at all, and even gear 0 is
    /// refused. A steady notch needs a gear that the unit has, no reservation and a diesel unit.
    /// </summary>
    public static TheoryData<string, bool, Action<DieselCoastControlState>, string?> Powers() => new()
    {
        { "an electric coast in traction", true, _ => { }, null },
        { "an electric coast without a motor state", true, c => c.motorState = CoastMotorState.Unspecified, "惰行履歴の動力種・モーター状態が実編成と一致しません。" },
        { "a diesel coast without a motor state", false, c => (c.powerKind, c.motorState) = (CoastPowerKind.Unspecified, CoastMotorState.Unspecified), null },
        { "a coast with an engine gear", false, c => (c.powerKind, c.motorState, c.engineGear) = (CoastPowerKind.Diesel, CoastMotorState.Unspecified, 0), "惰行履歴に未対応の起動種別・機関段があります。" },
        { "a steady notch in the last gear", false, c => Steady(c, gear: 1), null },
        { "a steady notch past the last gear", false, c => Steady(c, gear: 2), "定常力行履歴の段・予約・動力種が実編成と一致しません。" },
        { "a steady notch with a reservation", false, c => { Steady(c, gear: 0); c.engineHasReservation = true; }, "定常力行履歴の段・予約・動力種が実編成と一致しません。" },
        { "a steady notch on an electric unit", true, c => Steady(c, gear: 0), "定常力行履歴の段・予約・動力種が実編成と一致しません。" },
        { "an undefined mode", true, c => c.mode = (DutyMotionMode)5, "惰行履歴に未対応の起動種別・機関段があります。" },
    };

    [Theory]
    [MemberData(nameof(Powers))]
    public void The_power_history_must_fit_the_unit(string what, bool electric, Action<DieselCoastControlState> change, string? message)
    {
        _ = what;
        var control = HistoryFixture.OtherControl();
        change(control);
        // Two engine states make 0 and 1 the valid gears, which is why the row with gear 2 is the
        // first one past the end.
        AbsCarUnitData unit = electric
            ? new ElecCarUnitData()
            : new DieselCarUnitData { IdleStateData = new() { EngineStates = [new(), new()] } };

        Assert.Equal(message, Record.Exception(() => control.CheckPowerHistory(unit))?.Message);
    }

    /// <summary>
    /// A missing observation is excused only when the power kind is unspecified, and even then the
    /// curve must be there. With the observation recorded, the received flag and the curve must
    /// agree: a notice without its curve gives one message, and neither of the two gives another.
    /// </summary>
    public static TheoryData<string, Action<DieselCoastControlState>, string?> Signals() => new()
    {
        { "an observed signal notice with its curve", _ => { }, null },
        { "an observed notice without a curve", c => c.signalCurve = null, "信号予告の観測記録と曲線の有無が一致しません。" },
        { "no notice received and no curve", c => (c.signalCurve, c.signalReceived) = (null, false), "信号予告が未受信のフレームからの惰行開始は未対応です。" },
        { "an unrecorded observation of a known power kind", c => c.signalObservationRecorded = false, "惰行履歴の信号観測が記録されていません。" },
        { "an unrecorded observation of an unknown power kind with a curve", c => (c.signalObservationRecorded, c.powerKind) = (false, CoastPowerKind.Unspecified), null },
        { "an unrecorded observation of an unknown power kind without a curve", c => (c.signalObservationRecorded, c.powerKind, c.signalCurve) = (false, CoastPowerKind.Unspecified, null), "信号予告が未受信のフレームからの惰行開始は未対応です。" },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Every_accepted_history_carries_a_signal_curve(string what, Action<DieselCoastControlState> change, string? message)
    {
        _ = what;
        var control = HistoryFixture.OtherControl();
        change(control);

        // The check takes no arguments, so the method itself is passed in; unlike the role test,
        // this one compares the message but not the exception type.
        Assert.Equal(message, Record.Exception(control.CheckSignalHistory)?.Message);
    }

    /// <summary>
    /// The first row is the sound case, and each later one breaks a single condition: another stop
    /// than the one monitored, no remaining distance, or no movement in the completed frame. All
    /// three give the same message.
    /// </summary>
    [Theory]
    [InlineData("stop-1", 800f, 0.33f, null)]
    [InlineData("stop-2", 800f, 0.33f, "電車の同じ監視点・完了Frameの残距離履歴がありません。")]
    [InlineData("stop-1", 0f, 0.33f, "電車の同じ監視点・完了Frameの残距離履歴がありません。")]
    [InlineData("stop-1", 800f, 0f, "電車の同じ監視点・完了Frameの残距離履歴がありません。")]
    public void An_electric_start_needs_its_monitored_stop_of_the_completed_frame(string nextStop, float remainingM, float movedM, string? message)
    {
        var control = HistoryFixture.OtherControl();
        (control.nextStopRemainingM, control.completedDeltaMoveM) = (remainingM, movedM);

        Assert.Equal(message, Record.Exception(() => control.CheckMonitorHistory(nextStop))?.Message);
    }

    [Fact]
    public void A_diesel_coast_needs_no_monitored_stop()
    {
        // The fixture starts out electric, so both the power kind and the recorded flag are
        // changed to get a diesel history without a monitored stop.
        var control = HistoryFixture.OtherControl();
        (control.powerKind, control.monitorDistanceRecorded) = (CoastPowerKind.Diesel, false);

        // There is no assertion because an exception would fail the test by itself. The stop name
        // matches nothing recorded, which shows that it is not compared for a diesel.
        control.CheckMonitorHistory("elsewhere");
    }

    /// <summary>
    /// Sets all the fields of a steady diesel notch together, so that the rows differ only in the
    /// gear or in what they add afterwards. The reservation is marked as recorded but not as
    /// present; the row that needs one sets engineHasReservation itself after this call.
    /// </summary>
    private static void Steady(DieselCoastControlState c, int gear) =>
        (c.mode, c.powerKind, c.motorState, c.engineGear, c.engineReservationRecorded) = (DutyMotionMode.DieselSteady, CoastPowerKind.Diesel, CoastMotorState.Unspecified, gear, true);
}
