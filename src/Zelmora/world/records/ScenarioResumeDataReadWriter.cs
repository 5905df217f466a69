using System.Globalization;
using System.Text;

namespace Zelmora.Control.Setup;

/// <summary>Snapshot files of a scenario: one per start time, in the scenario's data folder.</summary>
public static class ScenarioResumeDataReadWriter
{
    public const string DirName = "ResumeData";

    public static string ToUnderResPath(string scenario) => $"{ScenarioDataDirInfo.ToUnderResPath(scenario)}/{DirName}";

    public static string ToFullPath(string scenario) => DataPath.ResourcesToFullPath() + ToUnderResPath(scenario);

    public static string ToFilePath(string scenario, DayTime time) => $"{ToFullPath(scenario)}/{ToFileName(time)}";

    /// <summary>Named by the packed start time, with no leading zeros.</summary>
    public static string ToFileName(DayTime time) => $"{time.ToInt().ToString(CultureInfo.InvariantCulture)}.txt";

    /// <summary>Where the file lies in the built content.</summary>
    public static string ToContentPath(string scenario, DayTime time) => $"{DataPath.GAME_DATA}{ToUnderResPath(scenario)}/{ToFileName(time)}";

    /// <summary>A snapshot file: the record's JSON after a byte-order mark, written whole or not at all.</summary>
    public static void Write(string path, string json) => AtomicFile.Write(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(json)]);

    public static bool MakeDirIfNotExist(string scenario) => DirMaker.MakeDirIfNotExist(ToFullPath(scenario));

    public static bool SaveData(ScenarioResumeData data, string scenario, DayTime time)
    {
        MakeDirIfNotExist(scenario);
        var path = ToFilePath(scenario, time);
        Write(path, RecordJson.Write(data));
        Log.Info($"Saved : {path}");
        return true;
    }

    /// <summary>The snapshot, or none when there is no file; text with or without a byte-order mark reads alike.</summary>
    /// <exception cref="InvalidDataException">The file is not a snapshot; the message names it.</exception>
    public static ScenarioResumeData? LoadData(string scenario, DayTime time)
    {
        var path = ToFilePath(scenario, time);
        if (!File.Exists(path))
        {
            Log.Info($"{path} was not found.");
            return null;
        }

        var text = ContentFile.ReadAllText(path);
        Log.Info("OK : resume data found.");
        try
        {
            return RecordJson.Read<ScenarioResumeData>(text);
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }
}
