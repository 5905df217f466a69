/*
 * Guards access to the one limiter that the mix runs through. Attach must succeed before
 * SetParameter or SetBypass, since both reach the limiter through Effect, which throws until a
 * setting is attached.
 */
namespace Zelmora.Engine.Audio;

/// <summary>The bus that every sound passes through. Its one effect, a limiter, can be set once a bus setting is attached.</summary>
public sealed class MasterBus
{
    public const string BusName = "MasterOut";
    public const string LimiterEffect = "Limiter";

    public IReadOnlyList<string> SettingNames { get; } = ["DspBusSetting_0"];
    public string? AttachedSetting { get; private set; }

    /// <summary>
    /// AudioMixer hands this same object to its output, so it can be adjusted before anyone
    /// listens.
    /// </summary>
    internal PeakLimiter Limiter { get; } = new();

    /// <summary>
    /// An unknown name throws before the assignment, so the setting attached earlier stays.
    /// </summary>
    public void Attach(string settingName) => AttachedSetting = SettingNames.Contains(settingName)
        ? settingName
        : throw new ArgumentException($"There is no bus setting \"{settingName}\".", nameof(settingName));

    public void SetParameter(string busName, string effectName, uint index, float value) =>
        Effect(busName, effectName).Set((LimiterParameter)index, value);

    public void SetBypass(string busName, string effectName, bool bypass) => Effect(busName, effectName).IsBypassed = bypass;

    /// <summary>
    /// Both names must match exactly, including case.
    /// </summary>
    private PeakLimiter Effect(string busName, string effectName) =>
        AttachedSetting is not null && busName == BusName && effectName == LimiterEffect
            ? Limiter
            : throw new InvalidOperationException($"No effect \"{effectName}\" is attached to the bus \"{busName}\".");
}
