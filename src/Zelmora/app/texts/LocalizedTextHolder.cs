/*
 * Gives the text code one shared place to reach both tables, through the singleton's Instance.
 * FromCatalog loads the tables and keeps their handles, which OnDestroy releases; a holder built
 * from ready tables has none to release.
 */
namespace Zelmora.App.Texts;

/// <summary>Holds the station-name and word tables for the whole run, across scene changes.</summary>
public sealed class LocalizedTextHolder : SceneSingleton<LocalizedTextHolder>
{
    public const string StationNamesKey = "text/stations";
    public const string WordsKey = "text/words";

    private readonly LocalizationText _staNames;
    private readonly LocalizationText _words;
    private readonly AssetHandle[] _handles = [];

    public LocalizedTextHolder(LocalizationText staNames, LocalizationText words)
    {
        (_staNames, _words) = (staNames, words);
        DontDestroyOnLoad = true;
    }

    /// <summary>
    /// The public constructor runs first and sets up the tables; the handles are stored afterwards,
    /// replacing the empty array.
    /// </summary>
    private LocalizedTextHolder(AssetHandle<LocalizationText> staNames, AssetHandle<LocalizationText> words)
        : this(staNames.Result, words.Result) => _handles = [staNames, words];

    public LocalizationText StaNames => _staNames;

    public LocalizationText Words => _words;

    /// <summary>A holder of the game's built tables.</summary>
    /// <exception cref="AssetLoadException">A table is missing.</exception>
    public static LocalizedTextHolder FromCatalog()
    {
        var catalog = Catalog.Current;
        var staNames = catalog.LoadAsync<LocalizationText>(StationNamesKey);
        var words = catalog.LoadAsync<LocalizationText>(WordsKey);
        return new LocalizedTextHolder(staNames, words);
    }

    protected override void OnDestroy()
    {
        ClearInstance();
        // Releasing waits until the holder's end because its tables come from these handles.
        Array.ForEach(_handles, handle => handle.Release());
    }
}
