using System.Text.Json;

namespace Quorvel.Tool;

/// <summary>
/// Reads a record that a person writes as JSON, member names as stored. A member that the record does not have is refused,
/// because the reader would otherwise pass over a misspelt one in silence.
/// </summary>
public static class RecordSource
{
    /// <param name="members">The members that may be named; by default those that the record is stored with.</param>
    /// <param name="numbers">The ranges of the record's numbers, by member, that tell a number the record cannot hold.</param>
    /// <exception cref="ContentException">The file is missing, is not such a record, or names a member that it lacks.</exception>
    public static T Read<T>(string path, out string text, IReadOnlyCollection<string>? members = null, IReadOnlyList<(string Member, NumberRange Range)>? numbers = null)
    {
        if (!File.Exists(path))
        {
            throw ContentException.NoFile(path);
        }

        text = File.ReadAllText(path);
        try
        {
            var record = RecordJson.Read<T>(text);
            using var authored = JsonDocument.Parse(text);
            var known = members?.ToHashSet() ?? StoredMembers(record);
            if (authored.RootElement.EnumerateObject().Select(member => member.Name).FirstOrDefault(name => !known.Contains(name)) is { } stray)
            {
                throw new ContentException(path, LineOf(text, stray), $"there is no \"{stray}\"");
            }

            return record;
        }
        catch (Exception error) when (error is InvalidDataException or JsonException)
        {
            // The reader tells a number that its member cannot hold in words of its own, which name neither the member nor the line.
            if (RecordNumbers.FirstRefused(text, numbers ?? []) is var (line, reason))
            {
                throw new ContentException(path, line, reason);
            }

            throw new ContentException(path, 1, error.Message);
        }
    }

    private static HashSet<string> StoredMembers<T>(T record)
    {
        using var written = JsonDocument.Parse(RecordJson.Write(record));
        return [.. written.RootElement.EnumerateObject().Select(member => member.Name)];
    }

    /// <summary>The line on which a member is first named, for an error about its value.</summary>
    public static int LineOf(string text, string member) =>
        text[..Math.Max(0, text.IndexOf($"\"{member}\"", StringComparison.Ordinal))].Count(c => c == '\n') + 1;
}
