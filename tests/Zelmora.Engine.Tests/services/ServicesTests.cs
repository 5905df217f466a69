/*
 * Exercises the services between the engine and the desktop: the gallery that saves pictures, the
 * search for the user's pictures folder, the decoding of environment bytes, the opening of
 * addresses, and the set of services that belongs to a runtime. xUnit builds a new instance of the
 * class for each case and disposes it afterwards, so every case has an empty folder of its own.
 * Environment values reach the folder search through a lookup function and addresses go to a
 * recording opener, so the cases neither change the process environment nor start a program.
 */
using Zelmora.Engine.Services;

namespace Zelmora.Engine.Tests.Services;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// Made once and shared by the cases, which only read it; a case that wrote into the array
    /// would change what the others save and compare.
    /// </summary>
    private static readonly byte[] Picture = Texture();

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_gallery_keeps_every_picture_of_a_day_under_the_album()
    {
        var gallery = new FolderGallery(_folder.Path);

        var first = gallery.Save("Quorvel", "20260401.png", Picture);
        // The same album and name again, with other bytes: the number goes in before the
        // extension, and reading the first file back below shows that it was not overwritten.
        var second = gallery.Save("Quorvel", "20260401.png", [1, 2, 3]);

        Assert.Equal(Path.Combine(_folder.Path, "Quorvel", "20260401.png"), first);
        Assert.Equal(Path.Combine(_folder.Path, "Quorvel", "20260401-2.png"), second);
        Assert.Equal(Picture, File.ReadAllBytes(first));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(second));
    }

    [Theory]
    [InlineData("Quorvel", "../escape.png")]
    [InlineData("Quorvel", "sub/dir.png")]
    [InlineData("..", "shot.png")]
    [InlineData("", "shot.png")]
    [InlineData("Quorvel", "")]
    public void A_gallery_takes_plain_names_only(string album, string fileName)
    {
        // The gallery sits one level below the temporary folder, so a picture saved under the
        // album ".." would land in the temporary folder itself, where the recursive search below
        // would find it.
        var gallery = new FolderGallery(Path.Combine(_folder.Path, "gallery"));

        Assert.Throws<ArgumentException>(() => gallery.Save(album, fileName, Picture));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories));
    }

    /// <summary>A relative home gives a relative pictures folder, which names no place of the player's.</summary>
    [Fact]
    public void A_gallery_in_a_relative_folder_saves_nothing_under_the_current_folder()
    {
        // The fresh GUID gives a name that cannot already exist in the current folder, so finding
        // the folder afterwards could only mean that Save made it.
        var relative = Path.Combine($"relative-home-{Guid.NewGuid():N}", "Pictures");
        try
        {
            Assert.Throws<IOException>(() => new FolderGallery(relative).Save("Quorvel", "shot.png", Picture));
            Assert.False(Directory.Exists(Path.GetDirectoryName(relative)));
        }
        finally
        {
            // Cleans the current folder when the gallery did create something and an assertion
            // failed. On a passing run nothing is there, so the delete has to accept a missing
            // folder.
            TempFolder.Delete(Path.GetDirectoryName(relative)!);
        }
    }

    [Theory]
    [InlineData("/media/shots", null, "/media/shots")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/eri/Bilder")]
    [InlineData(null, "# written by the desktop\nXDG_PICTURES_DIR=\"/srv/pictures\"", "/srv/pictures")]
    [InlineData("relative/dir", "XDG_PICTURES_DIR=\"also/relative\"", "/home/eri/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME\"", "/home/eri/Pictures")]
    [InlineData(null, null, "/home/eri/Pictures")]
    public void The_pictures_folder_follows_the_user_directories(string? variable, string? userDirs, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "User directories are a Linux desktop's.");
        if (userDirs is not null)
        {
            // Written only for the rows that have one; with null the file is missing altogether,
            // which is a case of its own.
            _folder.Write("user-dirs.dirs", userDirs);
        }

        // XDG_CONFIG_HOME leads the search to the file written above instead of the one of whoever
        // runs the tests.
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = _folder.Path };

        // An absolute variable wins, then an absolute entry of the file with $HOME filled in.
        // Relative paths, and an entry that is the home itself, fall through to Pictures under the
        // home.
        Assert.Equal(expected, PicturesFolder.Find(name => environment.GetValueOrDefault(name), "/home/eri"));
    }

    /// <summary>
    /// A home of bytes that are no text, or one that the framework handed a started process as its own text, with a
    /// replacement character where those bytes stood, names no folder of the user's: the pictures go nowhere rather than
    /// under another folder, or under the one the game was started from.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x2F, 0x68, 0x6F, 0x6D, 0x65 }, "/home")]
    [InlineData(new byte[] { 0x2F, 0x68, 0xFC }, null)]
    [InlineData(new byte[] { 0x2F, 0x68, 0xEF, 0xBF, 0xBD }, null)]
    public void A_variable_is_its_bytes_as_text_or_no_folder_at_all(byte[] bytes, string? text)
    {
        Assert.Equal(text, RawEnvironment.Decode(bytes, out var isText));
        // The flag has to agree with the result: true where text came back, false where it is
        // null.
        Assert.Equal(text is not null, isText);
    }

    [Fact]
    public void Without_an_absolute_home_the_pictures_go_only_where_an_absolute_pictures_folder_is_named()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "User directories are a Linux desktop's.");
        var none = new Dictionary<string, string?>();
        var named = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = "/media/shots" };

        Assert.Equal("", PicturesFolder.Find(name => none.GetValueOrDefault(name), ""));
        Assert.Equal("/media/shots", PicturesFolder.Find(name => named.GetValueOrDefault(name), ""));
        // Find does not throw when nothing names a folder; the failure surfaces here, at Save, as
        // an IOException.
        Assert.Throws<IOException>(() => new FolderGallery("").Save("Quorvel", "20260401.png", Picture));
    }

    [Theory]
    [InlineData("https://example.com/form?usp=pp_url&entry.1=1.0.0", true)]
    [InlineData("mailto:support@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool opens)
    {
        // Needed for its list of warnings, where a refused address shows up.
        using var world = new TestRuntime();
        var urls = new RecordingUrlOpener();

        Assert.Equal(opens, urls.Open(url));
        // An accepted address is passed on unchanged, and a refused one never reaches the opener.
        Assert.Equal(opens ? [url] : [], urls.Opened);
        Assert.Equal(opens ? 0 : 1, world.Warnings.Count);
    }

    [Fact]
    public void Each_runtime_has_its_own_services_and_its_stand_ins_stay_in_its_folder()
    {
        using var a = new TestRuntime();
        // Held in a variable because Current changes to the second runtime's services once that is
        // created; asking Current again would give the other clipboard.
        var clipboardA = PlatformServices.Current.Clipboard;
        var picture = PlatformServices.Current.Gallery.Save("Quorvel", "shot.png", Picture);
        using var b = new TestRuntime();
        PlatformServices.Current.Clipboard.SetText("passcode 7Q2X");

        Assert.Equal("", clipboardA.GetText());
        Assert.Equal("passcode 7Q2X", PlatformServices.Current.Clipboard.GetText());
        Assert.StartsWith(a.Options.DataFolder, picture);
        Assert.Equal("Null", PlatformServices.Current.Device.GraphicsDeviceType);
        Assert.NotEqual("", PlatformServices.Current.Device.OperatingSystem);
    }

    private static byte[] Texture()
    {
        using var world = new TestRuntime();
        // Red runs 0, 0.25, 0.5, 0.75 across and green 0, 0.5 down, so no two of the eight pixels
        // share a colour.
        return Graphics.Texture.Generate(4, 2, (x, y) => new Color(x / 4f, y / 2f, 0.5f, 1f)).ToPng();
    }
}
