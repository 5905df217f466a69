/*
 * Checks the text tables in three ways: the shipped CSV files are read directly, a real build is
 * loaded back through a runtime, and small CSV files with one flaw each must be refused.
 * TextTablesStage.Read judges a single table, while Build also compares words.csv with the keys
 * that code uses. The temporary folder holds what a test writes; xunit makes a new instance for
 * each test, so no test sees another's files.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class TextTablesStageTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_tables_have_every_text_in_both_languages()
    {
        using var world = new TestRuntime();
        var words = TextTablesStage.Read(Path.Combine(ProjectFolder.Content, "text", "words.csv"));
        var stations = TextTablesStage.Read(Path.Combine(ProjectFolder.Content, "text", "stations.csv"));

        Assert.All(TextTablesStage.KeysInUse(), key => Assert.NotNull(words.GetAllValuesOrNull(key)));
        Assert.Equal("{0}行", words.FindText(LocalizedWordKey.BOUNDFOR, "Japanese"));
        Assert.Equal(" cars", words.FindText(LocalizedWordKey.CARNUMS, "English"));
        // Comparing whole sequences fixes the number and order of the stations as well as their
        // names; Row[3] is the fourth cell, after key, memo and English.
        Assert.Equal(
            ["汐見野", "柚木台", "霧ヶ原", "鷺沢", "楓橋", "滝ノ上", "星ヶ浜"],
            stations.Items.Select(item => item.Row[3]));
    }

    [Fact]
    public void The_built_tables_defaults_and_rules_load_as_the_game_reads_them()
    {
        var output = Path.Combine(_folder.Path, "content");
        new ContentBuild(ProjectFolder.Content, output, TextWriter.Null).Run(ContentBuild.Select(["text", "settings", "score"]));
        // The runtime reads the folder just built, not the project's own content, and keeps its
        // saves in the temporary folder too.
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = output, DataFolder = Path.Combine(_folder.Path, "saves") });

        var holder = new SceneObject("texts").Add(LocalizedTextHolder.FromCatalog());

        Assert.Equal("滝ノ上", holder.StaNames.FindText("takinoue", "Japanese"));
        Assert.Equal("Next", holder.Words.FindText(LocalizedWordKey.NEXT, "English"));
        // The defaults file has to be made before GetOrLoad, so that the settings read next come
        // from the built defaults.
        Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).MakeDefaultFileWhenNotExists();
        Assert.True(SettingValueModel.GetOrLoad().Language.Value._useSystemDefault);
        Assert.Equal(20, Catalog.Current.Load<ScoreRuleMaster>(ScoreRuleMaster.RulesKey)._overrunPenalty);
    }

    [Fact]
    public void A_word_key_that_code_asks_for_must_have_a_row()
    {
        using var world = new TestRuntime();
        Directory.CreateDirectory(Path.Combine(_folder.Path, "text"));
        File.WriteAllText(Path.Combine(_folder.Path, "text", "words.csv"), "key,memo,English,Japanese\nnext,,Next,次は\n");
        File.WriteAllText(Path.Combine(_folder.Path, "text", "stations.csv"), "key,memo,English,Japanese\n");

        var error = Assert.Throws<ContentException>(() => new TextTablesStage().Build(new BuildContext(_folder.Path, _folder.Path)));

        Assert.Contains("words.csv:3: these keys are used but have no row: sv_stop, not_sv_stop,", error.Message);
        Assert.DoesNotContain(" next,", error.Message);
    }

    /// <summary>
    /// An empty text is refused unless the memo gives a reason, as "empty: on purpose" does. A null
    /// error means that the table must load, as with the quoted cells, whose commas don't split
    /// them.
    /// </summary>
    [Theory]
    [InlineData("key,memo,English,Japanese\nnext,,Next,\n", "words.csv:2: \"next\" has no Japanese text")]
    [InlineData("key,memo,English,Japanese\nnext,empty: on purpose,,\n", null)]
    [InlineData("key,memo,English,Japanese\nnext,,Next,次は\nnext,,Again,また\n", "words.csv:3: the key \"next\" is already on line 2")]
    [InlineData("key,memo,English,Japanese\nnext,,Next\n", "words.csv:2: 3 cells where the header has 4")]
    [InlineData("key,memo,English,Klingon\nnext,,Next,x\n", "words.csv:1: \"Klingon\" is not a language")]
    [InlineData("key,memo,English,French\nnext,,Next,Prochain\n", "words.csv:1: there is no Japanese column")]
    [InlineData("key,memo,English,Japanese\n\"a, b\",,\"Next, then\",次は\n", null)]
    public void A_table_with_a_gap_or_a_clash_is_refused_at_its_line(string text, string? error)
    {
        var path = Path.Combine(_folder.Path, "words.csv");
        File.WriteAllText(path, text);

        var thrown = Record.Exception(() => TextTablesStage.Read(path));

        // The message begins with the full path, so GetFileName cuts the folders off and leaves
        // "words.csv:2: ...". This works only while no expected message has a slash of its own.
        Assert.Equal(error, thrown is null ? null : Path.GetFileName(thrown.Message));
    }
}
