using Quorvel.Tool;

namespace Quorvel.Tests.Drive;

/// <summary>
/// The player stops first-run's 1101 short of Yuzukidai and hands it to the automatic driver, which runs it up and stops it
/// at the mark.
/// </summary>
[Collection(nameof(LongDriveCollection))]
public sealed class StandstillTakeoverTests
{
    /// <summary>
    /// The stop curve was made when the train came within 800 m, so the standing train is on it, below its speed: the driver
    /// powers only up to the curve's speed a look-ahead ahead and brakes with the weakest tenth that keeps to it, which leaves
    /// the emergency brake unused and the train on the mark.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(116f)]
    [InlineData(300f)]
    public void Standing_short_of_the_stop_it_runs_up_under_its_braking_curve_and_stops_on_the_mark_unpenalised(float short_m)
    {
        var run = Takeover.Run(short_m, overrunFirst: false);

        Assert.InRange(run.Standing_m, short_m - 5f, short_m + 5f);
        Assert.True(run.TopSpeed_kmPh < run.CurveSpeedAtStand_kmPh, $"{run.TopSpeed_kmPh} km/h against a curve of {run.CurveSpeedAtStand_kmPh} km/h");
        Assert.Equal(0, run.EmergencyBrakes);
        Assert.InRange(run.StopError_m, -0.1f, 0.5f);
        Assert.Empty(run.Penalties);
    }

    /// <summary>
    /// Backing after an overrun, the train passes the mark again and gets a 20 m stop curve from there; backed on, it stands
    /// before that curve's origin and runs up to the curve's opening speed within its first metres, then brakes hard along it.
    /// It still comes to rest within the 3 m that count as arrived, with no second reverse move.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(116f)]
    public void Backed_past_the_mark_after_an_overrun_it_still_comes_to_rest_at_the_mark(float short_m)
    {
        var run = Takeover.Run(short_m, overrunFirst: true);

        Assert.InRange(run.Standing_m, short_m - 5f, short_m + 5f);
        Assert.InRange(run.StopError_m, -3f, 3f);
    }

    /// <summary>What the drive from the standstill to the stop did; the stop error is positive short of the mark.</summary>
    private sealed record Takeover(float Standing_m, float CurveSpeedAtStand_kmPh, float TopSpeed_kmPh, float StopError_m, int EmergencyBrakes, List<string> Penalties)
    {
        private const string Station = "yuzukidai";

        public static Takeover Run(float short_m, bool overrunFirst)
        {
            var phase = overrunFirst ? Phase.Overrunning : Phase.Driven;
            var (standing_m, curve_kmPh, top_kmPh, stop_m, emergencies, standFrames) = (0f, 0f, 0f, float.NaN, 0, 0);
            var wasEmergency = true;
            ScoreResult? lastScore = null;
            var penalties = new List<string>();
            new HeadlessDrive("first-run", 30f, 3.1f)
            {
                EachFrame = () =>
                {
                    if (Scene.Find<DrivingScreenFeeder>() is not { PlayerTrain: { } train })
                    {
                        return;
                    }

                    var ui = UIValueModel.Instance;
                    var next = train.NextStop.Value;
                    var remain_m = next.RemainDistance_m;
                    var speed_kmPh = train.MovementUpdator.MoveInfo.Speed * 3.6f;
                    var handle = train.HandleUpdator.HandleInfo;
                    var fullService = -(handle.BrakeNotchNum + 1);
                    var nearing = next.StopInfo.StopPlaceId == Station && !train.EventSenderHolder.StopPointEvent.IsStoppingAtSta;
                    switch (phase)
                    {
                        case Phase.Driven when nearing && remain_m < short_m + 400f:
                            ui._IsAutoPilot.Value = false;
                            phase = Phase.Stopping;
                            break;
                        case Phase.Overrunning when nearing && remain_m < 250f:
                            // The player coasts on and brakes too late, some 15 m past the mark.
                            ui._IsAutoPilot.Value = false;
                            ui._ControllerLevel.Value = remain_m <= BrakingDistance_m(speed_kmPh) - 15f ? fullService : 0;
                            if (speed_kmPh == 0f && remain_m < 0f)
                            {
                                ui._IsPowerForward.Value = false;
                                phase = Phase.Backing;
                            }

                            break;
                        case Phase.Backing:
                            // Back, past the mark again and on to the distance short of it.
                            ui._ControllerLevel.Value = remain_m >= short_m - BrakingDistance_m(speed_kmPh) ? fullService : speed_kmPh > -15f ? 2 : 0;
                            if (speed_kmPh == 0f && remain_m > short_m - 20f)
                            {
                                ui._IsPowerForward.Value = true;
                                phase = Phase.Stopping;
                            }

                            break;
                        case Phase.Stopping:
                            // Down to 25 km/h, then full service where it leaves the train about the distance short.
                            ui._ControllerLevel.Value = remain_m <= short_m + BrakingDistance_m(speed_kmPh) ? fullService : speed_kmPh > 25f ? -5 : 0;
                            standFrames += speed_kmPh == 0f && remain_m < short_m + 50f ? 1 : 0;
                            if (standFrames > 60)
                            {
                                standing_m = remain_m;
                                var curve = train.AutoPilot.RunCurveHolder.ReadOnlyFindOrNull(RunCurveType.StopPoint)!;
                                curve_kmPh = curve.GetSpeedAt(curve.X);
                                lastScore = ui._ScoreUpdated.Value;
                                ui._IsAutoPilot.Value = true;
                                phase = Phase.Driving;
                            }

                            break;
                        case Phase.Driving:
                            top_kmPh = MathF.Max(top_kmPh, speed_kmPh);
                            var isEmergency = handle.RequiredControl == ControlState.EMERGENCY;
                            emergencies += isEmergency && !wasEmergency ? 1 : 0;
                            wasEmergency = isEmergency;
                            if (ui._ScoreUpdated.Value is { } score && !ReferenceEquals(score, lastScore))
                            {
                                lastScore = score;
                                foreach (var item in score.Items)
                                {
                                    if (item._score < 0)
                                    {
                                        penalties.Add($"{item._message} {item._score}");
                                    }
                                }
                            }

                            if (train.EventSenderHolder.StopPointEvent.IsStoppingAtSta)
                            {
                                stop_m = remain_m;
                                phase = Phase.Stopped;
                            }

                            break;
                    }
                },
                Until = () => phase == Phase.Stopped,
            }.Run();

            return new Takeover(standing_m, curve_kmPh, top_kmPh, stop_m, emergencies, penalties);
        }

        /// <summary>A generous distance for full service to stop the train from the speed, so that it stands a little short.</summary>
        private static float BrakingDistance_m(float speed_kmPh) => speed_kmPh * speed_kmPh / (3.6f * 3.6f * 2f * 0.9f) + 1f;
    }

    private enum Phase
    {
        Driven,
        Overrunning,
        Backing,
        Stopping,
        Driving,
        Stopped,
    }
}
