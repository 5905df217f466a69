/*
 * Checks that the points follow their switches, over a whole drive and for a single route. The
 * first test watches each turnout's index frame by frame, collects the names of blade moves from
 * the log, and compares the two sets at the end. The second reserves one route in a running world
 * and measures the blades' angle before, during and after the move. Both read the angle from the
 * mover's local rotation and compare it with the position listed for the switch's index.
 */
using Assets.Script.Control.Network.Setup;
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Control.Station;
using Zelmora.Rail;

namespace Quorvel.Tests.Drive;

/// <summary>The points of the shipped line's turnouts, as the driving scene lays them and the interlocking throws them.</summary>
[Collection(nameof(LongDriveCollection))]
public sealed class PointMachineTests
{
    /// <summary>A blade move is logged with the switch's asset name.</summary>
    private const string Moved = "Point Move Async. ";

    [Fact]
    public void Every_turnout_has_points_on_its_switch_from_the_start_and_every_switch_a_whole_drive_throws_moves_its_blades()
    {
        List<RailSwitch> turnouts = [];
        var unregistered = new List<string>();
        var thrown = new HashSet<string>(StringComparer.Ordinal);
        var lastIndex = new Dictionary<RailSwitch, int>();
        var movedBlades = new HashSet<string>(StringComparer.Ordinal);
        var drive = new HeadlessDrive("local", 30f, 3.1f)
        {
            EachFrame = () =>
            {
                if (Scene.Find<WorldSetup>() is not { InitialFadeFinished.IsCompleted: true })
                {
                    return;
                }

                // The empty list serves as the mark for the first frame after the fade-in. The
                // check of the starting position and the first record of each index are done then,
                // once.
                if (turnouts.Count == 0)
                {
                    turnouts = [.. Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Switches).Where(IsTurnout)];
                    // A switch is listed if it has no mover, if its mover belongs to another
                    // switch, or if the blades do not lie as its index says. A missing mover gives
                    // null, which differs from sw, so the angle is not looked at.
                    unregistered = turnouts.FindAll(sw => sw.SharedPointMover?.TargetSwitch != sw || !ShowsItsIndex(sw)).ConvertAll(sw => sw.Name);
                    turnouts.ForEach(sw => lastIndex[sw] = sw.CommonDirInd);
                }

                foreach (var sw in turnouts)
                {
                    // Indices are compared once a frame, so a throw shows as a change since the
                    // frame before. The new index is stored so that one throw counts once.
                    if (sw.CommonDirInd != lastIndex[sw])
                    {
                        lastIndex[sw] = sw.CommonDirInd;
                        // The name is read through Asset because that is the one the log line
                        // carries, and the two sets are compared by name.
                        thrown.Add(((Asset)sw).Name);
                    }
                }
            },
        };

        var folder = TempFolder.NewPath();
        try
        {
            // The runtime is made here rather than by Run so that the log handler is attached
            // before the drive begins. It is disposed at the end of the try block, before the
            // folder is deleted.
            using var runtime = drive.CreateRuntime(folder);
            runtime.Logged += entry =>
            {
                if (entry.Message.StartsWith(Moved, StringComparison.Ordinal))
                {
                    // After the prefix the entry reads like "name dirInd: 1", so the first word is
                    // the asset name. This relies on names without spaces.
                    movedBlades.Add(entry.Message[Moved.Length..].Split(' ')[0]);
                }
            };
            using (runtime.Enter())
            {
                drive.Drive(runtime);
            }
        }
        finally
        {
            TempFolder.Delete(folder);
        }

        // The loops' two ends, the termini's three and the hill line's junction.
        Assert.Equal(13, turnouts.Count);
        Assert.Empty(unregistered);

