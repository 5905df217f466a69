/*
 * Runs the real content build with just the score stage on a temporary folder and inspects the
 * files it leaves. Each test builds twice, changing the content or the output in between.
 */
using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class ContentBuildTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Output => Path.Combine(_folder.Path, "out");

    [Fact]
    public void A_rebuild_keeps_nothing_that_no_stage_claims()
    {
        _folder.Write("content/score/rules.json", "{\n  \"_overrunPenalty\": 30\n}");
        Build();
        // Planted after the first build, so that only the second can remove them.
        var orphans = new[] { "index/gone.json", "gone/asset.json", "stages/gone.json" };
        foreach (var orphan in orphans)
        {
            _folder.Write(Path.Combine("out", orphan), "{}");
        }

        _folder.Write("content/score/rules.json", "{\n  \"_overrunPenalty\": 20\n}");
        Build();

        Assert.All(orphans, orphan => Assert.False(File.Exists(Path.Combine(Output, orphan)), orphan));
        Assert.True(File.Exists(Path.Combine(Output, "stages", "score.json")));
    }

    [Fact]
    public void Two_builds_of_the_same_content_are_identical()
    {
        _folder.Write("content/score/rules.json", "{\n  \"_overrunPenalty\": 30\n}");
        Build();
        var first = Snapshot();
        // Removed so that the second build has to produce every file anew.
        Directory.Delete(Output, recursive: true);

        Build();

        Assert.Equal(first, Snapshot());
    }

    private void Build() => new ContentBuild(Path.Combine(_folder.Path, "content"), Output, TextWriter.Null).Run(ContentBuild.Select(["score"]));

    /// <summary>
    /// Keyed by relative path, so a missing, extra or renamed file fails the comparison as surely
    /// as changed text.
    /// </summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFiles(Output, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(Output, path), File.ReadAllText);
}
