/*
 * Holds the two lines of a text page and its movement settings. Compiling only records this node
 * and the current language in a page slot; the text is made when BuildText is called with a
 * language, by letting each segment append to its line's builder in list order.
 */
using System.Text;

namespace Zelmora.Train.Led;

/// <summary>A page of two lines of coloured segments and how it moves through its region.</summary>
public sealed class LedBoardTextPageData : AbsLedBoardContentData, ITextPageData
{
    public List<LedBoardTextSegment?>? _upperSegments = [];
    public List<LedBoardTextSegment?>? _lowerSegments = [];
    public LedBoardAnimeType _animeType = LedBoardAnimeType.ScrollLeft;
    public float _holdTime_s = 3f;
    public float _scrollSpeed_dotPsec = 60f;
    public bool _isLoopScroll;
    public int _scrollGap_dot = 32;

    /// <summary>0 for no limit.</summary>
    public int _maxTextLen;

    public LedBoardPageType PageType => LedBoardPageType.Text;

    public LedBoardAnimeType AnimeType => _animeType;

    public float HoldTime_s => _holdTime_s;

    public float ScrollSpeed_dotPsec => _scrollSpeed_dotPsec;

    public bool IsLoopScroll => _isLoopScroll;

    public int ScrollGap_dot => _scrollGap_dot;

    public int MaxTextLen => _maxTextLen;

    /// <summary>
    /// Both builders are overwritten, so a caller can reuse them; a null segment list leaves its
    /// line empty.
    /// </summary>
    public void BuildText(StringBuilder upper, StringBuilder lower, LedBoardParam? param, int langIndex)
    {
        BuildLine(upper, _upperSegments, param, langIndex);
        BuildLine(lower, _lowerSegments, param, langIndex);
    }

    protected override int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param)
    {
        if (!HasRoom(arr, insertIndex, param))
        {
            return insertIndex;
        }

        arr[insertIndex] = new LedBoardCompiledPage(this, param.CurrentLangIndex);
        return insertIndex + 1;
    }

    private static void BuildLine(StringBuilder builder, List<LedBoardTextSegment?>? segments, LedBoardParam? param, int langIndex)
    {
        builder.Clear();
        if (segments is null)
        {
            return;
        }

        // Order matters beyond reading order: a segment that yields nothing may trim spaces left
        // by the ones before it.
        foreach (var segment in segments)
        {
            segment?.BuildInto(builder, param, langIndex);
        }

        // Done once over the finished line, so carriage returns from words and arguments go too;
        // "A\r\nB" keeps its "\n".
        builder.Replace("\r", "");
    }
}
