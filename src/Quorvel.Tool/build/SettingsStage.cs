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

    /// <exception cref="ContentException">The file is not a settings record, names a setting that does not exist, or holds one out of range.</exception>
    public static SettingValueData Read(string path)
    {
        var data = RecordSource.Read<SettingValueData>(path, out var text);
        if (data._quality is < DrawQualityConst.QUALITY_VERY_LOW or > DrawQualityConst.QUALITY_ULTRA)
        {
            throw new ContentException(path, RecordSource.LineOf(text, "_quality"), $"the quality must be {DrawQualityConst.QUALITY_VERY_LOW} to {DrawQualityConst.QUALITY_ULTRA}");
        }

        if (!(data._drawingDistance_m > 0f))
        {
            throw new ContentException(path, RecordSource.LineOf(text, "_drawingDistance_m"), "the drawing distance must be above 0 m");
        }

        return data._language is null ? throw new ContentException(path, 1, "a new installation needs a \"_language\"") : data;
    }
}
