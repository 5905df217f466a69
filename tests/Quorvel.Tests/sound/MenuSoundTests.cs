/*
 * Listens to the running menu scene through a recorder and judges it by loudness, note onsets and
 * pitch. xUnit makes a new instance for each test, so each starts with its own MenuWorld and a
 * Recorder tied to that world, and Dispose ends the menu. A test clicks a control or changes a
 * setting, records some seconds and measures the samples. ClickAndHear does this for one control,
 * and FirstFrame puts the click inside the recording.
 */
using Quorvel.Tests.Menu;
using Zelmora.Engine.Audio;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Sound;

/// <summary>The menu scene as it is heard: its music, the music switch, and the sounds of its controls.</summary>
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
    public void A_button_rises_the_back_button_falls_and_a_refused_click_buzzes_twice_even_with_the_music_off()
    {
        _menu.Click(_menu.Menu.ReceivedOk);
        SettingValueModel.GetOrLoad().TopBGMOff.Value = true;
        // The music has to be silent first, or it would mix with the onsets and pitches measured
        // below.
        Assert.True(_recorder.Record(1.5).From(1.0).Peak < 1e-3f);

        var open = ClickAndHear(_menu.Menu.Top.Scenarios);
        Assert.True(open.Late > 1.15f * open.Early, $"opening the scenarios: {open.Early} Hz, then {open.Late} Hz");

        var back = ClickAndHear(_menu.Menu.Scenarios.Back);
        Assert.True(back.Late < back.Early / 1.15f, $"going back: {back.Early} Hz, then {back.Late} Hz");

        _menu.Menu.Top.Scenarios.Interactable = false;
        var refused = _recorder.Record(0.6, FirstFrame(() => _menu.Click(_menu.Menu.Top.Scenarios)));
        var beeps = refused.Onsets(0.01f, 0.02);
        Assert.Equal(2, beeps.Count);
        Assert.Equal(0.17, beeps[1] - beeps[0], 0.02);
        Assert.Equal(_menu.Menu.Top.Root, _menu.Menu.Navigator.Current);
    }

    /// <summary>The pitch of a click's sound over its first 45 ms and over the 90 ms after its second note has begun.</summary>
    private (float Early, float Late) ClickAndHear(UiSelectable control)
    {
        var heard = _recorder.Record(0.5, FirstFrame(() => _menu.Click(control)));
        Assert.True(heard.Peak > 0.01f, $"clicking {control.Owner.Name} made no sound");
        double start_s = heard.Onsets(0.005f, 0.1)[0];
        // Offsets count from the first onset, not from the start of the recording, so a delay
        // before the sound does not shift the two windows.
        Recording Part(double from_s, double length_s) =>
            new(heard.Samples[(int)((start_s + from_s) * AudioOutput.SampleRate)..(int)((start_s + from_s + length_s) * AudioOutput.SampleRate)]);
        return (Part(0.0, 0.045).Frequency_Hz, Part(0.06, 0.09).Frequency_Hz);
    }

    /// <summary>
    /// The captured flag lets only the first call through, so an action handed over for the frames
    /// of a recording clicks the control once.
    /// </summary>
    private static Action FirstFrame(Action action)
    {
        bool done = false;
        return () =>
        {
            if (!done)
            {
                done = true;
                action();
            }
        };
    }
}
