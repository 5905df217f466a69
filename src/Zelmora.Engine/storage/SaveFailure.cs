namespace Zelmora.Engine;

/// <summary>A write of the save store that did not reach the disk.</summary>
/// <param name="Path">The file that keeps its old contents.</param>
/// <param name="Reason">What the system answered, as it said it.</param>
public sealed record SaveFailure(string Path, string Reason);
