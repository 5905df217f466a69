namespace Quorvel.Tool;

/// <summary>What a stage last made, and a digest of all that it made it from.</summary>
internal sealed record StageRecord(string Stamp, List<string> Files)
{
    public static StageRecord Read(string outputFolder, ContentStage stage)
    {
        try
        {
            return RecordJson.Read<StageRecord>(File.ReadAllText(PathIn(outputFolder, stage)));
        }
        catch (Exception error) when (error is IOException or InvalidDataException)
        {
            return new StageRecord("", []);
        }
    }

    public bool IsCurrent(string stamp, string outputFolder) => Stamp == stamp && Files.All(file => File.Exists(Path.Combine(outputFolder, file)));

    public void Write(string outputFolder, ContentStage stage) =>
        AtomicFile.Write(PathIn(outputFolder, stage), System.Text.Encoding.UTF8.GetBytes(RecordJson.Write(this)));

    private static string PathIn(string outputFolder, ContentStage stage) => Path.Combine(outputFolder, "stages", stage.Name + ".json");
}
