/*
 * Checks the over-speed and emergency brake calculators on their own, without a train or ledger.
 * ScoreWorld registers default rules and supplies the texts, so a calculator can be built directly
 * and its result compared by message, type and sum.
 */
namespace Zelmora.Tests.Game.Score;

public sealed class PenaltyScoreTests : IDisposable
{
    private readonly ScoreWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The excess is rounded to whole km/h, with halves going to the even number: 10.5 becomes 10
    /// and 11.5 becomes 12. The cost is 1 plus the whole tens, so 20 over costs 3.
    /// </summary>
    [Theory]
    [InlineData(81.4f, 80f, 1, -1)]
    [InlineData(89.4f, 80f, 9, -1)]
    [InlineData(90.5f, 80f, 10, -2)]
    [InlineData(91.5f, 80f, 12, -2)]
    [InlineData(100f, 80f, 20, -3)]
    public void Over_speed_costs_one_and_one_more_for_each_whole_ten_over(float speed_kmPh, float limit_kmPh, int over_kmPh, int score)
    {
        var calculator = new SpeedOverScoreCalculator(ScoreWorld.Words, ScoreWorld.Lang);

        var result = calculator.CalcSpeedOverScore(speed_kmPh, limit_kmPh);

        Assert.Equal(($"Over speed {over_kmPh}km/h", score), (result.Items[0]._message, result.ItemSumScore));
        Assert.Equal(ScoreResultType.SPEED_OVER, result.ResultType);
    }

    [Fact]
    public void Each_penalty_is_a_new_result_and_earlier_ones_show_the_latest_line()
    {
        var speed = new SpeedOverScoreCalculator(ScoreWorld.Words, ScoreWorld.Lang);
        var brake = new EmBrakeScoreCalculator(ScoreWorld.Words, ScoreWorld.Lang);

        var first = speed.CalcSpeedOverScore(85f, 80f);
        var second = speed.CalcSpeedOverScore(105f, 80f);
        var braked = brake.CalcEmBrakeScore();

        Assert.NotSame(first, second);
        Assert.Same(second, speed.ScoreResult);
        // Going 5 over would cost 1, but the first result reads -3 after the second call, because
        // results of one calculator share their item.
        Assert.Equal(-3, first.ItemSumScore);
        Assert.Equal((ScoreResultType.EM_BRAKE, "Emergency brake", -1), (braked.ResultType, braked.Items[0]._message, braked.ItemSumScore));
        Assert.NotSame(braked, brake.CalcEmBrakeScore());
    }

    /// <summary>
    /// Only the value of 3 present at construction counts. Changing the rule afterwards does not
    /// affect this calculator.
    /// </summary>
    [Fact]
    public void Rules_are_taken_when_the_calculator_is_made()
    {
        ScoreRuleMaster.Instance._emBrakePenalty = 3;
        var brake = new EmBrakeScoreCalculator(ScoreWorld.Words, ScoreWorld.Lang);
        ScoreRuleMaster.Instance._emBrakePenalty = 7;

        Assert.Equal(-3, brake.CalcEmBrakeScore().ItemSumScore);
    }
}
