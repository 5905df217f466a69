/*
 * Checks menu music by rendered loudness, and the master limiter both by rendered peak and by how
 * it treats a bus that lacks its setting or throws. The two fake buses differ in one answer:
 * NoBusSettings denies having the setting, while FailingBus claims it and then throws from each
 * call that would change the bus. The recorder is built on the test runtime, and each measurement
 * moves the mix forward in time, so the order of the measurements is part of the tests.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.Sound;

/// <summary>The menu's music follows its switch, and the drive's limiter is set up on the master bus.</summary>
public sealed class MenuSoundTests : IDisposable
{
    private const string MenuMusic = "menu";

    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;

    public MenuSoundTests() => _recorder = new Recorder(_world);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_music_switch_still_acts_after_the_settings_model_is_loaded_anew()
    {
        new SettingValueMaster { master = new SettingValueData() }.MakeDefaultFileWhenNotExists();
        SettingValueModel.GetOrLoad();
        new SceneObject("music").Add(new BGMController { InitialPlayCueName = MenuMusic });
        Assert.True(Loudness() > 0.01f, "no music at the start");

        // Dropping the current model makes the next load give a new one, so music still listening
        // to the old model's switch would miss the change below.
        SettingValueModel.ReleaseCurrent();
        var model = SettingValueModel.GetOrLoad();
        _world.Frames(1);
        model.TopBGMOff.Value = true;
        // This second is rendered and thrown away, so that music fading out does not count as
        // music still playing.
        _recorder.Record(1.0);
        Assert.True(Loudness() < 1e-4f, "the music went on after it was switched off");

        model.TopBGMOff.Value = false;
        Assert.True(Loudness() > 0.01f, "the music did not come back");
    }

    [Fact]
    public void The_limiter_is_switched_on_with_its_ceiling_and_a_missing_setting_is_reported()
    {
        Assert.True(MasterLimiter.Apply(new MasterBusEffects()));
        // Volume 3 and two cues at once drive the mix into the limiter. The lower bound of 0.85
        // then shows that the ceiling was really reached, not merely that the sound was quiet.
        var source = new SoundSource { Volume = 3f };
        source.Play("local", "horn");
        source.Play("train_common", "ats_buzzer");

        Assert.InRange(_recorder.Record(1.0).Peak, 0.85f, 0.891f + 1e-5f);
        // A missing setting must give false before the bus is touched, since each changing call of
        // this fake throws.
        Assert.False(MasterLimiter.Apply(new NoBusSettings()));
        Assert.Contains(_world.Warnings, warning => warning.StartsWith("[MasterLimiter] ", StringComparison.Ordinal));
        Assert.Throws<ArgumentNullException>(() => MasterLimiter.Apply(null!));
        source.Dispose();
    }

    [Fact]
    public void A_failure_of_any_kind_while_the_drive_puts_on_its_limiter_is_logged_and_the_start_goes_on()
    {
        Exception[] failures = [new InvalidOperationException("bus busy"), new ArgumentException("no such effect"), new NullReferenceException("no mixer")];
        foreach (var failure in failures)
        {
            // The call must return normally for each exception type, and the log must then hold
            // exactly that failure's message and nothing else.
            WorldSetup.StartDriveSound(new FailingBus(failure));
            Assert.Equal([failure.Message], _world.TakeErrors());
        }
    }

    /// <summary>
    /// Renders one second and measures only its second half, which leaves the start or end of a
    /// fade out of the value.
    /// </summary>
    private float Loudness() => _recorder.Record(1.0).From(0.5).Rms;

    private sealed class FailingBus(Exception failure) : IDspBusEffects
    {
        public bool HasDspBusSetting(string settingName) => true;
        public bool IsAttached(string settingName) => false;
        public void AttachDspBusSetting(string settingName) => throw failure;
        public void SetEffectParameter(string busName, string effectName, uint parameterIndex, float value) => throw failure;
        public void SetEffectBypass(string busName, string effectName, bool bypass) => throw failure;
    }

    private sealed class NoBusSettings : IDspBusEffects
    {
        public bool HasDspBusSetting(string settingName) => false;
        public bool IsAttached(string settingName) => false;
        public void AttachDspBusSetting(string settingName) => throw new InvalidOperationException();
        public void SetEffectParameter(string busName, string effectName, uint parameterIndex, float value) => throw new InvalidOperationException();
        public void SetEffectBypass(string busName, string effectName, bool bypass) => throw new InvalidOperationException();
    }
}
