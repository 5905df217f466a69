using System.Text.Json.Nodes;

namespace Zelmora.App.Transfer;

/// <summary>
/// Looks at a downloaded save file before anything is written: every record that the game keeps in it is read with the reader
/// that the game reads it with, so that a file the game would set aside, or a value that would break a screen, is never taken.
/// </summary>
public static class TransferredFileCheck
{
    private static readonly (string Key, Action<JsonNode?> Read)[] SaveFileRecords =
    [
        (RegisteredTags.SAVE_SETTING_SAVE_DATA, value => SettingValueData.FromJson(SaveStore.ReadValue<string>(value))),
        (RegisteredTags.SAVE_SCORE_DATA, value => RecordJson.Read<ScoreDataTable>(SaveStore.ReadValue<string>(value))),
        (RegisteredTags.SAVE_POINTS, value => RequirePossibleBalance(SaveStore.ReadValue<int>(value))),
        (RegisteredTags.SAVE_PENDING_RELEASE, value => SaveStore.ReadValue<PendingRelease>(value)),
        (RegisteredTags.SAVE_LAST_LOGIN_DATE, value => ReadDate(SaveStore.ReadValue<string>(value))),
    ];

    /// <param name="file">The name of the file in the data folder that the bytes would replace.</param>
    /// <exception cref="InvalidDataException">The bytes are not a save file of the game, or a record in them is damaged.</exception>
    public static void Check(string file, ReadOnlySpan<byte> bytes)
    {
        var values = SaveStore.ReadValues(bytes) ?? throw new InvalidDataException($"What was sent for {file} is not a save file.");
        if (values.Count == 0)
        {
            throw new InvalidDataException($"What was sent for {file} holds nothing.");
        }

        if (file == RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE)
        {
            Read(file, RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY, values.GetValueOrDefault(RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY),
                value => RecordJson.Read<PointAllotHistoryData>(SaveStore.ReadValue<string>(value)));
            return;
        }

        foreach (var (key, read) in SaveFileRecords)
        {
            if (values.TryGetValue(key, out var value))
            {
                Read(file, key, value, read);
            }
        }
    }

    private static void Read(string file, string key, JsonNode? value, Action<JsonNode?> read)
    {
        try
        {
            read(value);
        }
        catch (Exception error) when (error is InvalidDataException or FormatException)
        {
            throw new InvalidDataException($"What was sent for {file} holds a damaged \"{key}\": {error.Message}", error);
        }
    }

    private static void RequirePossibleBalance(int points)
    {
        if (!PointsManager.IsPossibleBalance(points))
        {
            throw new InvalidDataException($"{points} is no balance.");
        }
    }

    private static void ReadDate(string text) => StoredDate.Parse(text);
}
