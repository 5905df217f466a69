/*
 * Compiles, bakes and plays the text regions of a group of LED boards that share one texture
 * atlas. Bind picks the boards and makes or keeps the baker, then Tick does the rest: a recompile
 * request refills the schedulers with pages, dirty regions are written into the baker, and a
 * finished bake goes out to the renderers. A bake may take several ticks, and page time and
 * scrolling stand still until it ends. The schedulers, the handler's Param and the per-region
 * arrays are shared by these steps, so their order inside Tick matters.
 */
using System.Text;

namespace Zelmora.Train.Led;

/// <summary>
/// Drives one board set: the boards of the cab, or one group of side boards of a train. It compiles each region's content
/// when the stop-event handler asks, times pages and scrolling per region, bakes changed texts into the set's atlas and hands
/// atlas layout and scroll values to its boards. It runs on unscaled time.
/// </summary>
public sealed class LedBoardController : IDisposable
{
    public const int MAX_REGIONS = LedBoardLayoutData.MAX_REGIONS;

    private readonly LedBoardPlayListData? _playList_nullok;
    /// <summary>
    /// Read when a layout is handed to the baker, not on each recompile of the same layout.
    /// </summary>
    private readonly Func<int> _carCount;
    private readonly Func<int>? _deviceTextureLimit;
    private readonly Func<float>? _realtime;
    private readonly SceneEntity _ownerObj;
    private readonly LedBoardScheduler[] _schedulers = new LedBoardScheduler[MAX_REGIONS];
    private readonly StringBuilder[] _upperBuilders = new StringBuilder[MAX_REGIONS];
    private readonly StringBuilder[] _lowerBuilders = new StringBuilder[MAX_REGIONS];
    /// <summary>
    /// Marks the regions written into the latest bake. When that bake is pending, the marks are
    /// read on a later tick, so they must last until ApplyCompletedBake.
    /// </summary>
    private readonly bool[] _bakedThisFrame = new bool[MAX_REGIONS];
    private readonly Vector4[] _regionDst = new Vector4[MAX_REGIONS];
    private readonly Vector4[] _regionSrc = new Vector4[MAX_REGIONS];
    private readonly Vector4[] _regionScroll = new Vector4[MAX_REGIONS];
    private readonly LedBoardLanguageSync _languageSync = new();
    private readonly LedBoardStartEventHandler? _eventHandler;
    private readonly IDisposable? _languageChangeDispose;
    private LedBoardTextBaker? _baker;
    private LedBoardRenderer?[] _renderers = [];
    private LedBoardHardwareData? _hardware;
    private LedBoardLayoutData? _currentLayout;
    private int _regionCount;
    private bool _langSyncTimeoutWarned;
    private bool _altPageTypeMismatchWarned;
    private bool _disposed;
    /// <summary>
    /// True when a bound board shows the door side reversed; only then are alternate pages
    /// compiled.
    /// </summary>
    private bool _anyReverseDoorSide;
    private bool _isEnabled;
    private bool _isVisible = true;
    private bool _bakePending;

    /// <param name="language">Each new text cache after a change of display language; null when the set does not follow it.</param>
    public LedBoardController(
        LedBoardPlayListData? playlist, LedBoardStartEventHandler? state, Func<int> carCount, SceneEntity owner, Observable<LedBoardTextCache>? language,
        Func<int>? deviceTextureLimit, Func<float>? realtime)
    {
        for (var i = 0; i < MAX_REGIONS; i++)
        {
            _schedulers[i] = new LedBoardScheduler();
            _upperBuilders[i] = new StringBuilder(128);
            _lowerBuilders[i] = new StringBuilder(128);
        }

        (_playList_nullok, _eventHandler, _carCount, _ownerObj) = (playlist, state, carCount, owner);
        (_deviceTextureLimit, _realtime) = (deviceTextureLimit, realtime);
        // The owner can dispose the controller as well as a direct caller; the _disposed check
        // makes a second call harmless.
        this.AddTo(owner);
        _languageChangeDispose = language?.Subscribe(this, static (cache, controller) => controller._eventHandler?.ReplaceTextCache(cache)).AddTo(owner);
    }

    public bool IsEnabled => _isEnabled;

