/*
 * Checks which motor sound cues play for a given speed, notch and control state, and what value
 * the speed control receives. Make registers a looping cue for each row of Table and joins a
 * SoundSource to a MotorSoundPlayer. Each test calls UpdatePlaySound, lets the runtime advance so
 * that starts and fades take effect, and then compares the cue names. Cues that drop out fade
 * before they leave the list, so the waiting times matter.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Tests.RollingStock;

public sealed class MotorSoundTests
{
    private static readonly MotorSoundTable Table = new()
    {
        CueSheetName = "motor",
        ElecBrakeCutSpeed = 8f,
        AccelSoundCues =
        [
            new MotorSoundCueData { CueName = "low", MinSpeed = 0f, MaxSpeed = 40f },
            new MotorSoundCueData { CueName = "high", MinSpeed = 40f, MaxSpeed = 200f },
            new MotorSoundCueData { CueName = "fan", MinSpeed = 0f, MaxSpeed = 200f, PlayOnNotchOff = true },
        ],
    };

    /// <summary>A unit's own table, whose speed control goes by a name of its own.</summary>
    private static readonly SoundParamControlTable Controls = new() { Speed = new("speed", 16) };

    [Fact]
    public void Cues_follow_the_speed_with_both_bounds_inside()
    {
        using var runtime = new TestRuntime();
        var (source, player) = Make();

        // 40 is the upper bound of "low" and the lower bound of "high", so both play.
        player.UpdatePlaySound(40f, 0f, isIdle: false, ControlState.ACCEL);
        runtime.Frames(1);
        Assert.Equal(["fan", "high", "low"], Playing(player));

        player.UpdatePlaySound(60f, 0f, isIdle: false, ControlState.ACCEL);
        // Gives "low" time to fade out before the list is read.
        runtime.Frames(30);
        Assert.Equal(["fan", "high"], Playing(player));
        Assert.Equal(0.4f, source.GetControl("speed")!.Value, 1e-5f);
    }

    /// <summary>
    /// 60 km/h giving 0.4 means full scale is 150 km/h. The sign is dropped, and 180 / 150 = 1.2 is
    /// held at 1.
    /// </summary>
    [Theory]
    [InlineData(-60f, 0.4f)]
    [InlineData(75f, 0.5f)]
    [InlineData(180f, 1f)]
    public void The_speed_control_fills_at_the_tables_speed_either_way(float speed_kmPh, float expected)
    {
        using var runtime = new TestRuntime();
        var (source, player) = Make();

        player.UpdatePlaySound(speed_kmPh, 0f, isIdle: false, ControlState.ACCEL);

        Assert.Equal(expected, source.GetControl("speed")!.Value, 1e-5f);
    }

    [Fact]
    public void Taking_off_the_notch_fades_the_motor_out_and_keeps_the_notch_off_cues()
    {
        using var runtime = new TestRuntime();
        var (source, player) = Make();
        player.UpdatePlaySound(60f, 0f, isIdle: false, ControlState.ACCEL);
        runtime.Frames(1);

        player.UpdatePlaySound(60f, 0f, isIdle: true, ControlState.NEUTRAL);
        runtime.Seconds(0.3);
        // At 0.3 s the cue is still fading and counts as playing; by 0.5 s it is gone. "fan" stays
        // because of PlayOnNotchOff.
        Assert.Contains("high", Playing(player));

        runtime.Seconds(0.2);
        Assert.Equal(["fan"], Playing(player));
    }

    [Fact]
    public void Electric_braking_sounds_the_motor_only_above_its_cut_speed()
    {
        using var runtime = new TestRuntime();
        var (source, player) = Make();
        player.UpdatePlaySound(30f, 0.5f, isIdle: false, ControlState.SERVICE);
        runtime.Frames(1);
        Assert.Contains("low", Playing(player));

        // 8 is exactly the cut speed and already counts as cut. "low" covers 0 to 40, so its range
        // isn't what silences it.
        player.UpdatePlaySound(8f, 0.5f, isIdle: false, ControlState.SERVICE);
        runtime.Seconds(0.5);
        Assert.Equal(["fan"], Playing(player));
    }

    /// <summary>
    /// The sheet is registered under the name in Table.CueSheetName, which lets the player find it.
    /// The clip lasts only 4800 / 48000 = 0.1 s, so the cues must loop to be still playing when a
    /// test looks. Call it with a TestRuntime already open.
    /// </summary>
    private static (SoundSource Source, MotorSoundPlayer Player) Make()
    {
        var clip = new AudioClip(new Waveform(new float[4800], 48000));
        Catalog.Current.Register(CueSheet.KeyOf("motor"), new CueSheet
        {
            Cues = [.. Table.AccelSoundCues.Select(cue => new Cue { Name = cue.CueName, Loops = true, Layers = [new CueLayer { Clip = clip }] })],
        });
        var source = new SoundSource(new SceneObject("train"));
        return (source, new MotorSoundPlayer(Table, source, Controls, isPlayerTrain: true));
    }

    /// <summary>
    /// Sorted by ordinal, so expected lists must be in alphabetical order.
    /// </summary>
    private static List<string> Playing(MotorSoundPlayer player) => [.. player.PlayingCueNames.Order(StringComparer.Ordinal)];
}
