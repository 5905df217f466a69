/*
 * Checks a duty package from making to reading: it keeps a snapshot, the ids of the assets used
 * and hashes of content, and refuses to be read once these no longer match. The constructor takes
 * a coasting duty from CoastingDuty, Made packs its snapshot, and History encodes the train's
 * control history. Id lookup, hash and template lookup are passed in as functions, so a test can
 * bring about a mismatch by editing an asset or swapping a function.
 */
using System.Globalization;
using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Tests.Duty;

public sealed class DutyPackageTests : IDisposable
{
    private const string Changed = "乗務を生成した後に行路・駅タスク・JSONの依存アセットが変わりました。";

    /// <summary>
    /// xUnit makes a new instance per test, so edits to the line's assets stay within one test.
    /// Field initializers run in textual order, which has the runtime in place before the line is
    /// built.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();
    private readonly ScenarioInitialState _state;
    private readonly DieselCoastControlState _history;

    /// <summary>A package holds the block sections its routes pass, so the block beyond Kaedebashi is not in its snapshot.</summary>
    public DutyPackageTests()
    {
        (_, _state, _history) = CoastingDuty.Make(_line);
        _state.blocks!.RemoveAll(block => block.id == "east/0");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The refused cases are, in turn, upper case, hyphens, all zeros, 31 digits, and a g among 32
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", false)]
    [InlineData("01234567-89ab-cdef-0123-456789abcdef", false)]
    [InlineData("00000000000000000000000000000000", false)]
    [InlineData("0123456789abcdef0123456789abcde", false)]
    [InlineData("0123456789abcdeg0123456789abcdef", false)]
    public void Only_32_lower_case_hexadecimal_digits_not_all_zero_are_an_asset_id(string guid, bool valid) =>
        Assert.Equal(valid, ScenarioDutyPackage.IsAssetId(guid));

    [Fact]
    public void A_made_package_reads_back_its_snapshot_with_every_asset_once_in_id_order()
    {
        var package = Made(history: null);

        var read = package.ReadForBuild(DutyLine.Guid, Hash, _line.TemplateOf);

        // Compares the encoded texts, so the fields that the codec writes decide, not object
        // identity.
        Assert.Equal(ScenarioStateCodec.Write(_state, _state.masterRevision, _state.generation), ScenarioStateCodec.Write(read, read.masterRevision, read.generation));
        // Four is the number of assets handed to Initialize: T1, two task lists and the snapshot
        // text. A history makes it five.
        Assert.Equal(4, package.DependencyHashes.Count);
        Assert.All(package.AssetIds, entry => Assert.True(ScenarioDutyPackage.IsAssetId(entry.guid)));
        Assert.Equal(package.AssetIds.Select(entry => entry.guid).Order(StringComparer.Ordinal), package.AssetIds.Select(entry => entry.guid));
        Assert.Contains(package.AssetIds, entry => ReferenceEquals(entry.asset, _line.Template));
    }

    [Fact]
    public void Editing_a_task_list_after_the_package_was_made_fails_its_read_for_the_build()
    {
        var package = Made(history: null);

        // Task 1 goes from STOP to DEPART, which alters the id:type text that Hash digests. The
        // list's asset id stays the same, so the content check is what fails.
        _line.KaedebashiTasks.Tasks[0].taskType = TaskType.DEPART;

        Assert.Equal(Changed, Assert.Throws<InvalidDataException>(() => package.ReadForBuild(DutyLine.Guid, Hash, _line.TemplateOf)).Message);
    }

    [Fact]
    public void An_asset_whose_id_changed_since_the_package_was_made_fails_the_table()
    {
        var package = Made(history: null);

        // The route line alone gets another id. Its name, and so its hash, is unchanged, which
        // leaves the id table as the part that disagrees.
        var error = Assert.Throws<InvalidDataException>(() => package.ReadForBuild(asset => asset is RouteLineData ? Asset.IdOf("moved") : DutyLine.Guid(asset), Hash, _line.TemplateOf));

        Assert.Equal("乗務のアセット対応表に欠落・重複・GUIDの不一致があります。", error.Message);
    }

    [Fact]
    public void An_electric_train_history_adds_only_its_own_asset_and_binds_for_inspection()
    {
        var package = Made(History());

        var appliers = package.ReadTrainHistoryForInspection(DutyLine.Guid, Hash, _line.TemplateOf);

        Assert.Equal(5, package.DependencyHashes.Count);
        Assert.Equal(["T1"], appliers.Keys);
        Assert.Contains(package.AssetIds, entry => ReferenceEquals(entry.asset, package.TrainHistory));
    }

    [Fact]
    public void An_unfinished_package_holds_histories_only_and_is_never_started()
    {
        var package = new ScenarioDutyPackage();
        package.InitializeUnfinished(_line.Identity, [_line.T1], [_line.SagisawaTasks, _line.KaedebashiTasks], History(), DutyLine.Guid, Hash, _line.TemplateOf);

        Assert.True(package.IsUnfinished);
        Assert.Equal(["T1"], package.ReadTrainHistoryForInspection(DutyLine.Guid, Hash, _line.TemplateOf).Keys);
        // Null and empty arguments suffice because the unfinished state is refused before they
        // matter; a null dereference would throw another exception type and fail the test.
        Assert.Equal("未完成の乗務は通常起動・配布に使用できません。", Assert.Throws<InvalidDataException>(() => package.ReadForStart(null!, [], [])).Message);
        Assert.Equal("未完成の乗務は通常起動・配布に使用できません。", Assert.Throws<InvalidDataException>(() => package.ReadForBuild(DutyLine.Guid, Hash, _line.TemplateOf)).Message);
    }

    [Fact]
    public void A_package_without_a_snapshot_cannot_be_made_complete() =>
        Assert.Equal("全世界の初期状態がありません。", Assert.Throws<InvalidDataException>(() =>
            new ScenarioDutyPackage().Initialize(_line.Identity, [_line.T1], [_line.SagisawaTasks, _line.KaedebashiTasks], null!, DutyLine.Guid, Hash, _line.TemplateOf, null)).Message);

    /// <summary>Follows the content: a task list's tasks, a text's text, another asset's name.</summary>
    private static string? Hash(Asset? asset) => asset switch
    {
        null => null,
        TaskDataList list => Asset.IdOf(string.Join(",", list.Tasks.Select(task => task.id.ToString(CultureInfo.InvariantCulture) + ":" + (int)task.taskType))),
        DutyText text => Asset.IdOf(text.Text),
        _ => Asset.IdOf(asset.Name),
    };

    private ScenarioDutyPackage Made(DutyText? history)
    {
        var package = new ScenarioDutyPackage();
        // The state is encoded at this moment, so later edits to _state do not reach the package.
        var snapshot = new DutyText(ScenarioStateCodec.Write(_state, _state.masterRevision, _state.generation)) { Name = "duty/snapshot" };
        package.Initialize(_line.Identity, [_line.T1], [_line.SagisawaTasks, _line.KaedebashiTasks], snapshot, DutyLine.Guid, Hash, _line.TemplateOf, history);
        return package;
    }

    /// <summary>
    /// Joins the snapshot's first train, T1, with the history from the same CoastingDuty.Make call,
    /// so both describe one coasting train.
    /// </summary>
    private DutyText History() =>
        new(ScenarioDutyTrainPayloadCodec.Write([CoastingDuty.Payload(_line, _state.trains![0], _history)])) { Name = "duty/history" };
}
