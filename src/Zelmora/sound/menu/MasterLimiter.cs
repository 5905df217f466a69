using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The effects of the mixer's buses, as the limiter's setting-up needs them.</summary>
public interface IDspBusEffects
{
    bool HasDspBusSetting(string settingName);
    bool IsAttached(string settingName);
    void AttachDspBusSetting(string settingName);
    void SetEffectParameter(string busName, string effectName, uint parameterIndex, float value);
    void SetEffectBypass(string busName, string effectName, bool bypass);
}

/// <summary>The buses of the game's own mixer.</summary>
public sealed class MasterBusEffects : IDspBusEffects
{
    private static MasterBus Bus => AudioMixer.Current.Master;

    public bool HasDspBusSetting(string settingName) => Bus.SettingNames.Contains(settingName);

    public bool IsAttached(string settingName) => Bus.AttachedSetting == settingName;

    public void AttachDspBusSetting(string settingName) => Bus.Attach(settingName);

    public void SetEffectParameter(string busName, string effectName, uint parameterIndex, float value) =>
        Bus.SetParameter(busName, effectName, parameterIndex, value);

    public void SetEffectBypass(string busName, string effectName, bool bypass) => Bus.SetBypass(busName, effectName, bypass);
}

/// <summary>Puts a peak limiter on the master output for the drive, so that the mix never passes 0.891 (−1 dB).</summary>
public static class MasterLimiter
{
    public const string SettingName = "DspBusSetting_0";

    // Ceiling, look-ahead ms, release ms, input gain, output gain, hold ms: by the effect's parameter index.
    private static readonly float[] Parameters = [0.891f, 2f, 30f, 1f, 1f, 0f];

    /// <returns>False, with a warning, when the bus setting is missing; the drive then goes on without the limiter.</returns>
    public static bool Apply(IDspBusEffects effects)
    {
        ArgumentNullException.ThrowIfNull(effects);
        if (!effects.HasDspBusSetting(SettingName))
        {
            Log.Warning($"[MasterLimiter] DSPバス設定 {SettingName} が見つからないため、リミッターを有効にできません（ミドルウェアが初期化されていないか、設定が変更されています）。");
            return false;
        }

        if (!effects.IsAttached(SettingName))
        {
            effects.AttachDspBusSetting(SettingName);
        }

        for (uint i = 0; i < Parameters.Length; i++)
        {
            effects.SetEffectParameter(MasterBus.BusName, MasterBus.LimiterEffect, i, Parameters[i]);
        }

        effects.SetEffectBypass(MasterBus.BusName, MasterBus.LimiterEffect, false);
        return true;
    }
}
