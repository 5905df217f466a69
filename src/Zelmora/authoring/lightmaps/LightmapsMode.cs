namespace Zelmora.Rail.Lightmaps;

/// <summary>The lightmap modes the registry handles, and the light-baking values it reads.</summary>
public static class LightmapsMode
{
    public const int NonDirectional = 0;
    public const int CombinedDirectional = 1;

    public const int BakeMixed = 1;
    public const int BakeBaked = 2;
    public const int BakeRealtime = 4;

    public const int MixedShadowmask = 2;
}
