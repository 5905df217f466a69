using Zelmora.Engine.Graphics;

namespace Assets.Script.Asset.Profiles;

/// <summary>
/// A group of fill lights that grow as their parent light fades, such as a station's lamps as the sun sets. The lower lamp is
/// costly and is lit only from the middle drawing quality up.
/// </summary>
public sealed class DependentLight : SceneSingleton<DependentLight>
{
    private const float OffIntensity = 0.01f;

    public Light? top1;
    public Light? top2;
    public Light? bottom;
    public float baseIntensity = 1f;

    private bool _subscribed;

    /// <summary>Sets each lamp to what the parent light lacks of <see cref="baseIntensity"/>.</summary>
    public void UpdateDependentLightIntensity(Light parentLight)
    {
        var value = baseIntensity - parentLight.Intensity;
        Follow(top1, value);
        Follow(top2, value);
        if (SettingValueModel.GetOrLoad().Quality.Value > DrawQualityConst.QUALITY_LOW)
        {
            Follow(bottom, value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_subscribed)
        {
            _subscribed = true;
            SettingValueModel.GetOrLoad().Quality.Subscribe(ShowBottomByQuality).AddTo(this);
        }
    }

    protected override void OnDestroy() => ClearInstance();

    private static void Follow(Light? light, float value)
    {
        if (light.OrNull() is not { } lamp)
        {
            return;
        }

        if (value < OffIntensity && lamp.Owner.ActiveSelf)
        {
            lamp.Owner.SetActive(false);
        }
        else if (value >= OffIntensity && !lamp.Owner.ActiveSelf)
        {
            lamp.Owner.SetActive(true);
        }

        lamp.Intensity = MathF.Max(value, 0f);
    }

    private void ShowBottomByQuality(int quality)
    {
        var show = quality > DrawQualityConst.QUALITY_LOW;
        if (bottom.OrNull() is { } lamp && lamp.Owner.ActiveSelf != show)
        {
            lamp.Owner.SetActive(show);
        }
    }
}
