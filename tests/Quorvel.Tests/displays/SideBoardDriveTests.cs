using Quorvel.Tool;
using Zelmora.Engine.Graphics;
using Zelmora.Train.Led;

namespace Quorvel.Tests.Displays;

/// <summary>The express's side boards as the running game shows them.</summary>
public sealed class SideBoardDriveTests
{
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
