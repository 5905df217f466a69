/*
 * Two nodes that write no page themselves: they pass the page array and insert index to their
 * children, and hand on the index each child returns, so pages lie one after another without gaps.
 * Both stop once the compile context has failed.
 */
namespace Zelmora.Train.Led;

/// <summary>Its children's pages, one child after another.</summary>
public sealed class LedBoardScriptTemplate : AbsLedBoardContentData
{
    public List<AbsLedBoardContentData?> _contents = [];

    protected override int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param)
    {
        foreach (var content in _contents)
        {
            if (content is null)
            {
                continue;
            }

            insertIndex = content.Compile(arr, insertIndex, param);
            if (param.CompileContext.Failed)
            {
                break;
            }
        }

        return insertIndex;
    }
}

/// <summary>Its child's pages once for each language that the board cycles, the first language first.</summary>
public sealed class LedBoardLangLoopData : AbsLedBoardContentData
{
    public AbsLedBoardContentData? _content;

    protected override int CompileCore(LedBoardCompiledPage[] arr, int insertIndex, LedBoardParam param)
    {
        if (_content is null)
        {
            return insertIndex;
        }

        // Page nodes stamp the current language into their pages, so it is put back afterwards for
        // nodes compiled after this loop. A one-page child with LangCount 2 gives pages in
        // languages 0 and 1.
        var outer = param.CurrentLangIndex;
        for (var lang = 0; lang < param.LangCount && !param.CompileContext.Failed; lang++)
        {
            param.CurrentLangIndex = lang;
            insertIndex = _content.Compile(arr, insertIndex, param);
        }

        param.CurrentLangIndex = outer;
        return insertIndex;
    }
}
