namespace Zelmora.Train;

/// <summary>An older traction table: for each notch from 1, the force of one motor at each speed step.</summary>
public sealed class BaseAccelData : Asset
{
    public int MaxNotch { get; private set; } = 1;

    public float MaxSpeed { get; private set; } = 100f;

    /// <summary>km/h covered by one row.</summary>
    public float Speed_step { get; private set; } = 1f;

    public List<FloatList> ForceList { get; private set; } = [];

    public void SetData(int maxNotch, float maxSpeed_kmPerH, float speed_step, List<FloatList> lists) =>
        (MaxNotch, MaxSpeed, Speed_step, ForceList) = (maxNotch, maxSpeed_kmPerH, speed_step, lists);

    /// <summary>No force without a notch, past the last notch or beyond the table's top speed; between rows in a straight line.</summary>
    public float GetForce(int notch, float speed)
    {
        if (notch <= 0 || notch > MaxNotch || speed >= MaxSpeed + Speed_step)
        {
            return 0f;
        }

        var rows = ForceList[notch - 1].Get();
        var i = (int)MathF.Floor(MathF.Max(speed, 0f) / Speed_step);
        if (i >= rows.Count - 1)
        {
            // A table that stops short of the top speed holds its last row.
            return rows[^1];
        }

        var ratio = Math.Clamp((speed - (i * Speed_step)) / Speed_step, 0f, 1f);
        return rows[i] + ((rows[i + 1] - rows[i]) * ratio);
    }
}
