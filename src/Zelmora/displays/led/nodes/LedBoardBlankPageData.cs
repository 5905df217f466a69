/*
 * Compiles to a single dark page that carries this node itself, so the hold time is read from the
 * node when asked for, not copied at compile time.
 */
namespace Zelmora.Train.Led;

/// <summary>A dark page held for a time.</summary>
public sealed class LedBoardBlankPageData : AbsLedBoardContentData, IBlankPageData
{
    public float _holdTime_s = 1f;

    public LedBoardPageType PageType => LedBoardPageType.Blank;

    public float HoldTime_s => _holdTime_s;

    protected override int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param)
    {
        // Returning the index unchanged means that no page was written.
        if (!HasRoom(arr, insertIndex, param))
        {
            return insertIndex;
        }

        arr[insertIndex] = new LedBoardCompiledPage(this, param.CurrentLangIndex);
        return insertIndex + 1;
    }
}
