using System.Text;

namespace Zelmora.Control.Setup;

/// <summary>
/// One snapshot kept in the player's data folder rather than in a scenario's, written and read like the scenario snapshots.
/// The drive keeps no such snapshot itself; it is there for an author who wants one outside the built content.
/// </summary>
public static class SuspendDataReadWriter
{
    public const string DirName = "SuspendData";
    public const string FileName = "suspend.txt";

    public static string ToFullPath() => Path.Combine(DataPath.SAVE_DATA_DIR, DirName);

    public static string ToFilePath() => Path.Combine(ToFullPath(), FileName);

    /// <summary>
    /// The most that is read of the snapshot: hundreds of times the 30 KB or so that one of the largest world takes, eight
    /// trains on the whole line, and far below what holding a file in memory would cost. A larger file is damage, and is never read.
    /// </summary>
    public const int MaxFileBytes = 16 << 20;

    private const string NothingKept = "no snapshot";

    /// <param name="scenario">Not used: there is one suspend folder for every scenario.</param>
    /// <returns>Whether the folder was made; never when something other than a folder stands at its name.</returns>
    public static bool MakeDirIfNotExist(string scenario)
    {
        var made = !Directory.Exists(ToFullPath());
        using var own = OwnFolder.Open(ToFullPath(), NothingKept, make: true);
        return own is not null && made;
    }

    /// <summary>Writes the snapshot over any earlier one. The folder must exist.</summary>
    /// <returns>Whether the snapshot was kept: not when something other than a folder stands at the folder's name.</returns>
    /// <exception cref="IOException">The folder is missing, or the file cannot be written.</exception>
    public static bool SaveData(ScenarioResumeData data)
    {
        var path = ToFilePath();
        using var own = OwnFolder.Open(ToFullPath(), NothingKept, make: false);
        if (own is null)
        {
            if (!OwnFolder.IsTaken(ToFullPath(), NothingKept))
            {
                throw new DirectoryNotFoundException($"{ToFullPath()} does not exist.");
            }

            return false;
        }

        ScenarioResumeDataReadWriter.Write(own.Within(FileName), RecordJson.Write(data));
        Log.Info($"Saved : {path}");
        return true;
    }

    /// <summary>The snapshot, or none when there is no file, or no folder at the folder's name.</summary>
    /// <exception cref="InvalidDataException">
    /// The file is not a snapshot, not a file at all, or larger than <see cref="MaxFileBytes"/>; the message names it.
    /// </exception>
    public static ScenarioResumeData? LoadData()
    {
        var path = ToFilePath();
        using var own = OwnFolder.Open(ToFullPath(), NothingKept, make: false);
        var read = own is null ? default : PlainFile.Read(own.Within(FileName), MaxFileBytes);
        if (own is null || read.Outcome == ReadOutcome.Missing)
        {
            Log.Info($"{path} was not found.");
            return null;
        }

        var bytes = read.Outcome switch
        {
            ReadOutcome.Bytes => read.Bytes,
            ReadOutcome.NotAFile => throw new InvalidDataException($"{path} is {read.Why}, not a file."),
            ReadOutcome.TooLarge => throw new InvalidDataException($"{path}: {read.Why[(own.Within(FileName).Length + 2)..]}"),
            _ => throw new IOException($"{path}: {read.Why}"),
        };

        try
        {
            using var text = new StreamReader(new MemoryStream(bytes), Encoding.UTF8);
            return RecordJson.Read<ScenarioResumeData>(text.ReadToEnd());
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }
}
