namespace Zelmora.Engine.Input;

/// <summary>
/// Several controls read as one value. A two-way composite ("2DVector", "Dpad") gives right minus left and up minus down,
/// scaled back to length 1 on a diagonal; a one-way composite ("1DAxis") gives positive minus negative. A part bound to
/// several controls takes the strongest.
/// </summary>
internal sealed class CompositeControl : InputControl
{
    private readonly List<InputControl>[] _parts = [[], [], [], []];
    private readonly bool _isTwoWay;

    private CompositeControl(bool isTwoWay) => _isTwoWay = isTwoWay;

    private enum Part
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <param name="kind">The composite's path, with or without parameters: "2DVector(mode=2)".</param>
    /// <exception cref="InvalidDataException">A kind of composite that is not known.</exception>
    public static CompositeControl Make(string kind)
    {
        var name = kind.Split('(')[0].Trim();
        return name.ToLowerInvariant() switch
        {
            "2dvector" or "dpad" => new CompositeControl(isTwoWay: true),
            "1daxis" or "axis" => new CompositeControl(isTwoWay: false),
            _ => throw new InvalidDataException($"\"{kind}\" is not a kind of composite binding."),
        };
    }

    /// <exception cref="InvalidDataException">A part that this kind of composite does not have.</exception>
    public void Add(string partName, InputControl control)
    {
        Part? part = (_isTwoWay, partName.ToLowerInvariant()) switch
        {
            (true, "up") => Part.Up,
            (true, "down") => Part.Down,
            (true, "left") or (false, "negative") => Part.Left,
            (true, "right") or (false, "positive") => Part.Right,
            _ => null,
        };
        _parts[(int)(part ?? throw new InvalidDataException($"A composite has no part named \"{partName}\"."))].Add(control);
    }

    public override Vector2 Read(InputFrame frame)
    {
        var value = new Vector2(Strongest(Part.Right, frame) - Strongest(Part.Left, frame), Strongest(Part.Up, frame) - Strongest(Part.Down, frame));
        var length = value.Length();
        return length > 1f ? value / length : value;
    }

    private float Strongest(Part part, InputFrame frame)
    {
        var controls = _parts[(int)part];
        var strongest = 0f;
        for (var i = 0; i < controls.Count; i++)
        {
            strongest = MathF.Max(strongest, MathF.Abs(controls[i].Read(frame).X));
        }

        return strongest;
    }
}
