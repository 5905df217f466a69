namespace Zelmora.Train.Led;

/// <summary>
/// The page cycle of one region of a board: which page shows, how long it is held or where its scroll stands, when the page
/// changes and when the region must be baked again. Times are in seconds and distances in dots of the board.
/// </summary>
public sealed class LedBoardScheduler
{
    public const int CAPACITY = 64;

    private const float FallbackSpeed_dotPsec = 32f;
    private const float MinHold_s = 0.1f;
    private const float EmptySlotHold_s = 0.5f;

    private readonly LedBoardCompiledPage[] _pages = new LedBoardCompiledPage[CAPACITY];
    private readonly LedBoardCompiledPage[] _altPages = new LedBoardCompiledPage[CAPACITY];
    private int _pageCount;
    private int _altPageCount;
    private int _index;
    private bool _hasMultipleLanguages;
    private float _elapsed_s;
    private float _scrollOffset_dot;
    private float _scrollTravel_dot;
    private float _direction = 1f;
    private bool _restoreOnly;
    private bool _warnedInvalidSpeed;
    private bool _isScrollPage;
    private bool _isLoopScroll;
    private float _scrollSpeed_dotPsec;
    private float _scrollEnd_dot;
    private float _loopPeriod_dot;
    private float _hold_s;

    /// <summary>Compiled for the normal door side.</summary>
    public LedBoardCompiledPage[] Pages => _pages;

    /// <summary>The same cycle compiled for the reversed door side.</summary>
    public LedBoardCompiledPage[] AltPages => _altPages;

    public int PageCount => _pageCount;

    public bool HasPages => _pageCount > 0;

    public float ScrollOffset_dot => _scrollOffset_dot;

    public bool HasMultipleLanguages => _hasMultipleLanguages;

    /// <summary>The pending bake only restores the region: its time and scroll position stay.</summary>
    public bool PreservesProgress => _restoreOnly;

    /// <summary>The region's text must be built and baked before it runs on.</summary>
    public bool NeedsBake { get; set; }

    /// <summary>The region is held at the end of its page until the language may change.</summary>
    public bool IsWaitingForLangSync { get; set; }

    public LedBoardCompiledPage CurrentPage => _pageCount > 0 ? _pages[_index] : default;

    public LedBoardCompiledPage CurrentAltPage => _altPageCount > 0 ? _altPages[Math.Min(_index, _altPageCount - 1)] : CurrentPage;

    public static bool IsPositiveFinite(float value) => float.IsFinite(value) && value > 0f;

    public void ClearBeforeCompile()
    {
        Array.Clear(_pages);
        Array.Clear(_altPages);
        (_pageCount, _altPageCount) = (0, 0);
    }

    public void OnCompiled(int pageCount, int altPageCount)
    {
        _pageCount = Math.Clamp(pageCount, 0, CAPACITY);
        _altPageCount = Math.Clamp(altPageCount, 0, CAPACITY);
        _hasMultipleLanguages = false;
        for (var i = 1; i < _pageCount; i++)
        {
            _hasMultipleLanguages |= _pages[i].LangIndex != _pages[0].LangIndex;
        }

        Restart();
    }

    /// <summary>Starts the cycle again at its first page, which must then be baked.</summary>
    public void Restart()
    {
        (_restoreOnly, _index) = (false, 0);
        ResetPageState();
        (NeedsBake, IsWaitingForLangSync) = (true, false);
    }

    public void ResetPageState()
    {
        (_elapsed_s, _scrollOffset_dot, _scrollTravel_dot, _direction) = (0f, 0f, 0f, 1f);
        (_isScrollPage, _isLoopScroll) = (false, false);
        (_scrollSpeed_dotPsec, _scrollEnd_dot, _loopPeriod_dot, _hold_s) = (0f, 0f, 1f, 0f);
    }

    /// <summary>Asks for a bake; one asked for while none is pending keeps the page's time and scroll position.</summary>
    public void MarkDirty()
    {
        if (!NeedsBake)
        {
            _restoreOnly = true;
        }

        NeedsBake = true;
    }

