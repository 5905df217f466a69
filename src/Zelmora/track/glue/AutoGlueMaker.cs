namespace Zelmora.Rail.Switch;

/// <summary>
/// Authoring settings for gluing the lines given: switches of different lines that lie within <see cref="allowErr_m"/> of each
/// other become one node, and the glues may go into a folder of their own.
/// </summary>
public sealed class AutoGlueMaker : Asset
{
    [Stored("ApplyTargetLines")]
    private List<RailLine> _applyTargetLines = [];

    [Stored("makeExportDir")]
    private bool _makeExportDir;

    [Stored("exportDirName")]
    private string _exportDirName = "";

    [Stored("allowErr_m")]
    private float _allowErr_m = 0.1f;

    public List<RailLine> ApplyTargetLines => _applyTargetLines;

    public bool makeExportDir { get => _makeExportDir; set => _makeExportDir = value; }

    public string exportDirName { get => _exportDirName; set => _exportDirName = value; }

    /// <summary>Metres.</summary>
    public float allowErr_m { get => _allowErr_m; set => _allowErr_m = value; }
}
