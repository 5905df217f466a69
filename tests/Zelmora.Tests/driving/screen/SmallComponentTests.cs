/*
 * Exercises the screenshot shutter and the feedback link opener inside a small test world. The
 * constructor builds a camera and a shutter and runs one frame; each shutter test then starts
 * saves and drives the returned tasks through the world until they finish. The services in
 * PlatformServices.Current are swapped for recording or failing doubles, so a test can see what
 * reached the gallery or the browser.
 */
using Zelmora.App.Components;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Services;

namespace Zelmora.Tests.Driving.Screen;

public sealed class SmallComponentTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly CameraShutter _shutter;

    public SmallComponentTests()
    {
        new SceneObject("camera").Add(new Camera());
        _shutter = new SceneObject("shutter").Add(new CameraShutter());
        // A scale other than 1 shows that a shot puts back the value it found and does not simply
        // reset time to normal.
        Time.Scale = 1.5f;
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Two_shots_in_one_second_keep_both_pictures_and_time_runs_as_before()
    {
        var first = _shutter.SaveScreenShotToGalleryAsync();
        // The first save is still pending, so this second request must come back already completed
        // without taking a picture of its own.
        Assert.True(_shutter.SaveScreenShotToGalleryAsync().IsCompleted);
        _world.Run(first);
        var firstPath = _shutter.LastSavedPath;
        _world.Run(_shutter.SaveScreenShotToGalleryAsync());

        Assert.NotEqual(firstPath, _shutter.LastSavedPath);
        Assert.True(File.Exists(firstPath) && File.Exists(_shutter.LastSavedPath));
        Assert.Equal(1.5f, Time.Scale);
    }

    [Fact]
    public void A_refused_save_still_restores_the_time_scale_and_lets_the_next_shot_through()
    {
        var gallery = new RefusingGallery();
        PlatformServices.Current.Gallery = gallery;

        _world.Run(_shutter.SaveScreenShotToGalleryAsync());
        Assert.Equal(1.5f, Time.Scale);
        Assert.False(_shutter.isCapturing);

        // Tries reaches 2 only if the first failure cleared the capturing state; a shutter left
        // busy would turn this shot away before it got to the gallery.
        _world.Run(_shutter.SaveScreenShotToGalleryAsync());
        Assert.Equal(2, gallery.Tries);
    }

    [Fact]
    public void The_feedback_form_keeps_each_device_text_inside_its_own_field()
    {
        var opener = new RecordingUrlOpener();
        PlatformServices.Current.Urls = opener;
        // These values hold characters with a meaning in a URL: a raw # would cut the query off
        // there, and a raw & or = would split one value into several fields.
        PlatformServices.Current.Device = new DeviceInfo { OperatingSystem = "Linux 6.1 #1 SMP", DeviceModel = "A&B=C", GraphicsDeviceType = "OpenGL" };
        var link = new SceneObject("link").Add(new UrlLinkOpener
        {
            _url = "https://example.org/form",
            _setVersion = true,
            _versionFormName = "1",
            _osFormName = "2",
            _deviceFormName = "3",
            _gpuDeviceName = "4",
            _gpuDeviceType = "5",
            _gpuDeviceVer = "6",
            _gpuDeviceVendor = "7",
        });

        link.OpenUrl();

        var query = new Uri(Assert.Single(opener.Opened)).Query.TrimStart('?').Split('&');
        // Seven field names are set above and the link carries one part more. An unescaped & in
        // the device model would make nine.
        Assert.Equal(8, query.Length);
        Assert.Contains("entry.2=Linux%206.1%20%231%20SMP", query);
        Assert.Contains("entry.3=A%26B%3DC", query);
    }

    private sealed class RefusingGallery : IGallery
    {
        public int Tries { get; private set; }

        public string Save(string album, string fileName, ReadOnlySpan<byte> png)
        {
            Tries++;
            throw new IOException("The disk is full.");
        }
    }
}