    public int RegionCount => _regionCount;

    public LedBoardLayoutData? CurrentLayout => _currentLayout;

    public LedBoardTextBaker? Baker => _baker;

    /// <summary>
    /// Slots from RegionCount upward exist but do not belong to the current layout.
    /// </summary>
    public LedBoardScheduler Scheduler(int region) => _schedulers[region];

    /// <summary>What the set's pages are compiled and written for, as tests read it.</summary>
    internal LedBoardParam? Param => _eventHandler?.Param;

    /// <summary>
    /// Replaces the boards of the set and may be called repeatedly; null or an empty array leaves
    /// it disabled. Nothing is shown until a later Tick has compiled and baked.
    /// </summary>
    public void Bind(LedBoardRenderer?[]? renderers)
    {
        if (_disposed)
        {
            return;
        }

        // Must run while _renderers still holds the old boards, or those being dropped would stay
        // lit.
        TurnOffAll();
        _baker?.CancelPendingBake();
        _bakePending = false;
        _renderers = renderers ?? [];
        (_currentLayout, _isEnabled, _regionCount, _anyReverseDoorSide) = (null, false, 0, false);
        if (_playList_nullok is null || _eventHandler is null || _renderers.Length == 0)
        {
            DropBaker();
            _hardware = null;
            return;
        }

        // The first board sets the hardware that the others must match, because they all draw from
        // one atlas. A single null or differing entry rejects the whole set.
        var hardware = _renderers[0]?.Hardware;
        var accepted = hardware is { FontAsset: not null, LedMaterial: not null };
        for (var i = 0; accepted && i < _renderers.Length; i++)
        {
            var renderer = _renderers[i];
            accepted = renderer is not null && hardware!.IsSameRenderSpec(renderer.Hardware) && renderer.CanRender;
            _anyReverseDoorSide |= accepted && renderer!.ReverseDoorSide;
        }

        if (!accepted)
        {
            DropBaker();
            Log.Warning("led board: 表示器のHardware・Material・フォントが未設定または混在しているため系統を消灯する");
            return;
        }

        // A valid baker for the same hardware is kept, so rebinding equal boards does not rebuild
        // it.
        if (_baker is not { IsValid: true } || !_baker.IsSameHardware(hardware))
        {
            _baker?.Dispose();
            _baker = new LedBoardTextBaker(hardware, _ownerObj, _deviceTextureLimit, _realtime, _eventHandler.Exterior);
        }

        _hardware = hardware;
        _isEnabled = _baker.IsValid;
        // The layout was cleared above, so without this request Tick would stop at the zero region
        // count until some other event asked for a recompile.
        _eventHandler.RequestRecompile();
    }

    public void Tick() => Tick(Time.UnscaledDelta);

