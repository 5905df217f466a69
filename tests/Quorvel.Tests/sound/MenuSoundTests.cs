using Quorvel.Tests.Menu;

namespace Quorvel.Tests.Sound;

/// <summary>The menu scene as it is heard: its music, the music switch, and the click of a screen opening.</summary>
public sealed class MenuSoundTests : IDisposable
{
    private readonly MenuWorld _menu = new();
    private readonly Recorder _recorder;

    public MenuSoundTests() => _recorder = new Recorder(_menu.World);

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void The_menu_plays_its_music_until_the_setting_turns_it_off()
    {
        Assert.True(_recorder.Record(1.0).Rms > 0.01f, "the menu is silent");

        SettingValueModel.GetOrLoad().TopBGMOff.Value = true;

        // The music is let go over its release, then stays silent.
        Assert.True(_recorder.Record(1.5).From(1.0).Peak < 1e-3f, "the music plays on after it was switched off");
    }

    [Fact]
    public void Opening_a_screen_clicks_with_the_music_off()
    {
        _menu.Click(_menu.Menu.ReceivedOk);
        SettingValueModel.GetOrLoad().TopBGMOff.Value = true;
        Assert.True(_recorder.Record(1.5).From(1.0).Peak < 1e-3f);

        var heard = _recorder.Record(0.5, () => _menu.Click(_menu.Menu.Top.Scenarios));

        Assert.True(heard.Peak > 0.01f, "opening the scenarios made no sound");
    }
}
