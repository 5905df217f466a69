namespace Zelmora.App.Ads;

/// <summary>The runtime's advertisement service: by default the game's own, which asks for no consent and has no advertisements.</summary>
public static class AdProvider
{
    private static readonly RuntimeLocal<IAdProvider> Slot = new(() => new NoAdsProvider());

    public static IAdProvider Current
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }
}
