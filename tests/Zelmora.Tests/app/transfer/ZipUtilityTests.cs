using System.IO.Compression;
using Zelmora.App.Transfer;

namespace Zelmora.Tests.App.Transfer;

public sealed class ZipUtilityTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(TempFolder.NewPath()).FullName;

    public void Dispose() => TempFolder.Delete(_folder);

    [Fact]
    public void Named_files_pack_and_unpack_unchanged()
    {
        var file = Path.Combine(_folder, "save.json");
        File.WriteAllText(file, """{"points":7}""");

        var zip = ZipUtility.CreateZip("saves.zip", _folder, [file]);
        ZipUtility.ExtractZip(zip, Path.Combine(_folder, "out"));

        Assert.Equal("""{"points":7}""", File.ReadAllText(Path.Combine(_folder, "out", "save.json")));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("inner/../../outside.txt")]
    public void An_entry_that_climbs_out_of_the_target_is_refused_before_anything_is_written(string entryName)
    {
        var zip = Path.Combine(_folder, "bad.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            archive.CreateEntry("fine.txt");
            archive.CreateEntry(entryName);
        }

        var target = Path.Combine(_folder, "target");
        Assert.Throws<InvalidDataException>(() => ZipUtility.ExtractZip(zip, target));

        Assert.False(File.Exists(Path.Combine(_folder, "outside.txt")));
        Assert.False(File.Exists(Path.Combine(target, "fine.txt")));
    }
}
