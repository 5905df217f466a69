namespace Zelmora.Train.Led;

/// <summary>
/// A node of a region's content tree: a page, or a node that chooses or strings pages together. Nodes are shared,
/// read-only assets; one may appear in several trees.
/// </summary>
public abstract class AbsLedBoardContentData : Asset
{
    /// <summary>Writes the node's pages into <paramref name="arr"/> from <paramref name="insertIndex"/> on.</summary>
    /// <returns>The index after the last page written. A failure anywhere below a root leaves the region with no pages.</returns>
    public int Compile(LedBoardCompiledPage[]? arr, int insertIndex, LedBoardParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var context = param.CompileContext;
        var isRoot = context.Depth == 0;
        if (isRoot)
        {
            context.Begin();
        }

        var (lang, car, reversed) = (param.CurrentLangIndex, param.CurrentCarIndex, param.IsDoorSideReversed);
        if (!context.Enter(this))
        {
            return insertIndex;
        }

        var result = insertIndex;
        try
        {
            result = arr is null || insertIndex < 0 || insertIndex > arr.Length
                ? FailAndStay(context, insertIndex)
                : CompileCore(arr, insertIndex, param);
        }
        finally
        {
            context.Exit();
            if (isRoot)
            {
                (param.CurrentLangIndex, param.CurrentCarIndex, param.IsDoorSideReversed) = (lang, car, reversed);
                if (context.Failed && arr is not null && insertIndex >= 0 && insertIndex <= arr.Length)
                {
                    Array.Clear(arr, insertIndex, arr.Length - insertIndex);
                }
            }
        }

        return isRoot && context.Failed ? insertIndex : result;
    }

    /// <summary>Whether one more page fits; a full array fails the compile.</summary>
    public bool HasRoom(LedBoardCompiledPage[]? arr, int insertIndex, LedBoardParam param) =>
        (arr is not null && insertIndex >= 0 && insertIndex < arr.Length) || param.CompileContext.Fail(this, "compiled page array is full");

    protected abstract int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param);

    private int FailAndStay(LedBoardCompileContext context, int insertIndex)
    {
        context.Fail(this, "invalid compiled page array");
        return insertIndex;
    }
}
