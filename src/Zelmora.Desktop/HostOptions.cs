namespace Zelmora.Desktop;

/// <summary>How the host's window starts.</summary>
/// <param name="IsHidden">For drawing pictures with no one watching, as the tool does: only <c>Camera.Render</c> is then reliable.</param>
public sealed record HostOptions(string Title = "Quorvel", int Width = 1280, int Height = 720, bool IsHidden = false);
