namespace Assets.Script.Asset.Profiles;

/// <summary>The key moments of a day's sky. Between two of them every value is blended by the share of the way from one to the next.</summary>
public sealed class SkyTransitionProfile : Zelmora.Engine.Asset
{
    /// <summary>Need not be sorted: the first range in list order that holds the clock time wins.</summary>
    public List<SkyProfileItem>? _skyProfiles = [];
}
