using Quorvel.Scenes;
using Quorvel.Tool;

namespace Quorvel.Tests.Drive;

/// <summary>
/// Frames in which nothing new happens allocate nothing: the trains move, the cab's numbers change and the clock ticks,
/// all in memory that is already there. Steps are fixed, so each window holds the same frames on every run.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const float StepsPerSecond = 60f;

    [Theory]
    [InlineData(30, 45, false)] // standing at the first stop, the clock ticking
    [InlineData(70, 78, true)] // pulling away, once the cab board has shown each of its texts: speed, distance and clock all change every frame
    public void The_first_run_allocates_nothing_in_a_steady_window(int from_s, int to_s, bool isMoving)
    {
        var frame = 0;
        long startBytes = 0, endBytes = 0;
        float startSpeed = 0f, endSpeed = 0f;
        WorldSetup? setup = null;
        var drive = new HeadlessDrive("first-run", StepsPerSecond, 1f)
        {
            EachFrame = () =>
            {
                setup ??= Scene.Find<WorldSetup>();
                if (setup is not { InitialFadeFinished.IsCompletedSuccessfully: true })
                {
                    return;
                }

                frame++;
                if (frame == from_s * (int)StepsPerSecond)
                {
                    startSpeed = PlayerSpeed();
                    startBytes = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (frame == to_s * (int)StepsPerSecond)
                {
                    endBytes = GC.GetAllocatedBytesForCurrentThread();
                    endSpeed = PlayerSpeed();
                }
            },
            Until = () => frame >= to_s * (int)StepsPerSecond,
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal(to_s * (int)StepsPerSecond, frame);
        Assert.Equal(isMoving, endSpeed > startSpeed + 1f);
        Assert.Equal(0, endBytes - startBytes);
    }

    private static float PlayerSpeed()
    {
        foreach (var train in TrainHub.Instance!.AllTrains)
        {
            if (train.Field is { } field && field.DriverType.Value.IsPlayerTrain())
            {
                return field.MovementUpdator.MoveInfo.Speed;
            }
        }

        throw new InvalidOperationException("The drive has no player's train.");
    }
}
