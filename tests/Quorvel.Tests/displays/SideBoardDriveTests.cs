using Quorvel.Tool;
using Zelmora.Engine.Graphics;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

/// <summary>The express's side boards as the running game shows them.</summary>
public sealed class SideBoardDriveTests
{
    private const float EnterDistance_m = 150f;
    private const float LeaveDistance_m = 200f;

    [Fact]
    public void The_express_carries_a_lit_board_on_both_sides_of_every_car_that_rides_with_it_and_goes_dark_at_the_terminus()
    {
        List<(int CarNo, float Across_m, float Along_m, bool IsLit)>? atStart = null;
        var litAtEnd = -1;
        var frames = 0;
        var drive = new HeadlessDrive("express", 30f, 1f)
        {
            EachFrame = () =>
            {
                if (Player() is not { } field || Scene.Find<WorldSetup>() is not { InitialFadeFinished.IsCompletedSuccessfully: true })
                {
                    return;
                }

                // A second after the fade-in the boards have had their first bake.
                if (++frames == 30)
                {
                    atStart = [.. Boards(field)];
                }

                litAtEnd = Boards(field).Count(board => board.IsLit);
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal("Clear", report.finish);
        Assert.NotNull(atStart);
        foreach (var carNo in new[] { 1, 2, 3 })
        {
            var boards = atStart.Where(board => board.CarNo == carNo).ToList();
            Assert.Equal(2, boards.Count);

            // One on each side, standing just off the body's side, within the car's length, and lit.
            Assert.Single(boards, board => board.Across_m > 1.3f && board.Across_m < 1.7f);
            Assert.Single(boards, board => board.Across_m < -1.3f && board.Across_m > -1.7f);
            Assert.All(boards, board => Assert.InRange(board.Along_m, -10f, 10f));
            Assert.All(boards, board => Assert.True(board.IsLit, $"car {carNo}"));
        }

        Assert.Equal(0, litAtEnd);
    }

    [Fact]
    public void The_up_express_met_at_Kaedebashi_lights_its_boards_within_150_m_of_the_eye_and_keeps_them_to_200_m()
    {
        var samples = new List<(float Distance_m, int Lit, int Boards)>();
        var drive = new HeadlessDrive("express", 30f, 1f)
        {
            EachFrame = () =>
            {
                if (Other() is not { } field || Scene.Find<WorldSetup>() is not { InitialFadeFinished.IsCompletedSuccessfully: true })
                {
                    return;
                }

                var eye = field.EventSenderHolder.DriverLocationState;
                if (eye.HasDistanceSample)
                {
                    var boards = Boards(field).ToList();
                    samples.Add((eye.DistToDriver_m, boards.Count(board => board.IsLit), boards.Count));
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal("Clear", report.finish);
        Assert.NotEmpty(samples);

        // Three cars with a board on each side; the train starts far off, dark.
        Assert.All(samples, sample => Assert.Equal(6, sample.Boards));
        Assert.True(samples[0].Distance_m > 1000f, $"starts {samples[0].Distance_m} m away");
        Assert.Equal(0, samples[0].Lit);

        // Taken only once within 150 m, and then every board lights.
        var firstLit = samples.FindIndex(sample => sample.Lit > 0);
        Assert.True(firstLit > 0, "the other train's boards never lit");
        Assert.InRange(samples[firstLit].Distance_m, 0f, EnterDistance_m);
        Assert.Contains(samples, sample => sample.Lit == 6 && sample.Distance_m < EnterDistance_m);

        // Going away it stays lit past 150 m and is let go beyond 200 m: the ranking runs every quarter second, so a
        // train driving away at line speed may be sampled a few metres over before it goes dark.
        var nearest_m = samples.Min(sample => sample.Distance_m);
        var closest = samples.FindIndex(sample => sample.Distance_m == nearest_m);
        var away = samples[closest..];
        Assert.Contains(away, sample => sample.Lit == 6 && sample.Distance_m > EnterDistance_m + 10f);
        var slack_m = 40f * 0.25f; // at most 40 m/s apart, ranked every quarter second
        Assert.All(samples, sample => Assert.True(sample.Lit == 0 || sample.Distance_m <= LeaveDistance_m + slack_m, $"lit at {sample.Distance_m} m"));
        Assert.Contains(away, sample => sample.Lit == 0 && sample.Distance_m > LeaveDistance_m);
    }

    /// <summary>Each side board of the train, placed in its car body's own frame.</summary>
    private static IEnumerable<(int CarNo, float Across_m, float Along_m, bool IsLit)> Boards(TrainLogicLoopField field)
    {
        foreach (var car in field.CarOrderUpdator.SortedByNoCars)
        {
            var body = car.Body!.Owner.Transform;
            foreach (var board in car.Owner.GetAllInChildren<LedBoardRenderer>(includeInactive: true))
            {
                if (board.Use == LedBoardUse.Interior)
                {
                    continue;
                }

                var offset = board.Transform.Position - body.Position;
                var block = board.Owner.FindDescendant("face")!.Get<MeshRenderer>()!.BlockOf(0);
                var isLit = block.GetFloat(LedBoardShaderProps.RegionCount) > 0f && block.GetTexture(LedBoardShaderProps.BaseMap) != Texture.Black;
                yield return (car.CarNo, Vector3.Dot(offset, body.Right), Vector3.Dot(offset, body.Forward), isLit);
            }
        }
    }

    /// <summary>The train other than the player's that carries side boards.</summary>
    private static TrainLogicLoopField? Other()
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is { ExteriorBoards: not null } field && field.DriverType.Value != DriverType.PlayerTrain)
            {
                return field;
            }
        }

        return null;
    }

    private static TrainLogicLoopField? Player()
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is { } field && field.DriverType.Value == DriverType.PlayerTrain)
            {
                return field;
            }
        }

        return null;
    }
}
