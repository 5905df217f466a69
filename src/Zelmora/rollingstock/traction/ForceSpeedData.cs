using System.Globalization;

namespace Zelmora.Train;

/// <summary>
/// A force-by-speed table: row r of a column is the force in kgf for each motor car at r × <see cref="Speed_step"/> km/h.
/// Column 0 is the speed itself; beyond the last row the last row's value holds.
/// </summary>
public sealed class ForceSpeedData : Asset, IPerformanceEquipment
{
    /// <summary>km/h covered by one row.</summary>
    public int Speed_step { get; init; } = 1;

    public int ColumnNum { get; init; }

    public float KgfToN { get; init; } = 9.81f;

    public List<FloatList> ForceList { get; init; } = [];

    public PerformanceCurves Adjustments { get; init; } = new();

    /// <summary>The column layout under which the adjustments were saved.</summary>
    public string AdjustmentLayout { get; init; } = "";

    public string LoadedLayout { get; init; } = "";

    /// <summary>The last import's layout differs from the adjustments', which are then held back.</summary>
    public bool ChangedLayout { get; init; }

    public bool CanAdjust => !ChangedLayout;

    /// <summary>The column count, then each header line after a "|": what the adjustments are saved against.</summary>
    public static string SourceLayout(int columnNum, IEnumerable<string> headerLines) =>
        string.Concat(headerLines.Select(line => "|" + line).Prepend(columnNum.ToString(CultureInfo.InvariantCulture)));

    public bool HasColumn(int column) =>
        column >= 1 && Speed_step >= 1 && column < ColumnNum && ForceList.Count > column && ForceList[column].List is { Count: > 0 };

    /// <summary>kN.</summary>
    public float GetForce(float speed, int columnIndex)
    {
        if (!HasColumn(columnIndex))
        {
            return 0f;
        }

        var list = ForceList[columnIndex].List;
        var n = list.Count;
        float value;
        if (n == 1)
        {
            value = list[0];
        }
        else
        {
            var quotient = MathF.Abs(speed) / Speed_step;
            var i = float.IsFinite(quotient) && quotient < int.MaxValue ? (int)quotient : int.MaxValue;
            if (i >= n - 1)
            {
                value = list[n - 1];
            }
            else
            {
                var t = Math.Clamp((MathF.Abs(speed) - i * Speed_step) / Speed_step, 0f, 1f);
                value = list[i] + t * (list[i + 1] - list[i]);
            }
        }

        return KgfToN * value / 1000f;
    }

    /// <summary>kN, never negative.</summary>
    public float Traction(int column, int notch, float speed, float powerRatio, PerformanceCurves? curves = null)
    {
        if (notch <= 0 || !HasColumn(column))
        {
            return 0f;
        }

        var force = GetForce(speed, column) * powerRatio;
        if (ChangedLayout)
        {
            return force;
        }

        return MathF.Max(force + (curves ?? Adjustments).Delta(column, notch, speed), 0f);
    }

    /// <summary>kN, never negative.</summary>
    public float Brake(int column, float speed, float ratio, int count, bool emergency, PerformanceCurves? curves = null)
    {
        if (!HasColumn(column))
        {
            return 0f;
        }

        var force = GetForce(speed, column) * ratio;
        if (ChangedLayout)
        {
            return force;
        }

        return MathF.Max(force + (curves ?? Adjustments).BrakeDelta(column, speed, ratio, count, emergency), 0f);
    }
}

/// <summary>One column of a table.</summary>
public sealed class FloatList
{
    public List<float> List { get; init; } = [];

    public List<float> Get() => List;
}
