using System.Text;

namespace Zelmora.Train.Led;

public enum LedBoardPageType
{
    Text = 0,
    Blank = 1,
}

public enum LedBoardAnimeType
{
    Instant = 0,
    ScrollLeft = 1,
    ScrollRight = 2,
}

/// <summary>What every page of a board's content says about itself.</summary>
public interface ILedBoardMinimumPageData
{
    LedBoardPageType PageType { get; }
}

/// <summary>A page of text: how it moves through its region and how long it stays.</summary>
public interface ITextPageData : ILedBoardMinimumPageData
{
    LedBoardAnimeType AnimeType { get; }

    float HoldTime_s { get; }

    float ScrollSpeed_dotPsec { get; }

    bool IsLoopScroll { get; }

    int ScrollGap_dot { get; }

    /// <summary>0 for no limit.</summary>
    int MaxTextLen { get; }

    /// <summary>Writes the page's upper and lower lines as colour-tagged text in one language for the current car.</summary>
    void BuildText(StringBuilder upper, StringBuilder lower, LedBoardParam? param, int langIndex);
}

/// <summary>A dark page held for a time.</summary>
public interface IBlankPageData : ILedBoardMinimumPageData
{
    float HoldTime_s { get; }
}

/// <summary>A page compiled for a region, in the language it was compiled for; no data marks an empty slot.</summary>
public readonly record struct LedBoardCompiledPage(ILedBoardMinimumPageData? Data, int LangIndex)
{
    public bool IsEmpty => Data is null;
}
