namespace Zelmora.Track;

/// <summary>Sine and cosine by table, sampled evenly over one turn and read between samples by straight lines.</summary>
public sealed class MathLookup : Asset
{
    private const float TwoPi = 6.2831855f;
    private const int MinPlotNum = 5;

    private static readonly RuntimeLocal<MathLookup?> Shared = new();

    [Stored("plotNum")]
    private int _plotNum = MinPlotNum;

    [Stored("sinTable")]
    private float[] _sinTable = [];

    [Stored("cosTable")]
    private float[] _cosTable = [];

    /// <exception cref="Exception">No table has been set for this runtime.</exception>
    public static MathLookup Instance
    {
        get => Shared.Value ?? throw new Exception("lookup table was not found");
        set => Shared.Value = value;
    }

    public int PlotNum => _plotNum;

    /// <param name="plotNum">Samples per turn; fewer than five become five.</param>
    public void MakeSinCos(int plotNum)
    {
        _plotNum = Math.Max(plotNum, MinPlotNum);
        _sinTable = new float[_plotNum + 1];
        _cosTable = new float[_plotNum + 1];
        for (var i = 0; i <= _plotNum; i++)
        {
            var rad = i * TwoPi / _plotNum;
            _sinTable[i] = MathF.Sin(rad);
            _cosTable[i] = MathF.Cos(rad);
        }
    }

    /// <summary>Odd: the table is read at |rad| and the sign of <paramref name="rad"/> put back.</summary>
    public float Sin(float rad) => MathF.Sign(rad) * Lookup(_sinTable, rad);

    public float Cos(float rad) => Lookup(_cosTable, rad);

    private float Lookup(float[] table, float rad)
    {
        var turn = MathF.Abs(rad);
        while (turn >= TwoPi)
        {
            turn -= TwoPi;
        }

        var at = turn / TwoPi * _plotNum;
        var i = Math.Min((int)at, _plotNum - 1);
        return table[i] + ((table[i + 1] - table[i]) * (at - i));
    }
}
