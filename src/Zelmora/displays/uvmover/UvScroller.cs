using System.Globalization;
using R3;

namespace Zelmora.Train.UvMover;

/// <summary>
/// A UV mover that can also run the film frame by frame to a cell, or alternate between cells on a timer. A new scroll,
/// alternation or cancel ends both.
/// </summary>
public sealed class UvScroller : AbsUvMover
{
    private CancellationTokenSource? cts;
    private IDisposable? repeatDispose;

    public Task ScrollTo(int goalColumnIndex, int goalRowIndex) =>
        EnsureInitialized() ? ScrollTo(uvs!, goalColumnIndex, goalRowIndex) : Task.CompletedTask;

    /// <summary>Runs the film in one direction until it shows the cell. A cancel ends it quietly where it stands.</summary>
    public async Task ScrollTo(Vector2[] uv, int goalColumnIndex, int goalRowIndex)
    {
        if (!EnsureInitialized())
        {
            return;
        }

        var (columns, rows) = (data._columnNums, data._rowNums);
        if (goalColumnIndex < 0 || goalColumnIndex >= columns || goalRowIndex < 0 || goalRowIndex >= rows)
        {
            Log.Error(Describe("{0}: 幕のゴールがグリッドの外. column: {1}, row: {2}", goalColumnIndex, goalRowIndex));
            return;
        }

        CancelScrollOrRepeat();
        cts = new CancellationTokenSource();
        var token = cts.Token;
        var (cellWidth, cellHeight, speed) = (CellWidth, CellHeight, data.scrollSpeed_itemPsec);
        var goal = IndexToUVCenter(goalColumnIndex, goalRowIndex);
        var scrollSign = UvScrollMath.CalcScrollSign(currentUVCenter, goal);
        var center = currentUVCenter;
        var wasAtScrollEnd = UvScrollMath.IsAtScrollEnd(center, cellWidth, cellHeight);
        var timeout_s = MathF.Max(speed, 0.01f) * (rows * columns + 1);
        var elapsed_s = 0f;
        try
        {
            while (true)
            {
                var result = UvScrollMath.Advance(ref center, ref wasAtScrollEnd, goal, scrollSign, Time.Delta, cellWidth, cellHeight, speed);
                MoveTo(uv, center);
                if (result == UvScrollStepResult.ReachedGoal)
                {
                    return;
                }

                if (result == UvScrollStepResult.ReachedGridEnd)
                {
                    Log.Warning(Describe("{0}: 幕がグリッドの端に到達した. ゴールに届いていない. column: {1}, row: {2}", goalColumnIndex, goalRowIndex));
                    return;
                }

                elapsed_s += Time.Delta;
                if (elapsed_s > timeout_s)
                {
                    Log.Warning(Describe("{0}: 幕のスクロールがタイムアウトした. 強制的にゴールへ移動する. column: {1}, row: {2}", goalColumnIndex, goalRowIndex));
                    MoveTo(uv, goal);
                    return;
                }

                await Wait.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A newer scroll or a cancel took over: the sign stays where the last frame left it.
        }
    }

    public Task ScrollToWithTestValue() => ScrollTo(_goalColumnInd, _goalRowInd);

    /// <summary>Shows the cells in turn, each for one period of scaled time, starting one period from now.</summary>
    /// <param name="uvIndexValues">Cells as (x column, y row).</param>
    public void StartRepeating(IReadOnlyList<(int x, int y)>? uvIndexValues, int interval_ms)
    {
        CancelScrollOrRepeat();
        if (uvIndexValues is not { Count: > 0 } || !EnsureInitialized())
        {
            return;
        }

        var index = 0;
        var period = TimeSpan.FromMilliseconds(interval_ms);
        repeatDispose = Observable.Interval(period, Time.Scaled).Subscribe(_ =>
        {
            MoveTo(uvIndexValues[index].x, uvIndexValues[index].y);
            index = (index + 1) % uvIndexValues.Count;
        });
    }

    public void CancelScrollOrRepeat()
    {
        repeatDispose?.Dispose();
        repeatDispose = null;
        if (cts is not null)
        {
            cts.Cancel();
            cts.Dispose();
            cts = null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CancelScrollOrRepeat();
    }

    private string Describe(string format, int column, int row) => string.Format(CultureInfo.InvariantCulture, format, Owner.Name, column, row);
}
