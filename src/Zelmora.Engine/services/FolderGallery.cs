namespace Zelmora.Engine.Services;

/// <summary>A gallery in a folder on disk: one sub-folder for each album.</summary>
public sealed class FolderGallery(string folder) : IGallery
{
    private const int MaxNumber = 9999;

    public string Folder { get; } = folder;

    /// <summary>The gallery of the user's pictures folder.</summary>
    public static FolderGallery UserPictures() => new(PicturesFolder.Find());

    /// <exception cref="IOException">The picture cannot be written, or the gallery's folder is relative, as from a relative
    /// HOME: it would land under whichever folder the game was started from.</exception>
    public string Save(string album, string fileName, ReadOnlySpan<byte> png)
    {
        if (!Path.IsPathRooted(Folder))
        {
            throw new IOException(Folder.Length == 0
                ? "There is no pictures folder to save in: the home folder is not one the game can name."
                : $"There is no pictures folder to save in: {Folder} is not an absolute folder.");
        }

        var albumFolder = Path.Combine(Folder, PlainName(album, nameof(album)));
        Directory.CreateDirectory(albumFolder);
        var name = PlainName(fileName, nameof(fileName));
        for (var number = 1; number <= MaxNumber; number++)
        {
            var path = Path.Combine(albumFolder, number == 1 ? name : $"{Path.GetFileNameWithoutExtension(name)}-{number}{Path.GetExtension(name)}");
            if (TryWriteNew(path, png))
            {
                return path;
            }
        }

        throw new IOException($"{albumFolder} already holds {MaxNumber} pictures named after {name}.");
    }

    private static string PlainName(string name, string parameter) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0 && Path.GetFileName(name) == name
            ? name
            : throw new ArgumentException($"\"{name}\" is not a plain name.", parameter);

    /// <returns>False when the name is taken.</returns>
    private static bool TryWriteNew(string path, ReadOnlySpan<byte> png)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }

        try
        {
            using (stream)
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }

            return true;
        }
        catch (IOException)
        {
            File.Delete(path);
            throw;
        }
    }
}