    public void Tick(float unscaledDt)
    {
        if (!_isEnabled || _baker is not { IsValid: true } baker || _eventHandler is not { } handler)
        {
            return;
        }

        // Exterior sets take a recompile even while hidden or in the middle of a bake, dropping
        // the bake because its text is out of date. Other sets leave the request waiting until the
        // bake has ended and they are visible.
        if (handler.Exterior && handler.ConsumeRecompileRequest())
        {
            baker.CancelPendingBake();
            _bakePending = false;
            RebuildLayout();
        }

        // Polled before the visibility check, so a bake already begun can finish while the set is
        // hidden.
        if (_bakePending)
        {
            var polled = baker.PollPendingBake();
            if (polled == LedBoardBakeResult.Pending)
            {
                return;
            }

            _bakePending = false;
            if (polled == LedBoardBakeResult.Completed)
            {
                ApplyCompletedBake();
            }
            else
            {
                TurnOffAll();
            }
        }

        if (!_isVisible)
        {
            return;
        }

        if (handler.ConsumeRecompileRequest())
        {
            RebuildLayout();
        }

        if (_regionCount == 0)
        {
            return;
        }

        // Every region has to be written again, not just those whose page changed, so all are
        // marked dirty for the bake below.
        if (baker.NeedsRestore && baker.CanAttemptBake)
        {
            TurnOffAll();
            for (var i = 0; i < _regionCount; i++)
            {
                _schedulers[i].MarkDirty();
            }
        }

        BakeDirtyRegions();
        if (_bakePending)
        {
            return;
        }

        // The timing region counts from 1, and 0 means no leader. With three regions, 2 makes
        // region index 1 the leader of 0 and 2, while 5 gives index 4, which is out of range, so
        // each region runs on its own time.
        var timing = _currentLayout?._timingRegion ?? 0;
        // A led layout holds all its regions still while no bake can be attempted.
        if (timing >= 1 && !baker.CanAttemptBake)
        {
            return;
        }

        var leader = timing - 1;
        if (leader >= 0 && leader < _regionCount)
        {
            // Followers get no time of their own; they move on only when the leader's Tick returns
            // true.
            if (_schedulers[leader].Tick(unscaledDt, allowLangChange: true))
            {
                for (var i = 0; i < _regionCount; i++)
                {
                    if (i != leader)
                    {
                        _schedulers[i].AdvanceWithLeader();
                    }
                }
            }
        }
        else
        {
            // Asked once before any region is ticked, so that all regions get the same answer
            // within a tick.
            var allow = CanChangeLangNow(unscaledDt);
            for (var i = 0; i < _regionCount; i++)
            {
                _schedulers[i].Tick(unscaledDt, allow);
            }
        }

        for (var i = 0; i < _regionCount; i++)
        {
            var scheduler = _schedulers[i];
            // A region already waiting for a bake is passed over; a true result from
            // MoveScrollWindow means its text must be baked again.
            if (scheduler.NeedsBake || !baker.MoveScrollWindow(i, scheduler.ScrollOffset_dot))
            {
                continue;
            }

            scheduler.MarkDirty();
            BakeDirtyRegions();
            // The atlas does not yet match the moved window, so pushing scroll values now would
            // show the wrong part of the text.
            if (_bakePending || scheduler.NeedsBake)
            {
                return;
            }
        }

        PushRegionScroll();
    }

