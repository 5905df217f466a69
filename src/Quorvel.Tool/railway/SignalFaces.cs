namespace Quorvel.Tool;

/// <summary>Reads the faces of a signal post: two-y, two-g, three, four-yy, four-yg, trace, and "shunting" for a shunting post.</summary>
public static class SignalFaces
{
    private static readonly Dictionary<string, SignalHoleType> Faces = new(StringComparer.Ordinal)
    {
        ["two-y"] = SignalHoleType.Two_Y,
        ["two-g"] = SignalHoleType.Two_G,
        ["three"] = SignalHoleType.Three,
        ["four-yy"] = SignalHoleType.Four_YY,
        ["four-yg"] = SignalHoleType.Four_YG,
        ["trace"] = SignalHoleType.Trace,
    };

    /// <summary>The words from <paramref name="index"/>: the front face, the back face and, optionally, "shunting".</summary>
    public static SignalData Read(SourceNode line, int index, int id)
    {
        var type = SignalStateType.Normal;
        if (line.Args.Count > index + 2)
        {
            type = line.Text(index + 2) == "shunting" ? SignalStateType.ORG : throw line.Error($"\"{line.Text(index + 2)}\" is not \"shunting\"");
        }

        return new SignalData(id, Face(line, index), Face(line, index + 1), type);
    }

    private static SignalHoleType Face(SourceNode line, int index) => Faces.TryGetValue(line.Text(index), out var face)
        ? face
        : throw line.Error($"\"{line.Text(index)}\" is not a signal face; expected one of {string.Join(", ", Faces.Keys)}");
}
