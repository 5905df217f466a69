namespace Zelmora.Track;

/// <summary>
/// Solves N linear equations in N unknowns by Gaussian elimination with partial pivoting, in double precision, in place.
/// Each row holds its N coefficients followed by its right-hand side.
/// </summary>
public sealed class FirstDegEquationSolver
{
    private readonly double[][] _equation;

    public FirstDegEquationSolver(double[][] rows) => _equation = rows;

    public FirstDegEquationSolver(double[,] matrix)
        : this(ToJag(matrix))
    {
    }

    public FirstDegEquationSolver(float[,] matrix)
        : this(ToJag(ToDouble(matrix)))
    {
    }

    public IReadOnlyList<double[]> Equation => _equation;

    public int N => _equation.Length;

    /// <summary>The right-hand sides: after <see cref="Solve"/>, the unknowns in column order.</summary>
    public double[] Solution => Array.ConvertAll(_equation, row => row[N]);

    public static double[][] ToJag(double[,] matrix)
    {
        var rows = new double[matrix.GetLength(0)][];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = new double[matrix.GetLength(1)];
            for (var j = 0; j < rows[i].Length; j++)
            {
                rows[i][j] = matrix[i, j];
            }
        }

        return rows;
    }

    public static double[,] ToDouble(float[,] matrix)
    {
        var result = new double[matrix.GetLength(0), matrix.GetLength(1)];
        for (var i = 0; i < matrix.GetLength(0); i++)
        {
            for (var j = 0; j < matrix.GetLength(1); j++)
            {
                result[i, j] = matrix[i, j];
            }
        }

        return result;
    }

    /// <summary>A singular system gives unknowns that are not finite; it is not reported here.</summary>
    public double[] Solve()
    {
        var n = N;
        for (var p = 0; p < n - 1; p++)
        {
            Pivot(p);
            for (var i = p + 1; i < n; i++)
            {
                var b = _equation[i][p];
                for (var j = p; j <= n; j++)
                {
                    _equation[i][j] -= b * _equation[p][j] / _equation[p][p];
                }
            }
        }

        _equation[n - 1][n] /= _equation[n - 1][n - 1];
        for (var i = n - 2; i >= 0; i--)
        {
            var sum = 0.0;
            for (var j = i + 1; j < n; j++)
            {
                sum += _equation[i][j] * _equation[j][n];
            }

            _equation[i][n] = (_equation[i][n] - sum) / _equation[i][i];
        }

        return Solution;
    }

    /// <summary>Only a strictly larger magnitude takes the pivot, so of equal rows the earlier stays.</summary>
    private void Pivot(int p)
    {
        var largest = Math.Abs(_equation[p][p]);
        var chosen = -1;
        for (var i = p + 1; i < N; i++)
        {
            if (Math.Abs(_equation[i][p]) > largest)
            {
                (largest, chosen) = (Math.Abs(_equation[i][p]), i);
            }
        }

        if (chosen >= 0)
        {
            (_equation[p], _equation[chosen]) = (_equation[chosen], _equation[p]);
        }
    }
}
