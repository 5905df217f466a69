/*
 * Checks how a comparison of the initial state with the game's own values reports what it finds.
 * Each test feeds a fresh EquipmentComparison through Observe or Missing and then reads the
 * results from Differences, ComparedCount and Unavailable. The requireComplete flag given at
 * construction decides whether missing equipment throws or is merely listed.
 */
using System.IO;
using Zelmora.Control.InitialState;
using SignalState = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Tests.Duty;

public sealed class EquipmentComparisonTests
{
    [Fact]
    public void An_equal_value_is_counted_and_adds_no_line()
    {
        var report = new EquipmentComparison(requireComplete: true);

        report.Observe("section/a/signal/1 表現示", SignalState.G, SignalState.G);

        Assert.Empty(report.Differences);
        Assert.Equal(1, report.ComparedCount);
    }

    [Fact]
    public void A_different_value_is_shown_on_both_sides_by_its_display()
    {
        var report = new EquipmentComparison(requireComplete: true);

        // The optional fourth argument turns both values into display text, so the empty owner
        // appears as なし; the two calls below omit it and show the plain value, such as YG or True.
        report.Observe("s1/0 在線列車", "A", "", owner => owner.Length == 0 ? "なし" : "列車 " + owner);
        report.Observe("section/a/signal/1 裏現示", SignalState.YG, SignalState.R);
        report.Observe("sta/task/3 先行タスク完了", true, false);

        Assert.Equal(
            ["s1/0 在線列車\u3000初期状態 列車 A ／ ゲーム なし", "section/a/signal/1 裏現示\u3000初期状態 YG ／ ゲーム R", "sta/task/3 先行タスク完了\u3000初期状態 True ／ ゲーム False"],
            report.Differences);
        Assert.Equal(3, report.ComparedCount);
    }

    [Fact]
    public void Missing_equipment_fails_a_complete_comparison_and_is_listed_by_a_tolerant_one()
    {
        var complete = new EquipmentComparison(requireComplete: true);
        var tolerant = new EquipmentComparison(requireComplete: false);

        // The strict instance throws the sentence and leaves its own list empty, while the
        // tolerant one records the same sentence and carries on.
        var error = Assert.Throws<InvalidDataException>(() => complete.Missing("駅間 s1 の設備記録がありません。"));
        tolerant.Missing("駅間 s1 の設備記録がありません。");

        Assert.Equal("駅間 s1 の設備記録がありません。", error.Message);
        Assert.Equal(["駅間 s1 の設備記録がありません。"], tolerant.Unavailable);
        Assert.Empty(complete.Unavailable);
    }
}
