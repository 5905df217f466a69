namespace Zelmora.Control.InitialState;

/// <summary>One entry of a duty package's asset table: an asset the duty refers to and its id.</summary>
public sealed class AssetId
{
    public Asset? asset;

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string? guid;
}
