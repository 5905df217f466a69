using System.Text;
using System.Text.Json;

namespace Quorvel.Tool;

/// <summary>
/// Reads a record that a person writes as JSON, member names as stored. A key that the object it stands in does not have is
/// refused at its own line, at any depth, because the reader would otherwise pass over a misspelt one in silence. Every JSON
/// format of the content is read through here.
/// </summary>
public static class RecordSource
{
    /// <param name="members">The members that the file itself may name; by default those that the record is stored with.</param>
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
            var record = RecordJson.Read<T>(text, refusesUnknown: true);
            if (members is not null)
            {
                using var authored = JsonDocument.Parse(text);
                if (authored.RootElement.EnumerateObject().Select(member => member.Name).FirstOrDefault(name => !members.Contains(name)) is { } stray)
                {
                    throw new ContentException(path, LineOf(text, stray), $"there is no \"{stray}\"");
                }
            }

            return record;
        }
        catch (UnknownMemberException unknown)
        {
            throw new ContentException(path, LineOfMember(text, unknown.Path, unknown.Member), $"there is no \"{unknown.Member}\"");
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

    /// <summary>The line on which a member is first named, for an error about its value.</summary>
    public static int LineOf(string text, string member) =>
        text[..Math.Max(0, text.IndexOf($"\"{member}\"", StringComparison.Ordinal))].Count(c => c == '\n') + 1;

    /// <summary>The line on which <paramref name="member"/> is named in the object at <paramref name="objectPath"/>; 1 when it is not found.</summary>
    /// <param name="objectPath">Member names and list indexes from the root to the object.</param>
    public static int LineOfMember(string text, IReadOnlyList<object> objectPath, string member)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var json = new Utf8JsonReader(bytes);

        // The open containers: under which key of its parent each stands, and for lists the index of their next item.
        var keys = new List<object>();
        var next = new Stack<(bool IsList, int Index, string? Member)>();
        try
        {
            while (json.Read())
            {
                switch (json.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var name = json.GetString()!;
                        if (name == member && keys.Count == objectPath.Count + 1 && keys.Skip(1).SequenceEqual(objectPath))
                        {
                            return bytes.AsSpan(0, (int)json.TokenStartIndex).Count((byte)'\n') + 1;
                        }

                        var (isList, index, _) = next.Pop();
                        next.Push((isList, index, name));
                        break;
                    case JsonTokenType.StartObject or JsonTokenType.StartArray:
                        keys.Add(KeyInParent(next));
                        next.Push((json.TokenType == JsonTokenType.StartArray, 0, null));
                        break;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        next.Pop();
                        keys.RemoveAt(keys.Count - 1);
                        break;
                    default:
                        KeyInParent(next);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Text that is not JSON at all is told by the reader, with its place.
        }

        return 1;
    }

    /// <summary>The key of a value that starts in the innermost open container, stepping a list on to its next item.</summary>
    private static object KeyInParent(Stack<(bool IsList, int Index, string? Member)> next)
    {
        if (next.Count == 0)
        {
            return "";
        }

        var (isList, index, member) = next.Pop();
        next.Push((isList, isList ? index + 1 : index, member));
        return isList ? index : member ?? "";
    }
}
