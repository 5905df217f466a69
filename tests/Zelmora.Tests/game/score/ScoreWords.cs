/*
 * Provides the texts and rules that the score calculators look up. A test creates one ScoreWorld,
 * uses its Runtime to advance time and read logs, and disposes it to unregister the rules.
 */
namespace Zelmora.Tests.Game.Score;

/// <summary>The score texts in a small table, and the default rules registered in a fresh world.</summary>
internal sealed class ScoreWorld : IDisposable
{
    public const string Lang = "English";

    /// <summary>
    /// Cells follow the header order, so each row needs four. The carriage return in the dist_score
    /// text is deliberate: messages are expected to show it as "Stop position", without the break.
    /// </summary>
    public static readonly LocalizationText Words = new(["key", "memo", "English", "Japanese"],
    [
        ["unit_hour", "", "h ", "時間"],
        ["unit_min", "", "min ", "分"],
        ["unit_sec", "", "s", "秒"],
        ["delay_penalty", "", "Late", "遅延"],
        ["time_score", "", "Timing", "時間"],
        ["dist_score", "", "Stop\r position", "停止位置"],
        ["dist_bonus", "", "On the mark", "ぴったり"],
        ["sudden_stop_penalty", "", "Harsh stop", "急停車"],
        ["brake_off_penalty", "", "Brake released", "ブレーキ緩め"],
        ["overrun_penalty", "", "Overrun", "オーバーラン"],
        ["spped_over_penalty", "", "Over speed", "速度超過"],
        ["em_brake_penalty", "", "Emergency brake", "非常ブレーキ"],
    ]);

    private readonly ScoreRuleMaster _rules = new();

    public ScoreWorld() => _rules.RegisterThisAsSingleton();

    public TestRuntime Runtime { get; } = new();

    public void Dispose()
    {
        // The rules are released while the runtime they were registered in still exists.
        _rules.Dispose();
        Runtime.Dispose();
    }
}
