namespace Quorvel.Tool;

/// <summary>
/// What a stage last made, with a digest of each file, and a digest of all that it made it from. A made file that has since
/// changed, as a damaged one has, makes the stage stale, so that the next build makes it again rather than read it.
/// </summary>
internal sealed record StageRecord(string Stamp, List<string> Files, List<string> Digests)
{
    public static StageRecord Of(string stamp, List<string> files, string outputFolder) =>
        new(stamp, files, [.. files.Select(file => DigestOf(Path.Combine(outputFolder, file))!)]);

    public static StageRecord Read(string outputFolder, ContentStage stage)
    {
        try
        {
            return RecordJson.Read<StageRecord>(File.ReadAllText(PathIn(outputFolder, stage)));
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            return new StageRecord("", [], []);
        }
    }

    public bool IsCurrent(string stamp, string outputFolder) =>
        Stamp == stamp && Digests?.Count == Files.Count && Files.Zip(Digests).All(made => DigestOf(Path.Combine(outputFolder, made.First)) == made.Second);

    public void Write(string outputFolder, ContentStage stage) =>
        AtomicFile.Write(PathIn(outputFolder, stage), System.Text.Encoding.UTF8.GetBytes(RecordJson.Write(this)));

    private static string? DigestOf(string path) =>
        File.Exists(path) ? Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))) : null;

    private static string PathIn(string outputFolder, ContentStage stage) => Path.Combine(outputFolder, "stages", stage.Name + ".json");
}