    /// <summary>
    /// Hiding only stops the work in Tick and does not turn the boards off. Showing marks the
    /// regions dirty, so they are baked again before play goes on.
    /// </summary>
    public void SetVisible(bool isVisible)
    {
        if (isVisible == _isVisible)
        {
            return;
        }

        _isVisible = isVisible;
        if (!isVisible)
        {
            return;
        }

        for (var i = 0; i < _regionCount; i++)
        {
            _schedulers[i].MarkDirty();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Comes before the baker is disposed and the renderer list emptied, since the boards were
        // given the baker's texture.
        TurnOffAll();
        _languageChangeDispose?.Dispose();
        _eventHandler?.Dispose();
        _baker?.Dispose();
        _baker = null;
        _bakePending = false;
        _renderers = [];
        (_currentLayout, _regionCount, _isEnabled) = (null, 0, false);
    }

    /// <summary>
    /// Finds the layout for the current state and compiles each region's pages. With no usable
    /// layout the set goes dark and the region count becomes 0, which stops Tick early.
    /// </summary>
    private void RebuildLayout()
    {
        var handler = _eventHandler!;
        var param = handler.Param;
        // Exterior boards stay dark at the physical terminal and when there is no route data.
        var layout = handler.Exterior && (handler.AtPhysicalTerminal || param.RouteData is null) ? null : _playList_nullok!.FindLayout(param, handler.State);
        if (layout?.Regions is not { Count: > 0 and <= MAX_REGIONS } regions)
        {
            if (layout is { Regions.Count: > MAX_REGIONS })
            {
                Log.Error("led board: region count exceeds 8. layout: " + layout.Name);
            }

            (_currentLayout, _regionCount) = (null, 0);
            TurnOffAll();
            return;
        }

        // Reset even when the layout is unchanged, because the pages are compiled afresh and start
        // over.
        _languageSync.Reset();
        _baker!.ResetScrollWindows();
        // For the same layout object the atlas arrangement is kept and only the pages change. Bind
        // clears _currentLayout, so a new baker still receives SetLayout.
        if (!ReferenceEquals(layout, _currentLayout))
        {
            _currentLayout = layout;
            layout.Validate(_hardware);
            _baker.SetLayout(regions, _carCount());
            _regionCount = Math.Min(regions.Count, MAX_REGIONS);
        }

        for (var i = 0; i < _regionCount; i++)
        {
            var scheduler = _schedulers[i];
            scheduler.ClearBeforeCompile();
            var (count, altCount) = (0, 0);
            if (regions[i]?.Content is { } content)
            {
                (param.CurrentLangIndex, param.IsDoorSideReversed, param.UsedDoorSideBranch) = (0, false, false);
                // Param is shared by all regions, so the language index and door flags are reset
                // before each compile. This pass also reveals whether the content depends on the
                // door side.
                count = content.Compile(scheduler.Pages, 0, param);
                // The second pass is made only if the first met a door-side branch and a bound
                // board is reversed; otherwise both sides would show the same pages.
                if (param.UsedDoorSideBranch && _anyReverseDoorSide)
                {
                    (param.CurrentLangIndex, param.IsDoorSideReversed) = (0, true);
                    altCount = content.Compile(scheduler.AltPages, 0, param);
                    // Cleared so that the reversed side does not leak into later uses of the
                    // shared Param.
                    param.IsDoorSideReversed = false;
                }
            }

            _baker.SetDoorSideAlt(i, altCount > 0);
            scheduler.OnCompiled(count, altCount);
        }
    }

    private void BakeDirtyRegions()
    {
        var baker = _baker!;
        // Regions stay dirty when no bake can be attempted, so a later tick tries again.
        if (!baker.CanAttemptBake || _regionCount == 0)
        {
            return;
        }

        var any = false;
        for (var i = 0; i < _regionCount; i++)
        {
            _bakedThisFrame[i] = false;
            var scheduler = _schedulers[i];
            if (!scheduler.NeedsBake)
            {
                continue;
            }

            // A rebake that keeps the page's progress must also keep its scroll window, or the
            // offset already reached would no longer fit it.
            if (!scheduler.PreservesProgress)
            {
                baker.ResetScrollWindow(i);
            }

            BuildRegionText(i);
            _bakedThisFrame[i] = any = true;
        }

        if (!any)
        {
            return;
        }

        var result = baker.BakeAll();
        if (result == LedBoardBakeResult.Completed)
        {
            ApplyCompletedBake();
            return;
        }

        // Both a pending and a failed bake darken the boards, but only the pending one is polled
        // on later ticks.
        _bakePending = result == LedBoardBakeResult.Pending;
        TurnOffAll();
    }

    /// <summary>
    /// Writes one text per variant of the region: first one for each car variant, then, if there
    /// are alternate pages, the same cars again with the door side reversed.
    /// </summary>
    private void BuildRegionText(int i)
    {
        var baker = _baker!;
        var param = _eventHandler!.Param;
        var scheduler = _schedulers[i];
        var (variants, cars) = (baker.GetVariantCount(i), baker.GetCarVariantCount(i));
        var ellipsis = _hardware?._ellipsis;
        var (upper, lower) = (_upperBuilders[i], _lowerBuilders[i]);
        var car = param.CurrentCarIndex;
        try
        {
            for (var v = 0; v < variants; v++)
            {
                // With 4 car variants and 8 variants in all, v = 5 takes the alternate page and,
                // by 5 % 4, car index 1.
                var page = v < cars ? scheduler.CurrentPage : scheduler.CurrentAltPage;
                upper.Clear();
                lower.Clear();
                if (page.Data is ITextPageData text)
                {
                    param.CurrentCarIndex = v % cars;
                    text.BuildText(upper, lower, param, page.LangIndex);
                    LedBoardTextUtil.TrimToVisibleLength(upper, text.MaxTextLen, ellipsis);
                    LedBoardTextUtil.TrimToVisibleLength(lower, text.MaxTextLen, ellipsis);
                    baker.SetRegionText(i, v, upper, lower, text.AnimeType, text.IsLoopScroll, text.ScrollGap_dot);
                }
                else
                {
                    // A page without text still writes empty lines, so the region does not keep
                    // its previous text.
                    baker.SetRegionText(i, v, upper, lower, LedBoardAnimeType.Instant, false, 0);
                }
            }
        }
        finally
        {
            // The car index was borrowed from the shared Param and is put back even if building
            // the text throws.
            param.CurrentCarIndex = car;
        }

        WarnIfAltPageTypeMismatch(i, cars, variants);
    }

    private void WarnIfAltPageTypeMismatch(int i, int cars, int variants)
    {
        // Equal counts mean that there are no alternate variants to compare. The warning is given
        // once per controller.
        if (cars >= variants || _altPageTypeMismatchWarned)
        {
            return;
        }

        var current = _schedulers[i].CurrentPage.Data?.PageType ?? LedBoardPageType.Blank;
        var alternate = _schedulers[i].CurrentAltPage.Data?.PageType ?? LedBoardPageType.Blank;
        if (current == alternate)
        {
            return;
        }

        _altPageTypeMismatchWarned = true;
        Log.Warning("led board: ドアの向きを反転した版とページの種別が食い違っている (" + current + " / " + alternate
            + ")。表示の間合いは反転しない側で決まるので、反転する板だけ間合いがずれる。Key/DoorSide の Left と Right に同じ構成のページを割り当てること. layout: "
            + (_currentLayout?.Name ?? "null"));
    }

    private void ApplyCompletedBake()
    {
        var baker = _baker!;
        var speed = _hardware?.DefaultScrollSpeed_dotPsec ?? 60f;
        for (var i = 0; i < _regionCount; i++)
        {
            // Only regions written in this bake get new timing; the others go on with what they
            // have.
            if (_bakedThisFrame[i])
            {
                _schedulers[i].OnBaked(baker.GetEffectiveAnime(i), baker.GetIsLoop(i), baker.GetScrollEnd_dot(i), baker.GetContentW_dot(i), speed);
            }
        }

        baker.FillRegionDst(_regionDst);
        foreach (var renderer in _renderers)
        {
            if (renderer is null)
            {
                continue;
            }

            // Destinations are the same on every board, but the source areas depend on the board's
            // car and door side.
            baker.FillRegionSrc(_regionSrc, renderer.CarIndex, renderer.ReverseDoorSide);
            renderer.ApplyLayout(baker.RenderTexture, baker.RtDotCountX, baker.RtDotCountY, _regionDst, _regionSrc, baker.RegionCount);
        }
    }

    private void PushRegionScroll()
    {
        var baker = _baker!;
        for (var i = 0; i < MAX_REGIONS; i++)
        {
            // The offset is made relative to the baked window: offset 500 with origin 384 gives
            // 116. Then come the loop flag and the content width. Unused slots are zeroed so that
            // values of a layout with more regions do not linger.
            _regionScroll[i] = i < _regionCount
                ? new Vector4(_schedulers[i].ScrollOffset_dot - baker.ScrollWindowOrigin(i), baker.GetIsLoop(i) ? 1f : 0f, baker.GetContentW_dot(i), 0f)
                : Vector4.Zero;
        }

        foreach (var renderer in _renderers)
        {
            renderer?.SetRegionScroll(_regionScroll);
        }
    }

    private bool CanChangeLangNow(float dt)
    {
        // With synchronising on, regions wait for one another before changing language. A wait
        // that times out is logged once per controller.
        var allow = _languageSync.CanAdvance(_schedulers, _regionCount, _playList_nullok is { SyncLangAcrossRegions: true }, dt);
        if (_languageSync.TimedOutThisTick && !_langSyncTimeoutWarned)
        {
            _langSyncTimeoutWarned = true;
            Log.Warning("led board: 言語の待ち合わせが 60秒 揃わなかったので同期を諦めた。言語ループの中にループスクロール(_isLoopScroll)のページが無いか確認すること。 layout: "
                + (_currentLayout?.Name ?? "null"));
        }

        return allow;
    }

    private void DropBaker()
    {
        // The boards are turned off before the texture they draw from is disposed.
        TurnOffAll();
        _baker?.Dispose();
        _baker = null;
    }

    /// <summary>
    /// Touches only the boards; schedulers and layout keep their state, and the next completed bake
    /// hands the layout out again.
    /// </summary>
    private void TurnOffAll()
    {
        foreach (var renderer in _renderers)
        {
            renderer?.TurnOff();
        }
    }
}
