namespace Zelmora.Train.UvMover;

public enum UvScrollStepResult
{
    Moving = 0,
    ReachedGoal = 1,
    ReachedGridEnd = 2,
}

/// <summary>
/// The film of a roll sign. Cell (column, row) has its centre at u = (column + 0.5) × cell width, v = 1 − (row + 0.5) × cell height.
/// The film runs down column 0, then down column 1 and so on: forward lowers v and, past the bottom row, moves a column right.
/// </summary>
public static class UvScrollMath
{
    public const float ColumnEps = 0.001f;
    public const float GoalEps = 0.0005f;
    public const float EdgeEps = 0.00001f;

    public static Vector2 IndexToUVCenter(int columnIndex, int rowIndex, float cellWidth, float cellHeight) =>
        new((columnIndex + 0.5f) * cellWidth, 1f - (rowIndex + 0.5f) * cellHeight);

    public static bool IsSameColumn(float u, float goalU) => MathF.Abs(u - goalU) <= ColumnEps;

    public static bool IsAtGoal(Vector2 current, Vector2 goal) => MathF.Abs(current.Y - goal.Y) <= GoalEps && IsSameColumn(current.X, goal.X);

    /// <returns>-1 to run the film forward, +1 backward, 0 when the goal is where the film stands.</returns>
    public static int CalcScrollSign(Vector2 current, Vector2 goal)
    {
        if (!IsSameColumn(current.X, goal.X))
        {
            return goal.X - current.X >= 0f ? -1 : 1;
        }

        var rise = goal.Y - current.Y;
        return MathF.Abs(rise) <= GoalEps ? 0 : rise < 0f ? -1 : 1;
    }

    /// <summary>At most half a cell either way.</summary>
    public static float ClampStep(float step, float cellHeight) => Math.Clamp(step, -cellHeight / 2f, cellHeight / 2f);

    /// <summary>Carries the film from the end of one column to the start of the next, either way.</summary>
    public static Vector2 ApplyVEdgeWrap(Vector2 current, float step, float cellWidth, float cellHeight)
    {
        var (w, h) = (cellWidth / 2f, cellHeight / 2f);
        if (step > 0f && current.Y >= 1f - h - EdgeEps)
        {
            return current.X <= w + ColumnEps ? new Vector2(w, h) : new Vector2(current.X - cellWidth, h);
        }

        if (step < 0f && current.Y <= h + EdgeEps)
        {
            return current.X >= 1f - w - ColumnEps ? new Vector2(1f - w, 1f - h) : new Vector2(current.X + cellWidth, 1f - h);
        }

        return current;
    }

    public static bool WillPassGoal(Vector2 from, Vector2 goal, float step)
    {
        var (low, high) = (MathF.Min(from.Y, from.Y + step), MathF.Max(from.Y, from.Y + step));
        return IsSameColumn(from.X, goal.X) && goal.Y >= low - GoalEps && goal.Y <= high + GoalEps;
    }

    /// <summary>At the start of the film (top of the first column) or at its end (bottom of the last).</summary>
    public static bool IsAtScrollEnd(Vector2 current, float cellWidth, float cellHeight)
    {
        var (w, h) = (cellWidth / 2f, cellHeight / 2f);
        return (current.Y >= 1f - h - EdgeEps && current.X <= w + ColumnEps) || (current.Y <= h + EdgeEps && current.X >= 1f - w - ColumnEps);
    }

    /// <summary>Moves the film by one frame: one cell per <paramref name="scrollSpeed_secPerItem"/> seconds, at most half a cell.</summary>
    public static UvScrollStepResult Advance(
        ref Vector2 center,
        ref bool wasAtScrollEnd,
        Vector2 goal,
        int scrollSign,
        float dt,
        float cellWidth,
        float cellHeight,
        float scrollSpeed_secPerItem)
    {
        if (scrollSign == 0 || IsAtGoal(center, goal))
        {
            center = goal;
            return UvScrollStepResult.ReachedGoal;
        }

        var step = ClampStep(scrollSign * cellHeight / MathF.Max(scrollSpeed_secPerItem, 0.01f) * dt, cellHeight);
        var wrapped = ApplyVEdgeWrap(center, step, cellWidth, cellHeight);
        if (WillPassGoal(wrapped, goal, step))
        {
            center = goal;
            return UvScrollStepResult.ReachedGoal;
        }

        var h = cellHeight / 2f;
        center = new Vector2(wrapped.X, Math.Clamp(wrapped.Y + step, h, 1f - h));
        var atEnd = IsAtScrollEnd(center, cellWidth, cellHeight);
        var result = atEnd && !wasAtScrollEnd ? UvScrollStepResult.ReachedGridEnd : UvScrollStepResult.Moving;
        wasAtScrollEnd = atEnd;
        return result;
    }
}
