using Quorvel.Scenes;
using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>A unit's own sheet: road noise, joints, blower, doors, horn, compressor, brake air, and its motors or engine.</summary>
public static class UnitCues
{
    private const float Overlap_s = 0.25f;

    /// <param name="name">The sheet's name, the unit's.</param>
    /// <param name="c">The controls that the train sets, by the names of its table.</param>
    public static SheetRecipe Sheet(string name, UnitVoice unit, Controls c)
    {
        int seed = unit.Seed;
        List<CueRecipe> cues =
        [
            RoadNoise(c, seed),
            new CueRecipe("joint", Joint(seed + 1), Loops: false)
            {
                Volume = 0.8f,
                PitchSpread = 0.05f,
                Responses = [c.SpeedVolume((0f, 0.35f), (0.2f, 0.7f), (0.6f, 1f), (1f, 1f)), c.Pitch(c.Names.CommonSpeed, (0f, 0.9f), (1f, 1.12f)), c.Shield, c.ShieldTone],
            },
            Blower(c, seed + 2),
            new CueRecipe("door_open", Door(seed + 3, thunk_s: 1.9f, length_s: 2.4f), Loops: false) { Volume = 0.5f },
            new CueRecipe("door_close", Door(seed + 4, thunk_s: 1.6f, length_s: 2.1f), Loops: false) { Volume = 0.55f },
            new CueRecipe("horn", Horn(unit.Horn_Hz), Loops: true) { Volume = 0.5f, Release_ms = 600f, Responses = [c.Distance] },
            new CueRecipe("compressor", Compressor(seed + 5), Loops: false) { Volume = 0.16f },
            new CueRecipe("air_release", AirRelease(seed + 6), Loops: false) { Volume = 0.4f, PitchSpread = 0.04f },
        ];
        cues.AddRange(unit.IsDiesel ? EngineCues.Cues(seed + 10, c) : MotorCues(unit, c));
        return new SheetRecipe(name, cues);
    }

    /// <summary>The roar of wheels on rail: low and soft at walking pace, loud and bright at speed, silent at rest.</summary>
    private static CueRecipe RoadNoise(Controls c, int seed)
    {
        float length_s = 3f + Overlap_s;
        var noise = Signal.OfSeconds(length_s).Noise(seed).LowPass(260f)
            .Add(Signal.OfSeconds(length_s).Noise(seed + 50).BandPass(850f, 1.5f), 0, 0.4f)
            .Add(Signal.OfSeconds(length_s).Noise(seed + 51).HighPass(2600f), 0, 0.08f);
        return new CueRecipe("roadnoise", noise.Looped(Overlap_s).Normalize(0.8f), Loops: true)
        {
            Volume = 0.6f,
            Release_ms = 200f,
            IsWide = true,
            Responses = c.Placed(c.SpeedVolume((0f, 0f), (0.02f, 0.08f), (0.15f, 0.35f), (0.4f, 0.7f), (1f, 1f)),
                c.Pitch(c.Names.CommonSpeed, (0f, 0.6f), (1f, 1.4f)),
                c.LowPass(c.Names.CommonSpeed, (0f, 700f), (0.3f, 4000f), (1f, 12000f))),
        };
    }

    /// <summary>A wheel over a rail gap: a thud with a short metallic ring.</summary>
    private static Signal Joint(int seed)
    {
        var hit = Signal.OfSeconds(0.35f).Noise(seed).BandPass(1500f, 1.6f).Shape(t => MathF.Exp(-t * 70f));
        hit.Add(Strikes.Struck(0.35f, 22f, (68f, 1.2f), (137f, 0.4f)));
        hit.Add(Strikes.Struck(0.35f, 45f, (2330f, 0.12f), (3710f, 0.06f)));
        return hit.Normalize(0.9f).FadeEdges(0.003f);
    }

    /// <summary>
    /// The cooling blower of the electric equipment: it runs while the train has power, so a standing train hums softly with
    /// it, and it works harder as the train runs faster.
    /// </summary>
    private static CueRecipe Blower(Controls c, int seed)
    {
        const float length_s = 2f;
        var fan = Signal.OfSeconds(length_s + Overlap_s).Noise(seed).BandPass(420f, 1.2f).Looped(Overlap_s).Normalize(0.6f);
        fan.Add(Signal.OfSeconds(length_s).Harmonics(Signal.WholeCycles(118f, length_s), 0.15f, 3, 0.5f));
        return new CueRecipe("blower", fan.Normalize(0.7f), Loops: true)
        {
            Volume = 0.25f,
            Release_ms = 300f,
            Responses = c.Placed(c.SpeedVolume((0f, 0.25f), (0.05f, 0.4f), (1f, 0.8f))),
        };
    }

