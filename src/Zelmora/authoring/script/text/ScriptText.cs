namespace Zelmora.Script;

/// <summary>A script or constants text as read, with the name that scripts know it by and the path that errors show.</summary>
public sealed record ScriptText(string Name, string Path, string Text);
