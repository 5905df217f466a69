/*
 * Supplies the tables and language settings that the text tests share. Words and Stations build a
 * new table at each call, and AddHolder attaches both to a scene object so that code using
 * LocalizedTextHolder.Instance can find them. Other tests quote these cells literally, so a
 * changed word breaks them.
 */
namespace Zelmora.Tests.App.Texts;

/// <summary>Small word and station tables, English in the fallback column, and a world whose user follows the device.</summary>
internal static class TextTables
{
    /// <summary>
    /// The rows below follow this column order. English is the column that answers for a language
    /// the table lacks.
    /// </summary>
    public static readonly string[] Header = ["key", "memo", "English", "Japanese"];

    /// <summary>
    /// Some rows exist for edge cases: "next" appears twice, "number" has an empty English cell,
    /// and the words of "cr" end in a carriage return.
    /// </summary>
    public static LocalizationText Words() => new(Header,
    [
        ["next", "", "Next", "次は"],
        ["boundfor", "", "for {0}", "{0}行"],
        ["number", "", "", "号"],
        ["number_with_tail", "", "No. {0}", "{0}号"],
        ["carnums", "", " cars", "両"],
        ["carnum_one", "", " car", "両"],
        ["LOCAL", "", "Local", "普通"],
        ["RAPID", "", "Rapid", "快速"],
        ["LTD_EXP", "", "Ltd. Exp.", "特急"],
        ["local_long", "", "Local train", "普通列車"],
        ["ltd_exp_long", "", "Limited express", "特別急行"],
        ["SERIES_7200", "", "Series 7200", "7200系"],
        ["kamome", "", "Kamome", "かもめ"],
        ["cr", "", "line\r", "行\r"],
        ["departure", "", " dep.", "発"],
        ["arrival", "", " arr.", "着"],
        ["next", "", "a second row", "二つ目"],
    ]);

    public static LocalizationText Stations() => new(Header,
    [
        ["shiomino", "", "Shiomino", "汐見野"],
        ["hoshigahama", "", "Hoshigahama", "星ヶ浜"],
    ]);

    public static LocalizedTextHolder AddHolder(string objectName = "texts")
    {
        // Stations go in first and words second; both have the same type, so the compiler would
        // not notice a swap.
        var holder = new SceneObject(objectName).Add(new LocalizedTextHolder(Stations(), Words()));
        return holder;
    }

    /// <summary>Stores settings that follow the device's language, and sets the device's language.</summary>
    public static void UserSpeaks(SystemLanguage device)
    {
        DeviceLanguage.Current = device;
        new SettingValueMaster { master = new SettingValueData { _language = new() } }.MakeDefaultFileWhenNotExists();
    }
}
