/*
 * Drives the horn, ATS, speed-limit, door and controller players through a live test world and
 * judges them by what reaches the mix. Tests build a player on a source from the shared holder,
 * trigger it, then read the level, peak or frequency of a recorded span. Recording is also what
 * moves time on, so the order and length of the recordings form the timeline, and some are made
 * only to let a fade or a clip run out. The reactive driver value decides whether the cab may
 * sound, and the settings model and the platform vibrator are shared objects that a test sets up
 * before it plays anything.
 */
using Zelmora.Engine.Services;

namespace Zelmora.Tests.Sound;

/// <summary>The cab's warnings, doors and horn, heard in the rendered mix.</summary>
public sealed class CabSoundTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _train = new("train");
    private readonly SoundSourceHolder _sources;
    private readonly IndoorSoundData _data;
    private readonly ReactiveProperty<DriverType> _driver = new(DriverType.PlayerTrain);

    public CabSoundTests()
    {
        _recorder = new Recorder(_world);
        _sources = SoundSourceHolder.AddTo(_train, withCrossfade: false);
        _data = Catalog.Current.Load<IndoorSoundData>(IndoorSoundData.KeyOf("local"));
    }

    public void Dispose()
    {
        _train.Destroy();
        _world.Dispose();
    }

    [Fact]
    public void The_horn_holds_while_its_button_is_held_and_fades_in_and_out_over_600_ms()
    {
        var down = new Subject<Unit>();
        var up = new Subject<Unit>();
        // The horn listens to the streams found on the shared UI model, so the two subjects are
        // put in place before it connects.
        var ui = UIValueModel.Instance;
        (ui.HornButtonDown, ui.HornButtonUp) = (down, up);
        var horn = new HornSoundPlayer(_driver, _sources.HornSoundSrc, _data, _train);
        _world.Run(horn.ConnectToDriverUIAsync(ui));

        down.OnNext(Unit.Default);
        // The first 0.1 s lies well inside the 600 ms fade-in. The next 0.5 s is recorded and
        // dropped, so the held levels start at 0.6 s, when the fade is complete.
        float rising = Loudness(0.1);
        _recorder.Record(0.5);
        float[] held = [Loudness(1.0), Loudness(1.0), Loudness(1.0)];
        up.OnNext(Unit.Default);
        float falling = Loudness(0.3);
        // With the 0.3 s measured just before, this brings the clock to 0.65 s after release, 50
        // ms past the end of the fade-out, so the last check expects silence.
        _recorder.Record(0.35);

        Assert.True(rising < held[0] * 0.9f, $"no fade in: {rising} then {held[0]}");
        Assert.All(held, level => Assert.Equal(held[0], level, held[0] * 0.05f));
        Assert.True(falling > 0.01f && falling < held[0], $"{falling} while fading out");
        Assert.True(Loudness(0.3) < 1e-4f, "the horn still sounds 650 ms after its button was let go");
    }

    [Fact]
    public void Confirming_the_ATS_stops_the_buzzer_and_the_bell_rings_on_until_the_stop()
    {
        var ats = new AtsSoundPlayer(_sources.PlayerOnlySoundSrc, _data, _driver);
        ats.PlayBuzzerAndBell();
        float both = Loudness(0.5);

        ats.StopBuzzer();
        // Skips the moment in which the buzzer dies away, so that the next half second holds the
        // bell alone.
        _recorder.Record(0.2);
        var bell = _recorder.Record(0.5);
        ats.StopAll();
        _recorder.Record(0.3);

        Assert.True(bell.Rms > 0.01f && bell.Rms < both, $"{both} with the buzzer, {bell.Rms} after it");
        // Level alone cannot tell which of the two sounds is left; a frequency above 1500 Hz marks
        // it as the bell.
        Assert.True(bell.Frequency_Hz > 1500f, $"what rings on is at {bell.Frequency_Hz} Hz, not the bell");
        Assert.True(Loudness(0.3) < 1e-4f);
    }

    [Fact]
    public void The_limit_notice_yields_to_the_setting_and_to_enforcement_but_over_speed_always_sounds()
    {
        // The settings have to be written before GetOrLoad, because the model takes its starting
        // values from what it loads.
        new SettingValueMaster { master = new SettingValueData { _playLimitNotifySound = true } }.MakeDefaultFileWhenNotExists();
        var settings = SettingValueModel.GetOrLoad();
        var limits = new SpeedLimitSoundPlayer(_sources.PlayerOnlySoundSrc, _data, _driver);

        limits.PlayEnforcedSound();
        _recorder.Record(0.4);
        // Asked for 0.4 s into the enforcement, so this notice must be dropped. The 1.1 s that
        // follow put the check 1.5 s after the enforcement began.
        limits.PlayAdvertisedSound();
        _recorder.Record(1.1);

        // The enforcement has rung out by now; a notice started with it would still be heard.
        Assert.True(Loudness(0.3) < 5e-4f, "a notice sounded over the enforcement");
        limits.PlayAdvertisedSound();
        Assert.True(Loudness(0.3) > 0.01f, "no notice once the enforcement was over");
        // Lets the accepted notice ring out; otherwise its tail would spoil the silence expected
        // once the setting is off.
        _recorder.Record(1.5);

        // The existing player must follow the change without being rebuilt. With the setting off,
        // both the notice and the enforcement stay silent, and only the over-speed sound gets
        // through.
        settings.PlayLimitNotifySound.Value = false;
        limits.PlayAdvertisedSound();
        limits.PlayEnforcedSound();
        Assert.True(Loudness(0.3) < 1e-4f);
        limits.PlaySpeedOverSound();
        Assert.True(Loudness(0.3) > 0.01f);
    }

    [Fact]
    public void About_seven_door_openings_in_ten_set_the_compressor_going()
    {
        var doors = new DoorOperationSoundPlayer(_sources.PlayerOnlySoundSrc, _data, _driver);
        int compressor = 0;
        for (int i = 0; i < 200; i++)
        {
            doors.PlayOpenSound();
            compressor += doors.IsCompressorPlaying ? 1 : 0;
            // Clears the source and lets a frame pass, so that a compressor started by one opening
            // is not counted again for the next.
            _sources.PlayerOnlySoundSrc.StopNow();
            _world.Frames(1);
        }

        // At a chance of 0.7, 200 openings give 140 on average with a standard deviation of about
        // 6.5, so the range leaves some three deviations on either side.
        Assert.InRange(compressor, 120, 160);
    }

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, false, 0)]
    public void A_controller_step_clicks_and_buzzes_each_by_its_own_setting_and_only_a_device_with_a_vibrator_buzzes(
        bool sound, bool vibration, bool heard, int buzzes)
    {
        new SettingValueMaster { master = new SettingValueData() }.MakeDefaultFileWhenNotExists();
        var settings = SettingValueModel.GetOrLoad();
        (settings.PlayMasterControllerSound.Value, settings.PlayMasterControllerVib.Value) = (sound, vibration);
        var motor = new CountingVibrator();
        PlatformServices.Current.Vibrator = motor;
        var controller = new ControllerSoundVibPlayer(_sources.PlayerOnlySoundSrc, _data);

        controller.PlaySoundVib(-2);

        Assert.Equal(heard, _recorder.Record(0.2).Peak > 0.01f);
        // A step buzzes once for 20 ms, so the expected list is [20] with vibration on and empty
        // with it off.
        Assert.Equal(Enumerable.Repeat(20, buzzes), motor.Buzzes_ms);

        // The device is swapped under a player that already exists. Where vibration is on, a
        // player that had held on to the first device would add a second buzz to its list.
        PlatformServices.Current.Vibrator = new NoVibrator();
        controller.PlaySoundVib(1);
        Assert.Equal(buzzes, motor.Buzzes_ms.Count);
    }

    [Fact]
    public void Another_train_makes_no_cab_sound()
    {
        _driver.Value = DriverType.OtherTrain;
        var source = _sources.PlayerOnlySoundSrc;
        new AtsSoundPlayer(source, _data, _driver).PlayBuzzerAndBell();
        new DoorOperationSoundPlayer(source, _data, _driver).PlayOpenSound();
        new SpeedLimitSoundPlayer(source, _data, _driver).PlaySpeedOverSound();

        // The three players share one source, so a single recording covers them all.
        Assert.True(Loudness(0.5) < 1e-6f);
        // GetResult rethrows the exception itself and not an AggregateException, which lets the
        // assertion match the exact type.
        Assert.Throws<InvalidOperationException>(() => new HornSoundPlayer(_driver, _sources.HornSoundSrc, _data, _train).ConnectToDriverUIAsync(UIValueModel.Instance).GetAwaiter().GetResult());
    }

    /// <summary>
    /// Moves time forward by the given span, so two calls in a row measure consecutive stretches
    /// and not the same one twice.
    /// </summary>
    private float Loudness(double seconds) => _recorder.Record(seconds).Rms;

    private sealed class CountingVibrator : IVibrator
    {
        public List<int> Buzzes_ms { get; } = [];

        public bool HasVibrator => true;

        public void Vibrate(int duration_ms) => Buzzes_ms.Add(duration_ms);
    }
}
