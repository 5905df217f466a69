namespace Zelmora.App;

/// <summary>The labels that authored data is loaded by.</summary>
public static class AssetCatalogUtil
{
    public const string LABEL_LINE = "LineData";
    public const string LABEL_CONTROL = "ControlData";
    public const string LABEL_SCENARIO = "Scenario";
    public const string LABEL_GENERAL_EVENT = "GeneralEvent";
    public const string LABEL_SETTING = "Setting";

    /// <summary>Whether an asset of exactly this type bears the label; a derived type does not count.</summary>
    public static bool Exists<T>(string label) => Catalog.Current.TypesUnder(label).Contains(typeof(T));
}
