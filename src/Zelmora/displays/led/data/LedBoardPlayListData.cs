namespace Zelmora.Train.Led;

/// <summary>Which layout a board shows in each display state of the train, and which languages it cycles.</summary>
public sealed class LedBoardPlayListData : Asset
{
    public LedBoardLayoutData? _firstStop_nullok;

    /// <summary>Also the fallback of every other state.</summary>
    public LedBoardLayoutData? _cruising_nullok;

    public LedBoardLayoutData? _approaching_nullok;
    public LedBoardLayoutData? _stopping_nullok;
    public LedBoardLayoutData? _lastStop_nullok;

    /// <summary>For trains out of passenger service; none leaves their boards dark.</summary>
    public LedBoardLayoutData? _nonService_nullok;

    public List<SystemLanguage> _cycleLanguages = [SystemLanguage.Japanese, SystemLanguage.English];
    public bool _showUserLanguageFirst;
    public bool _syncLangAcrossRegions = true;

    public bool ShowUserLanguageFirst => _showUserLanguageFirst;

    public bool SyncLangAcrossRegions => _syncLangAcrossRegions;

    /// <summary>Never empty, with no code twice; the player's language first when the list asks for it.</summary>
    public IReadOnlyList<string> BuildLangCodes() => BuildLangCodes(_showUserLanguageFirst ? LocalizationText.UserLangCode() : null);

    public IReadOnlyList<string> BuildLangCodes(string? userCode)
    {
        var codes = new List<string>(_cycleLanguages.Count + 1);
        if (_showUserLanguageFirst && !string.IsNullOrEmpty(userCode))
        {
            codes.Add(userCode);
        }

        foreach (var language in _cycleLanguages)
        {
            var code = language.ToLangCode();
            if (!codes.Contains(code, StringComparer.Ordinal))
            {
                codes.Add(code);
            }
        }

        if (codes.Count == 0)
        {
            codes.Add(SystemLanguage.Japanese.ToLangCode());
        }

        return codes;
    }

    /// <summary>The layout for the state, else the cruising one; a train out of service only ever gets the non-service layout.</summary>
    public LedBoardLayoutData? FindLayout(LedBoardParam param, LedBoardDisplayState state) => !param.IsServiceTrain ? _nonService_nullok : state switch
    {
        LedBoardDisplayState.FirstStop => _firstStop_nullok ?? _cruising_nullok,
        LedBoardDisplayState.Approaching => _approaching_nullok ?? _cruising_nullok,
        LedBoardDisplayState.Stopping => _stopping_nullok ?? _cruising_nullok,
        LedBoardDisplayState.LastStop => _lastStop_nullok ?? _cruising_nullok,
        _ => _cruising_nullok,
    };
}
