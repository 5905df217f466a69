namespace Zelmora.Train.Led;

/// <summary>A node that shows one of its branches, chosen by a fact about the running train.</summary>
public abstract class AbsSwitchableLedBoardLogicData<T> : AbsLedBoardContentData
{
    protected abstract AbsLedBoardSwitchKeyList<T>? KeyList { get; }

    /// <returns>False when the fact cannot be told, and nothing is shown.</returns>
    protected abstract bool TryGetKey(LedBoardParam param, out T key);

    protected abstract string Unmatched(T key);

    protected sealed override int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param)
    {
        if (KeyList is not { } keys || param.RouteData is null || !TryGetKey(param, out var key))
        {
            return insertIndex;
        }

        if (keys.FindKeyOrNull(key) is not { } entry)
        {
            Log.Warning(Unmatched(key));
            return insertIndex;
        }

        return entry.ContentData?.Compile(arr, insertIndex, param) ?? insertIndex;
    }
}
