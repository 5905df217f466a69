namespace Quorvel.Tool;

/// <summary>Turns content/settings/defaults.json into the settings of a new installation.</summary>
public sealed class SettingsStage() : ContentStage("settings", ["settings"], [])
{
    /// <summary>A content tree without a settings folder has no defaults.</summary>
    public override void Build(BuildContext context)
    {
        if (Directory.Exists(context.Source("settings")))
        {
            context.Assets.Add(SettingValueMaster.DefaultsKey, new SettingValueMaster { master = Read(context.Source("settings/defaults.json")) });
        }
    }

    /// <exception cref="ContentException">The file is not a settings record, names a setting that does not exist, or holds one out of its range.</exception>
    public static SettingValueData Read(string path)
    {
        var data = RecordSource.Read<SettingValueData>(path, out var text, numbers: RecordNumbers.SettingsRecord);
        var values = new Dictionary<string, double>
        {
            ["_quality"] = data._quality,
            ["_drawingDistance_m"] = data._drawingDistance_m,
            ["_drivingSoundVolume"] = data._drivingSoundVolume,
            ["_uiSize"] = data._uiSize,
        };
        RecordNumbers.Require(path, text, RecordNumbers.Settings.Select(rule => (rule.Member, values[rule.Member], rule.Range)));
        if (data._language is { } language && !Enum.IsDefined((SystemLanguage)language._language))
        {
            throw new ContentException(path, RecordSource.LineOf(text, "_language"), $"the language {language._language} is none that the game knows");
        }

        return data._language is null ? throw new ContentException(path, 1, "a new installation needs a \"_language\"") : data;
    }
}
