/*
 * Checks the shared model behind the driving UI: when its values publish, how it is written to and
 * restored from a saved record, and how its single instance is replaced after disposal. Values are
 * written through the model's writable properties and read through subscriptions or CurrentValue.
 * The instance is static, so each test disposes its world at the end, and the last test disposes
 * the model itself.
 */
namespace Zelmora.Tests.Driving.UI;

public sealed class UIValueModelTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Writing_the_current_value_publishes_nothing_and_a_new_result_object_always_publishes()
    {
        var model = UIValueModel.Instance;
        List<int> levels = [];
        var results = 0;
        var totals = 0;
        // Subscribing delivers the current value at once, which is why the expected list begins
        // with 0 before anything is written.
        using var a = model.ControllerLevel.Subscribe(levels.Add);
        using var b = model.ScoreUpdated.Subscribe(_ => results++);
        using var c = model.TotalScore.Subscribe(_ => totals++);

        model._ControllerLevel.Value = -3;
        model._ControllerLevel.Value = -3;
        model._ScoreUpdated.Value = new ScoreResult(ScoreResultType.SPEED_OVER);
        model._ScoreUpdated.Value = new ScoreResult(ScoreResultType.SPEED_OVER);
        model._TotalScore.Value = new TotalScoreData(0, null, 0);

        Assert.Equal([0, -3], levels);
        // One call comes from subscribing and one from each new object, although both results have
        // the same type: results are not filtered by content.
        Assert.Equal(3, results);
        // Only the call from subscribing counts. The total written above equals the starting one
        // by value, so it publishes nothing.
        Assert.Equal(1, totals);
    }

    [Fact]
    public void A_snapshot_record_is_written_in_its_stored_order_and_without_a_roll_sign_holds_cell_zero()
    {
        var model = UIValueModel.Instance;
        model._IsAutoPilot.Value = true;
        model._IsLightOn.Value = true;
        model._ControllerLevel.Value = 2;
        model._TotalScore.Value = new TotalScoreData(140, "sagisawa", 2);

        var json = RecordJson.Write(model.MakeResumeData());

        // The whole string is compared, so renaming, reordering or adding a stored field fails
        // here. The front display was never set and must appear as cell 0, 0 and not as null.
        Assert.Equal(
            "{\"_isAutoPilot\":true,\"_isPowerForward\":false,\"_isLightOn\":true,\"_controllerLevel\":2,"
            + "\"_totalScore\":{\"_totalScore\":140,\"_lastScoreStaId\":\"sagisawa\",\"_lastScoreTrackNo\":2},"
            + "\"_frontScrollDisplay\":{\"x\":0,\"y\":0}}",
            json);
    }

    [Fact]
    public void Restoring_puts_the_record_back_and_always_turns_the_wiper_off()
    {
        var model = UIValueModel.Instance;
        // Set to High first so that the Off below must come from the restore; the stored record
        // has no wiper entry to bring it back.
        model.WiperSelection.Value = WiperMode.High;
        var record = new UIValueDynamicData
        {
            _isPowerForward = true,
            _controllerLevel = -8,
            _totalScore = new TotalScoreData(95, "kirigahara", 1),
        };

        model.RestoreFromDynamicData(RecordJson.Copy(record));

        // This must hold before the other checks mean much: the restore starts from a running
        // wiper, not from the default.
        Assert.Equal(WiperMode.Off, model.WiperSelection.Value);
        Assert.Equal((true, -8), (model.IsPowerForward.CurrentValue, model.ControllerLevel.CurrentValue));
        Assert.Equal(new TotalScoreData(95, "kirigahara", 1), model.TotalScore.CurrentValue);
        Assert.Contains("restored total score: totalscore: 95, lastScoreStaId: kirigahara, lastScoreTrackNo: 1", _world.Infos);
    }

    [Fact]
    public void Disposing_completes_the_readers_once_and_the_next_use_gets_a_fresh_model()
    {
        var model = UIValueModel.Instance;
        var completed = 0;
        using var _ = model.IsFFOn.Subscribe(_ => { }, _ => completed++);
        model.OuterViewMoveValue = () => Vector2.One;

        model.Dispose();
        // The second call must do nothing, or the completion counter below would go past 1.
        model.Dispose();

        Assert.Equal(1, completed);
        Assert.Null(model.OuterViewMoveValue);
        // Instance makes a new model once the old one is disposed, so a reference kept across a
        // disposal no longer points to the one in use.
        Assert.NotSame(model, UIValueModel.Instance);
        Assert.Same(UIValueModel.Instance, UIValueModel.AsReadOnly);
        Assert.Equal(DriverViewPointType.Cockpit, UIValueModel.AsReadOnly.ViewPointType.CurrentValue);
    }
}
