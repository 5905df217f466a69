/*
 * Judges baked lightmap data and reports the first fault found as text rather than by an
 * exception. One check covers a carrier's or set's images against its mode; the other turns a
 * single light record into the output for its light and judges it on the way. Neither keeps state,
 * so rules that span several lights, such as two sharing a mask channel, are left to the caller.
 */
using System.Globalization;
using Zelmora.Engine.Graphics;

namespace Zelmora.Rail.Lightmaps;

/// <summary>The checks that baked data must pass before the registry puts it into the scene. Each gives null or what is wrong.</summary>
internal static class LightmapChecks
{
    public const string NoImages = "有効な画像がありません。";
    public const string UnsupportedMode = "未対応の照明モードです。";
    public const string BadBakeType = "Light の Bake Type が不正です。";
    public const string IncompleteMixed = "Mixed Light は完全な Shadowmask 情報と、Probe 番号に依存しない構成が必要です。再ベイクしてください。";

    public static string? Images(IReadOnlyList<PrefabLightmapImage> images, int mode)
    {
        if (images.Count == 0)
        {
            return NoImages;
        }

        if (mode is not (LightmapsMode.NonDirectional or LightmapsMode.CombinedDirectional))
        {
            return UnsupportedMode;
        }

        for (var i = 0; i < images.Count; i++)
        {
            if (images[i].color is null)
            {
                return string.Format(CultureInfo.InvariantCulture, "画像 {0}: Color がありません。", i);
            }

            // Both sides equal means a mismatch: mode 1 with no direction texture (true == true),
            // or mode 0 with one (false == false).
            if ((images[i].direction is null) == (mode == LightmapsMode.CombinedDirectional))
            {
                return string.Format(CultureInfo.InvariantCulture, "画像 {0}: Directional 画像とモードが一致しません。", i);
            }
        }

        return null;
    }

    /// <summary>What a light record gives the light, or why it cannot.</summary>
    public static (LightBakingOutput Output, string? Error) Output(LightmapLightInfo info)
    {
        // Records of version 0 or below have their baked flag worked out from the bake type, and
        // both indices forced to -1 whatever the fields hold: type 2 gives baked, type 4 does not.
        var old = info.version <= 0;
        var output = new LightBakingOutput(
            old ? info.lightmapBaketype != LightmapsMode.BakeRealtime : info.isBaked,
            info.lightmapBaketype,
            info.mixedLightingMode,
            old ? -1 : info.occlusionMaskChannel,
            old ? -1 : info.probeOcclusionLightIndex);
        if (info.lightmapBaketype is not (LightmapsMode.BakeRealtime or LightmapsMode.BakeBaked or LightmapsMode.BakeMixed))
        {
            return (output, BadBakeType);
        }

        // Channels 0 to 3 pass. A negative version fails here too, through its forced channel of
        // -1.
        if (info.lightmapBaketype == LightmapsMode.BakeMixed
            && (info.version == 0 || info.mixedLightingMode != LightmapsMode.MixedShadowmask
                || output.OcclusionMaskChannel is < 0 or > 3 || output.ProbeOcclusionLightIndex >= 0))
        {
            return (output, IncompleteMixed);
        }

        return (output, null);
    }
}
