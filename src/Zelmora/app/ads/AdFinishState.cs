namespace Zelmora.App.Ads;

/// <summary>How a shown interstitial or rewarded advertisement ended; published once per show.</summary>
public enum AdFinishState
{
    Completed = 0,
    Failed = 1,
}
