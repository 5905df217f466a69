namespace Assets.Script.Asset.Profiles;

/// <summary>When the trains' automatic headlights stay off, and the least drawing quality at which they are lit at all.</summary>
public sealed class HeadlightTimeQualityProfile : AssetSingleton, IDisposable
{
    private static readonly RuntimeLocal<HeadlightTimeQualityProfile?> Registered = new();

    public TimeRangeProfile? _offTimeRange;

    /// <summary>A <see cref="DrawQualityConst"/> level.</summary>
    public int _lightOnQuality;

    /// <exception cref="InvalidOperationException">No profile has been registered.</exception>
    public static HeadlightTimeQualityProfile Instance => Registered.Value ?? throw NotLoaded<HeadlightTimeQualityProfile>();

    public TimeRangeProfile? OffTimeRange => _offTimeRange;

    public int LightOnQuality => _lightOnQuality;

    /// <summary>Lit unless the clock lies in the off range (start and end included, no wrap past midnight); always lit with no profile.</summary>
    public static bool ShouldOnByTime()
    {
        if (Registered.Value?._offTimeRange is not { } off)
        {
            return true;
        }

        var now = Clock.GetInstance().Now;
        return !(off.startTime <= now && now <= off.endTime);
    }

    /// <summary>Lit at the profile's least drawing quality and above; always lit with no profile.</summary>
    public static bool ShouldOnByQuality() =>
        Registered.Value is not { } profile || SettingValueModel.GetOrLoad().Quality.Value >= profile._lightOnQuality;

    public override void RegisterThisAsSingleton() => Registered.Value = this;

    public void Dispose()
    {
        if (Registered.Value == this)
        {
            Registered.Value = null;
        }
    }
}
