namespace Zelmora.Track;

/// <summary>A record that can find its track references again from their stored name keys.</summary>
public interface IAssetTracker
{
    /// <param name="type">The kind of element to re-link, such as <see cref="Zelmora.Track.RailUnit"/>.</param>
    void Refind(Type type);
}
