using System.Text.Json.Nodes;
using Quorvel.Tool;
using Zelmora.Train.Driver.Cockpit;

namespace Quorvel.Tests.Drive;

/// <summary>
/// The Reverse lamp (the screen's switch, on for reverse), the cab's reverser and lever, and the handle that moves the train
/// all show the same direction, whoever set it.
/// </summary>
[Collection(nameof(LongDriveCollection))]
public sealed class ReverserLampTests
{
    private static readonly Reverser Forward = new(Lamp: false, Screen: true, Lever: true, Handle: 1f);
    private static readonly Reverser Backward = new(Lamp: true, Screen: false, Lever: false, Handle: -1f);

    [Fact]
    public void A_reverse_thrown_by_the_player_reaches_the_train_and_the_automatic_driver_taking_over_puts_the_lamp_out()
    {
        var phase = Phase.Running;
        Reverser? thrown = null;
        Reverser? driven = null;
        var (thrownReverser, drivenReverser, drivenSpeed_kmPh) = (-1f, -1f, 0f);
        var frames = 0;
        new HeadlessDrive("first-run", 30f, 3.1f)
        {
            EachFrame = () =>
            {
                if (Player() is not { } player)
                {
                    return;
                }

                var (train, room) = player;
                var ui = UIValueModel.Instance;
                var speed_kmPh = train.MovementUpdator.MoveInfo.Speed * 3.6f;
                frames++;
                switch (phase)
                {
                    case Phase.Running when speed_kmPh > 25f && train.NextStop.Value.RemainDistance_m > 300f:
                        // The player takes the train over between stations and stops it.
                        ui._IsAutoPilot.Value = false;
                        ui._ControllerLevel.Value = -(train.HandleUpdator.HandleInfo.BrakeNotchNum + 2);
                        phase = Phase.Stopping;
                        break;
                    case Phase.Stopping when speed_kmPh == 0f:
                        Scene.Find<PowerDirSwitchPresenter>()!.powerDirSwitch!.Toggle();
                        thrown = Read(train, room);
                        (phase, frames) = (Phase.Thrown, 0);
                        break;
                    case Phase.Thrown when frames == 30:
                        thrownReverser = room.reverser_nullok!.Progress;
                        ui._IsAutoPilot.Value = true;
                        (phase, frames) = (Phase.Driving, 0);
                        break;
                    case Phase.Driving when speed_kmPh > 5f:
                        driven = Read(train, room);
                        (drivenReverser, drivenSpeed_kmPh) = (room.reverser_nullok!.Progress, speed_kmPh);
                        phase = Phase.Done;
                        break;
                }
            },
            Until = () => phase == Phase.Done,
        }.Run();

        // The reverser's handle in the cab stands at 0 for reverse and 1 for forward once it has swung.
        Assert.Equal((Backward, 0f, Forward, 1f), (thrown, thrownReverser, driven, drivenReverser));
        Assert.True(drivenSpeed_kmPh > 0f, "the train runs forward");
    }

    [Fact]
    public void A_recorded_world_whose_screen_says_reverse_while_its_train_runs_forward_starts_with_the_two_agreeing()
    {
        using var content = new TempFolder();
        CopyFolder(ProjectFolder.BuiltContent, content.Path);
        var file = Directory.GetFiles(content.Path, "*.txt", SearchOption.AllDirectories).Single(path => path.Contains("/snapshot/ResumeData/", StringComparison.Ordinal));
        var record = JsonNode.Parse(File.ReadAllText(file))!;
        record["uiValueDynamicData"]!["_isPowerForward"] = false;
        ScenarioResumeDataReadWriter.Write(file, record.ToJsonString());

        var seen = new List<Reverser>();
        var handleEver = new HashSet<float>();
        HeadlessDrive? drive = null;
        drive = new HeadlessDrive("snapshot", 30f, 1f)
        {
            ContentFolder = content.Path,
            EachFrame = () =>
            {
                if (Player() is not var (train, room))
                {
                    return;
                }

                handleEver.Add(train.HandleUpdator.HandleInfo.PowerDir);
                if (drive!.Setup is { BlackoutAlpha: < 1f })
                {
                    seen.Add(Read(train, room));
                }
            },
            Until = () => seen.Count >= 90,
        };
        drive.Run();

        // The train was recorded running forward under power, and it goes on so: the lamp is out from the first frame seen, and
        // under the cover too, its handle never reverses.
        Assert.Equal(90, seen.Count);
        Assert.All(seen, frame => Assert.Equal(Forward, frame));
        Assert.Equal([1f], handleEver);
    }

    private static (TrainLogicLoopField Train, DriverRoom Room)? Player() =>
        Scene.Find<DrivingScreenFeeder>() is { PlayerTrain: { DriverStrategy: PlayerTrainStrategy { Cockpit.CurrentRoom: { } room } } train }
            ? (train, room)
            : null;

    private static Reverser Read(TrainLogicLoopField train, DriverRoom room) => new(
        Scene.Find<PowerDirSwitchPresenter>()!.powerDirSwitch!.IsOn,
        UIValueModel.Instance.IsPowerForward.CurrentValue,
        room._controllerFacade!.MasterControllerValue.PowerDir,
        train.HandleUpdator.HandleInfo.PowerDir);

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private enum Phase
    {
        Running,
        Stopping,
        Thrown,
        Driving,
        Done,
    }

    /// <summary>The lamp is lit for reverse; the screen's model and the lever say forward as true; the handle is +1 or -1.</summary>
    private sealed record Reverser(bool Lamp, bool Screen, bool Lever, float Handle);
}
