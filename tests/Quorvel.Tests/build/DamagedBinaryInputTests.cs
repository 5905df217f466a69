using Quorvel.Tool;

namespace Quorvel.Tests.Build;

/// <summary>
/// A binary file that the build reads and finds damaged is never a stack trace: one of the content is told as "file: what
/// is wrong" with the last good output kept, and one that an earlier build made is made again.
/// </summary>
public sealed class DamagedBinaryInputTests : IDisposable
{
    private const string Clip = "sound/voice/takinoue.ogg";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Damage
    {
        CutShort,
        CutInItsHeader,
        Emptied,
        Noise,
    }

    private string Content => Path.Combine(_folder.Path, "content");

    private string Output => Path.Combine(_folder.Path, "out");

    [Theory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.CutInItsHeader)]
    [InlineData(Damage.Emptied)]
    [InlineData(Damage.Noise)]
    public void A_damaged_sound_of_the_content_is_told_as_its_file_and_the_last_output_is_kept(Damage damage)
    {
        Directory.CreateDirectory(Path.Combine(Content, "sound", "voice"));
        File.Copy(Path.Combine(ProjectFolder.Content, Clip), Path.Combine(Content, Clip));
        CopyFolder("trains");
        Build("sound");
        var good = Snapshot();

        Spoil(Path.Combine(Content, Clip), damage);
        var error = Assert.Throws<ContentException>(() => Build("sound"));

        var told = ToolMain.Describe(error);
        Assert.StartsWith($"{Path.Combine(Content, Clip)}: ", told, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', told);
        Assert.Equal(good, Snapshot());
    }

    [Theory]
    [InlineData("sound", "sounds/clips/voice/takinoue.ogg")]
    [InlineData("models", "models/trains/local-motor.glb")]
    [InlineData("pictures", "pictures/trains/local.png")]
    public void A_damaged_file_that_a_build_made_is_made_again(string stage, string made)
    {
        Build(stage, ProjectFolder.Content);
        var good = File.ReadAllBytes(Path.Combine(Output, made));

        Spoil(Path.Combine(Output, made), Damage.CutShort);
        Build(stage, ProjectFolder.Content);

        Assert.Equal(good, File.ReadAllBytes(Path.Combine(Output, made)));
    }

    private void CopyFolder(string folder)
    {
        Directory.CreateDirectory(Path.Combine(Content, folder));
        foreach (var file in Directory.GetFiles(Path.Combine(ProjectFolder.Content, folder)))
        {
            File.Copy(file, Path.Combine(Content, folder, Path.GetFileName(file)));
        }
    }

    private static void Spoil(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            Damage.CutShort => bytes[..(bytes.Length * 5 / 6)],
            Damage.CutInItsHeader => bytes[..100],
            Damage.Emptied => [],
            _ => Noise(bytes.Length),
        });
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    private void Build(string stage, string? content = null) =>
        new ContentBuild(content ?? Content, Output, TextWriter.Null).Run(ContentBuild.Select([stage]));

    private Dictionary<string, string> Snapshot() => Directory.GetFiles(Output, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(Output, path), path => Convert.ToHexString(File.ReadAllBytes(path)));
}
