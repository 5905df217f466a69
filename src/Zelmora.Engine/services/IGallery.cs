namespace Zelmora.Engine.Services;

/// <summary>Where the player's screenshots go, in albums.</summary>
public interface IGallery
{
    /// <summary>Never replaces an earlier picture: a name that is taken gets a number.</summary>
    /// <param name="album">A plain name, such as the game's.</param>
    /// <param name="fileName">A plain file name, such as "20260401.png".</param>
    /// <returns>Where the picture is now.</returns>
    /// <exception cref="IOException">The picture could not be written; nothing of it is left behind.</exception>
    string Save(string album, string fileName, ReadOnlySpan<byte> png);
}
