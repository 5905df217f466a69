namespace Zelmora.Rail.Lightmaps;

/// <summary>The lightmaps baked together for the carriers of one bake, with what the bake tool keeps of where they came from.</summary>
public sealed class PrefabLightmapSet : Zelmora.Engine.Asset
{
    public PrefabLightmapImage[] images = [];

    /// <summary>A <see cref="LightmapsMode"/> value.</summary>
    public int mode;

    public string sourcePrefabGuid = "";
    public string sourceSceneGuid = "";
    public string sourceObjectId = "";
    public SourceTarget[] sourceTargets = [];
    public string savedAtUtc = "";

    /// <summary>Images the bake tool made itself; older sets list none.</summary>
    public string[] ownedImageGuids = [];

    public HistoryEntry[] history = [];

    /// <summary>The stored targets, or for an older set the one template it names.</summary>
    public IReadOnlyList<SourceTarget> SourceTargets =>
        sourceTargets.Length > 0 ? sourceTargets
        : sourcePrefabGuid.Length > 0 ? [new SourceTarget { prefabGuid = sourcePrefabGuid, objectId = sourceObjectId }]
        : [];

    /// <returns>Null when the images suit the mode, else what is wrong.</returns>
    public string? Validate() => LightmapChecks.Images(images, mode);

    public sealed class SourceTarget
    {
        public string prefabGuid = "";
        public string objectId = "";
    }

    public sealed class HistoryEntry
    {
        public string utc = "";
        public string operation = "";
        public string targetGuid = "";
        public string summary = "";
        public int imageCount;
        public int rendererCount;
        public bool success;
    }
}