    /// <summary>A door: the hiss of its engine, the rumble of the leaf, and the knock at the end of its travel.</summary>
    private static Signal Door(int seed, float thunk_s, float length_s)
    {
        var door = Signal.OfSeconds(length_s).Noise(seed).HighPass(2500f).Shape(t => MathF.Min(t / 0.04f, 1f) * MathF.Exp(-t * 3f) * 0.5f);
        door.Add(Signal.OfSeconds(length_s).Noise(seed + 1).LowPass(180f).Shape(t => t > 0.25f && t < thunk_s ? MathF.Sin(MathF.PI * (t - 0.25f) / (thunk_s - 0.25f)) : 0f), 0, 1.5f);
        var knock = Strikes.Struck(0.4f, 16f, (92f, 1f), (230f, 0.3f)).Add(Signal.OfSeconds(0.05f).Noise(seed + 2).BandPass(900f, 1f), 0, 0.6f);
        door.Add(knock, (int)(thunk_s * Signal.SampleRate));
        return door.Normalize(0.85f).FadeEdges(0.01f);
    }

    /// <summary>A two-note air horn; whole cycles in a second, so it holds for as long as the button is held.</summary>
    private static Signal Horn(float low_Hz)
    {
        const float length_s = 1f;
        var horn = Signal.OfSeconds(length_s).AsLoop().Harmonics(MathF.Round(low_Hz), 1f, 6, 0.55f).Harmonics(MathF.Round(low_Hz * 1.26f), 0.8f, 6, 0.5f);
        return horn.Drive(1.6f).LowPass(2800f).Normalize(0.8f);
    }

    /// <summary>
    /// The air compressor filling the reservoirs after the doors have drawn on them: a pumping run that winds up and down,
    /// ended by the hiss of the air dryer blowing out its moisture.
    /// </summary>
    private static Signal Compressor(int seed)
    {
        const float run_s = 22f, purge_s = 1.8f, length_s = run_s + 0.6f + purge_s;
        var pump = Signal.OfSeconds(run_s).Noise(seed).LowPass(320f).Shape(t => 0.35f + 0.65f * MathF.Pow(MathF.Sin(MathF.PI * 7.5f * t), 2f));
        pump.Add(Signal.OfSeconds(run_s).Harmonics(45f, 0.4f, 4, 0.5f));
        pump.Shape(t => MathF.Min(t / 0.8f, 1f) * MathF.Min((run_s - t) / 1.2f, 1f)).Normalize(0.8f);
        var purge = Signal.OfSeconds(purge_s).Noise(seed + 1).HighPass(1800f).LowPass(8000f)
            .Shape(t => MathF.Min(t / 0.015f, 1f) * MathF.Exp(-t * 2.8f)).Normalize(0.5f);
        return Signal.OfSeconds(length_s).Add(pump, 0).Add(purge, (int)((run_s + 0.6f) * Signal.SampleRate)).FadeEdges(0.01f);
    }

    private static Signal AirRelease(int seed) =>
        Signal.OfSeconds(1.6f).Noise(seed).HighPass(1400f).LowPass(7000f).Shape(t => MathF.Min(t / 0.02f, 1f) * MathF.Exp(-t * 2.4f))
            .Normalize(0.85f).FadeEdges(0.01f);

    /// <summary>
    /// Traction motors and their gears: a whine whose pitch follows the speed control. The low cue covers the start and hands
    /// over to the high one across the overlap of their speed ranges.
    /// </summary>
    private static IEnumerable<CueRecipe> MotorCues(UnitVoice unit, Controls c)
    {
        float lowTop = unit.LowCueTop_kmPh / unit.SpeedAtFullControl_kmPh;
        yield return Motor(c, "motor_low", unit.Seed + 20, 520f, lowTop,
            c.Pitch(c.Names.Speed, (0f, 0.06f), (lowTop, 1f)), c.Volume(c.Names.Speed, (0f, 0f), (0.01f, 0.45f), (lowTop, 1f)));
        yield return Motor(c, "motor_high", unit.Seed + 21, 760f, 1f,
            c.Pitch(c.Names.Speed, (lowTop * 0.85f, 0.6f), (1f, 1.6f)), c.Volume(c.Names.Speed, (lowTop * 0.85f, 0.55f), (1f, 1f)));
    }

    private static CueRecipe Motor(Controls c, string name, int seed, float whine_Hz, float top, params ControlResponse[] own)
    {
        const float length_s = 1f;
        var motor = Signal.OfSeconds(length_s + Overlap_s).Noise(seed).BandPass(whine_Hz * 2.2f, 4f).Looped(Overlap_s).Normalize(0.3f);
        motor.Add(Signal.OfSeconds(length_s).Harmonics(MathF.Round(whine_Hz), 0.7f, 4, 0.45f));
        motor.Add(Signal.OfSeconds(length_s).Tone(MathF.Round(whine_Hz * 0.25f), 0.25f));
        return new CueRecipe(name, motor.Normalize(0.8f), Loops: true)
        {
            Volume = 0.3f,
            Release_ms = 250f,
            Responses = c.Placed([.. own, c.Fadeout]),
        };
    }
}
