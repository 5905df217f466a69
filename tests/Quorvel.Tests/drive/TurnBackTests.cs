using Quorvel.Tool;

namespace Quorvel.Tests.Drive;

/// <summary>At Kirigahara the night turn changes ends and waits for its time as train 2502, at the start of its route.</summary>
[Collection(nameof(LongDriveCollection))]
public sealed class TurnBackTests
{
    [Fact]
    public void After_changing_ends_the_train_stands_at_its_mark_with_no_overrun_shown_for_the_whole_layover()
    {
        var layover = new List<(string Remain, bool Overrun)>();
        new HeadlessDrive("night-turn", 30f, 3.1f)
        {
            EachFrame = () =>
            {
                if (Scene.Find<DrivingScreenFeeder>() is { PlayerTrain: { } train } feeder
                    && train.RouteLine.Value.MasterData.TrainId == "2502" && train.NextStop.Value.StopInfo.IsFirstStop)
                {
                    layover.Add((feeder.Gui._stopInfoText.Text, Scene.FindByName("Overrun", includeInactive: true)!.ActiveSelf));
                }
            },
            Until = () => layover.Count > 0 && Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.NextStop.Value.StopInfo.IsFirstStop is false,
        }.Run();

        // The whole layover, from the change of ends to the departure at 20:15.
        Assert.True(layover.Count > 30 * 60 / 3.1f, $"{layover.Count} frames");
        Assert.All(layover, frame => Assert.Equal(("0 cm", false), frame));
    }

    [Fact]
    public void A_reverser_set_before_the_change_of_ends_stands_forward_after_it_on_the_screen_in_the_cab_and_at_the_handle()
    {
        var reverseSet = false;
        (bool Lamp, bool Screen, bool Lever, float Handle, float Reverser)? afterTurn = null;
        new HeadlessDrive("night-turn", 30f, 3.1f)
        {
            EachFrame = () =>
            {
                if (Scene.Find<DrivingScreenFeeder>() is not { PlayerTrain: { DriverStrategy: PlayerTrainStrategy { Cockpit.CurrentRoom: { } room } } train })
                {
                    return;
                }

                var lamp = Scene.Find<PowerDirSwitchPresenter>()!.powerDirSwitch!;
                var line = train.RouteLine.Value.MasterData.TrainId;
                if (!reverseSet && line == "1501" && train.EventSenderHolder.StopPointEvent.IsStoppingAtSta && train.NextStop.Value.StopInfo.IsLastStop)
                {
                    // The player throws the reverser on the screen while standing before the change of ends.
                    lamp.Toggle();
                    Assert.False(UIValueModel.Instance.IsPowerForward.CurrentValue);
                    reverseSet = true;
                }

                if (reverseSet && afterTurn is null && line == "2502")
                {
                    afterTurn = (lamp.IsOn, UIValueModel.Instance.IsPowerForward.CurrentValue, room._controllerFacade!.MasterControllerValue.PowerDir,
                        train.HandleUpdator.HandleInfo.PowerDir, room.reverser_nullok!.Progress);
                }
            },
            Until = () => afterTurn is not null,
        }.Run();

        // The lamp is the switch's "on", which means reverse; the reverser's handle stands at its forward end.
        Assert.Equal((false, true, true, 1f, 1f), afterTurn);
    }
}
