/*
 * Builds the paths under which authored data, logs and saves are found. Two roots are in use:
 * constants starting with Assets/ are fixed, while ResourcesToFullPath asks the current catalog
 * for the built content's folder, and the log-path methods build on that. Most names in
 * UnderResources are fragments without a closing slash, which UnderAssetsPath completes into paths
 * under RESOURCES.
 */
namespace Zelmora.App;

/// <summary>The folders of authored data, raw-data logs and saves.</summary>
public static class DataPath
{
    public const string EDITOR = "Assets/Editor/";
    public const string RESOURCES = "Assets/GameData/";
    public const string RAW_DATA = "Assets/GameData/RawData/";
    public const string CREATE = "Assets/Create/";
    public const string ASSET_EXT = ".asset";
    public const string ACTIVE = "Active";

    public static string SAVE_DATA_DIR => SaveStore.Current.Folder;

    public static string ATS_POS_LOG_DATA => GetAtsPosLogDataPath("textfile");

    /// <summary>The game-data folder inside the built content.</summary>
    public const string GAME_DATA = "GameData/";

    public static string ResourcesToFullPath() => Catalog.Current.PathOf(GAME_DATA);

    /// <summary>
    /// No separator is put after the folder, so the catalog's path must end in one, as GAME_DATA
    /// itself does.
    /// </summary>
    public static string GetAtsPosLogDataPath(string trainId) => $"{ResourcesToFullPath()}RawData/ATSPosLogData/{trainId}.txt";

    /// <summary>
    /// The enum value is written by its name: train T1 with a member called Up gives the file
    /// T1_Up.csv.
    /// </summary>
    public static string GetDepArrTimeLogDataPath<TSeries>(string trainId, TSeries series) where TSeries : Enum =>
        $"{ResourcesToFullPath()}RawData/DepArrTimeLogData/{trainId}_{series}.csv";

    /// <summary>Folder names relative to the game-data folder.</summary>
    public static class UnderResources
    {
        public const string PREFABS = "Prefabs";
        public const string MESH = "Mesh";
        public const string TRAIN = PREFABS + "/Train";
        public const string INI_SET_TRAIN = TRAIN + "/InitialSet";
        public const string SIGNAL = PREFABS + "/Signal";
        /// <summary>
        /// nameof keeps only the last part, so this is "Asset" and the next path is
        /// Asset/PrefabTableData; renaming that symbol changes each path built on it.
        /// </summary>
        public const string SCR_OBJS = nameof(Engine.Asset);
        public const string UNIT_PREFAB_TABLE = SCR_OBJS + "/PrefabTableData";
        public const string ANNOUNCE_PLAYLIST_DATA = SCR_OBJS + "/AnnounceData/PlayListData";
        public const string LED_BOARD_DATA = SCR_OBJS + "/LedBoardData";
        public const string LED_BOARD_PLAYLIST_DATA = LED_BOARD_DATA + "/PlayListData";
        public const string LED_BOARD_HARDWARE_DATA = LED_BOARD_DATA + "/Hardware";
        public const string SCENARIO = SCR_OBJS + "/Scenario";
        public const string CONTROL = SCR_OBJS + "/ControlData";
        public const string STA_DATA = CONTROL + "/StationData";
        public const string ACTIVE_STA_DATA = STA_DATA + "/Active";
        public const string STOP_PLACE_DATA = CONTROL + "/StopPlaceData";
        public const string ACTIVE_STOP_PLACE_DATA = STOP_PLACE_DATA + "/Active";
        public const string SECTION_DATA = CONTROL + "/SectionData";
        public const string ACTIVE_SECTION_DATA = SECTION_DATA + "/Active";
        public const string ACTIVE_LINEDATA = SCR_OBJS + "/LineData/ActiveLine";
        public const string GLUE = SCR_OBJS + "/LineData/Glue";
        public const string MATH = SCR_OBJS + "/Math";
        public const string SPEED_LIMIT_DATA = SCR_OBJS + "/SpeedLimitData";
        public const string GENERAL_EVENT_DATA = SCR_OBJS + "/GeneralEventData";
        public const string RAW_DATA = "Assets/GameData/RawData";

        /// <summary>
        /// TRAIN, for example, becomes Assets/GameData/Prefabs/Train/. RAW_DATA above already
        /// starts with Assets/GameData/ and would get it twice.
        /// </summary>
        public static string UnderAssetsPath(string underResFolderName) => RESOURCES + underResFolderName + "/";
    }
}
