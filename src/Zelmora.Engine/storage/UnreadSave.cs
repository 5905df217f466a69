namespace Zelmora.Engine;

/// <summary>A file of the save store that the game could not use as it stood.</summary>
/// <param name="Path">The file's name.</param>
/// <param name="Reason">What was wrong with it, in words that follow "the file".</param>
/// <param name="SetAsideAs">
/// The name the damaged file now has beside it; null when it could not be read at all and was left untouched, in which case the
/// game saves nothing in it until it starts again.
/// </param>
public sealed record UnreadSave(string Path, string Reason, string? SetAsideAs);
