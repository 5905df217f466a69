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
}
