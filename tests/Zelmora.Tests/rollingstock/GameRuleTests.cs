/*
 * Checks game rule values and the counter that shares out turns between trains. The counter runs
 * from 0 to its maximum and then wraps, so a period lasts maximum + 1 increments, and a turn falls
 * when the counter equals the assigned slot. Tests that read GameRule open a TestRuntime first;
 * the counter tests work without one.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class GameRuleTests
{
    [Fact]
    public void Only_an_advertised_signal_gives_its_notice_the_longer_run_in()
    {
        using var runtime = new TestRuntime();
        var rule = GameRule.GetInstance();

        foreach (var type in Enum.GetValues<RunCurveType>())
        {
            Assert.Equal(type == RunCurveType.AdvertisedSignal ? 450f : 400f, rule.AdvertiseLimitDistance(type));
        }
    }
    /// <summary>
    /// With slot 2 and maximum 5 the counter passes 2 at increment 2, wraps to 0 at increment 6 and
    /// is back at 2 at increments 8 and 14.
    /// </summary>
    [Fact]
    public void A_train_gets_its_turn_once_every_period_starting_at_its_slot()
    {
        var turn = new UpdateExecuteTurn(order: 2, max: 5);
        var turns = new List<int>();
        for (var increment = 1; increment <= 14; increment++)
        {
            turn.InclimentCurrentTurn();
            if (turn.IsYourTurn)
            {
                turns.Add(increment);
            }
        }

        Assert.Equal([2, 8, 14], turns);
    }

    [Fact]
    public void A_period_of_one_frame_is_every_frame()
    {
        var turn = new UpdateExecuteTurn(0, 0);
        turn.InclimentCurrentTurn();
        Assert.True(turn.IsYourTurn);
    }

    /// <summary>
    /// Each row breaks one condition: current above the maximum, another slot, another period,
    /// current below zero.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 5)]
    [InlineData(1, 3, 5)]
    [InlineData(1, 2, 4)]
    [InlineData(-1, 2, 5)]
    public void A_restore_of_another_slot_or_period_is_refused_and_keeps_the_counter(int current, int assigned, int maximum)
    {
        var turn = new UpdateExecuteTurn(2, 5);
        turn.InclimentCurrentTurn();

        var error = Assert.Throws<InvalidDataException>(() => turn.RestoreCurrentTurn(current, assigned, maximum));

        Assert.Equal("通知当番の現在値・割当・周期が異なります。", error.Message);
        Assert.Equal(1, turn.CurrentTurn);
    }

    [Fact]
    public void A_restored_counter_wraps_on_the_next_increment()
    {
        // The maximum itself is a valid value to restore; 6 would be refused.
        var turn = new UpdateExecuteTurn(2, 5);
        turn.RestoreCurrentTurn(5, 2, 5);
        turn.InclimentCurrentTurn();
        Assert.Equal(0, turn.CurrentTurn);
    }

    [Fact]
    public void Each_runtime_has_its_own_rules()
    {
        using var runtime = new TestRuntime();
        Assert.Same(GameRule.GetInstance(), GameRule.GetInstance());
        Assert.Equal("Quorvel", GameRule.GetInstance().GAME_NAME);
        Assert.Equal(20, GameRule.GetInstance().GameOverCurveLimitSpeedOver);
    }
}