        // The two trains met at the loops take the diverging roads there, and are set back for the next.
        Assert.NotEmpty(thrown);
        // The first argument is the superset: each thrown switch must have a logged blade move,
        // while further moves in the log are allowed.
        Assert.Subset(movedBlades, thrown);
    }

    [Fact]
    public void A_route_over_a_turnout_holds_its_train_back_for_a_second_of_blade_motion_and_one_of_settling()
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("local") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(() => Scene.Find<WorldSetup>() is { InitialFadeFinished.IsCompleted: true }, maxSeconds: 60);

        // A free route of Kaedebashi, away from the trains at the start, into the track that the points are not set for.
        var station = Scene.Find<WorldSetup>()!.ControlSetup!.ControlPartsHolder!.Stations["kaedebashi"];
        // Picks an unreserved part that leads through a switch with several ways on, whose present
        // index differs from the one its unit needs. With equal indices the blades would have
        // nothing to do and the timing would show nothing. First throws if no such route exists.
        var (route, sw, unit) = station.AllPaths.SelectMany(path => path.PartialPaths).Where(part => !part.IsReserved.CurrentValue)
            .SelectMany(part => part.PathInfo.Path.SortedUnitList.OfType<RailUnit>().Where(each => part.IsUpperOpen && each.UpperSwitch is { NextCount: >= 2 })
                .Select(each => (Part: (IPartialPath)part, Switch: each.UpperSwitch!, Unit: each)))
            .First(found => found.Switch.CommonDirInd != found.Unit.Info.TopDirind);
        var blades = sw.SharedPointMover!;
        // Both angles are signed, so 359° reads as −1° and a move across zero stays a plain
        // interval. The start must be read before the reservation moves the blades.
        var (from_deg, aim_deg) = (Turn_deg(blades.Transform.LocalRotation), Turn_deg(blades.PointPositions.Single(position => position.DirInd == unit.Info.TopDirind).LocalRot));

        // The task is not awaited, since it advances only as the world runs frames below.
        var reservation = route.ReserveAsync(null, new PathReserveTrainInfo("test", true), CancellationToken.None, isPointMoveNoTime: false);
        world.Seconds(0.5);
        var halfway_deg = Turn_deg(blades.Transform.LocalRotation);
        // The half second already run is added back: a further 1.5 s gives the expected 2 s in
        // all.
        var took_s = world.Until(() => reservation.IsCompleted, maxSeconds: 5) + 0.5;

        Assert.Equal(unit.Info.TopDirind, sw.CommonDirInd);
        Assert.InRange(took_s, 1.95, 2.1);
        Assert.True(route.IsReserved.CurrentValue);
        // The margin of 0.05° shows that the blades have left one end and not reached the other.
        // Min and Max allow for a turn in either direction.
        Assert.InRange(halfway_deg, Math.Min(from_deg, aim_deg) + 0.05f, Math.Max(from_deg, aim_deg) - 0.05f);
        Assert.Equal(aim_deg, Turn_deg(blades.Transform.LocalRotation), 0.001f);
        Assert.Contains($"{Moved}{((Asset)sw).Name} dirInd: {unit.Info.TopDirind}", world.Infos);
    }

    /// <summary>
    /// A switch counts as a turnout if it branches either way along the line; a plain joint with
    /// one neighbour on each side does not.
    /// </summary>
    private static bool IsTurnout(RailSwitch sw) => sw.NextCount >= 2 || sw.PrevCount >= 2;

    /// <summary>
    /// No mover means false. Single also demands exactly one listed position for the index.
    /// </summary>
    private static bool ShowsItsIndex(RailSwitch sw) => sw.SharedPointMover is { } mover
        && MathF.Abs(Turn_deg(mover.Transform.LocalRotation) - Turn_deg(mover.PointPositions.Single(position => position.DirInd == sw.CommonDirInd).LocalRot)) < 0.001f;

    /// <summary>The blades' turn about y, from −180° to 180°.</summary>
    private static float Turn_deg(Quaternion rotation) => rotation.EulerAngles.Y > 180f ? rotation.EulerAngles.Y - 360f : rotation.EulerAngles.Y;
}