    /// <param name="effectiveAnime">How the baked text moves: an instant text too wide for its region scrolls.</param>
    /// <param name="defaultScrollSpeed_dotPsec">The board hardware's speed, for pages that give none.</param>
    public void OnBaked(LedBoardAnimeType effectiveAnime, bool isLoop, float scrollEnd_dot, float loopPeriod_dot, float defaultScrollSpeed_dotPsec)
    {
        var wasRestore = _restoreOnly;
        (NeedsBake, _restoreOnly) = (false, false);
        if (!wasRestore)
        {
            (_scrollTravel_dot, _elapsed_s, _scrollOffset_dot) = (0f, 0f, 0f);
        }

        switch (CurrentPage.Data)
        {
            case null:
                (_isScrollPage, _hold_s) = (false, EmptySlotHold_s);
                break;
            case ITextPageData text:
                TakeTextPage(text, effectiveAnime, isLoop, scrollEnd_dot, loopPeriod_dot, defaultScrollSpeed_dotPsec, wasRestore);
                break;
            case IBlankPageData blank:
                (_isScrollPage, _hold_s) = (false, MathF.Max(blank.HoldTime_s, MinHold_s));
                break;
            default:
                (_isScrollPage, _hold_s) = (false, EmptySlotHold_s);
                break;
        }
    }

    /// <returns>True when the page changed.</returns>
    public bool Tick(float unscaledDt, bool allowLangChange)
    {
        var dt = float.IsFinite(unscaledDt) && unscaledDt > 0f ? unscaledDt : 0f;
        if (_pageCount == 0 || NeedsBake)
        {
            return false;
        }

        if (!_isScrollPage)
        {
            _elapsed_s += dt;
            return _elapsed_s >= _hold_s && GoToNextPage(allowLangChange);
        }

        var travel_dot = _scrollTravel_dot + (double)dt * _scrollSpeed_dotPsec;
        if (_isLoopScroll)
        {
            _scrollTravel_dot = (float)(travel_dot % _loopPeriod_dot);
            _scrollOffset_dot = (_loopPeriod_dot + _direction * _scrollTravel_dot) % _loopPeriod_dot;
            return false;
        }

        var t = (float)Math.Min(travel_dot, _scrollEnd_dot);
        _scrollOffset_dot = _direction > 0f ? t : _scrollEnd_dot - t;
        _scrollTravel_dot = t;
        return _scrollEnd_dot <= t && GoToNextPage(allowLangChange);
    }

    /// <summary>The layout's leading region changed page, so this one follows whatever its language.</summary>
    public bool AdvanceWithLeader()
    {
        if (_pageCount == 0)
        {
            return false;
        }

        MoveToNext();
        return true;
    }

    /// <summary>Puts the page at its end without changing page; a loop has no end and stays.</summary>
    public void HoldAtPageEnd()
    {
        if (_isScrollPage && !_isLoopScroll)
        {
            _scrollOffset_dot = _direction > 0f ? _scrollEnd_dot : 0f;
        }
        else if (!_isScrollPage)
        {
            _elapsed_s = _hold_s;
        }
    }

    private void TakeTextPage(
        ITextPageData text, LedBoardAnimeType effectiveAnime, bool isLoop, float scrollEnd_dot, float loopPeriod_dot, float defaultSpeed_dotPsec, bool wasRestore)
    {
        (_isLoopScroll, _isScrollPage) = (isLoop, effectiveAnime != LedBoardAnimeType.Instant);
        var speed = IsPositiveFinite(text.ScrollSpeed_dotPsec) ? text.ScrollSpeed_dotPsec : defaultSpeed_dotPsec;
        if (!IsPositiveFinite(speed))
        {
            speed = FallbackSpeed_dotPsec;
            if (_isScrollPage && !_warnedInvalidSpeed)
            {
                _warnedInvalidSpeed = true;
                Log.Warning("led board: invalid scroll speed. 32 dot/s を使う");
            }
        }

        _scrollSpeed_dotPsec = speed;
        _scrollEnd_dot = MathF.Max(scrollEnd_dot, 1f);
        _loopPeriod_dot = MathF.Max(loopPeriod_dot, 1f);
        _direction = effectiveAnime == LedBoardAnimeType.ScrollRight ? -1f : 1f;
        if (!wasRestore && _isScrollPage && !_isLoopScroll && effectiveAnime == LedBoardAnimeType.ScrollRight)
        {
            _scrollOffset_dot = _scrollEnd_dot;
        }

        _hold_s = MathF.Max(text.HoldTime_s, MinHold_s);
    }

    private bool GoToNextPage(bool allowLangChange)
    {
        if (_pageCount == 0)
        {
            return false;
        }

        var next = (_index + 1) % _pageCount;
        if (!allowLangChange && _hasMultipleLanguages && _pages[next].LangIndex != _pages[_index].LangIndex)
        {
            IsWaitingForLangSync = true;
            HoldAtPageEnd();
            return false;
        }

        MoveToNext();
        return true;
    }

    private void MoveToNext()
    {
        _index = (_index + 1) % _pageCount;
        ResetPageState();
        (NeedsBake, IsWaitingForLangSync) = (true, false);
    }
}
