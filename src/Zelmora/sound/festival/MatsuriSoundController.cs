using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// A village festival beside the line: one of its clips rings every 3 to 10 s, chosen at random. It is no train and sets no
/// train's sound controls: its plain source is heard from where it stands, fading to silence at the edge of its range.
/// </summary>
public sealed class MatsuriSoundController : Component
{
    public const string SheetName = "matsuri";
    public const float ShortestGap_s = 3f;
    public const float LongestGap_s = 10f;

    /// <summary>As far as another train is heard.</summary>
    public const float HearingRange_m = 300f;

    /// <summary>The random choice is among the first four.</summary>
    private const int RingChoices = 4;

    private SoundSource? _source;

    /// <summary>The clips that the content build makes for the festival.</summary>
    public static readonly IReadOnlyList<string> MadeClips = ["taiko", "fue", "kane", "hyoshigi"];

    /// <summary>The festival's clips, by cue name in <see cref="SheetName"/>.</summary>
    public IReadOnlyList<string> MatsuriSounds { get; init; } = [];

    /// <summary>Game time of the next ring, s.</summary>
    public double TimeNextRing { get; private set; }

    /// <summary>The cue of the last ring, or empty before the first.</summary>
    public string LastRung { get; private set; } = "";

    protected override void Start()
    {
        _source = new SoundSource(Owner) { CueSheet = SheetName, Range_m = HearingRange_m };
        TimeNextRing = Time.Now;
    }

    protected override void Update()
    {
        if (_source is null)
        {
            return;
        }

        if (TimeNextRing >= Time.Now)
        {
            return;
        }

        // Fewer than four clips is a thin festival, not a broken one: it rings what it has.
        int choices = Math.Min(MatsuriSounds.Count, RingChoices);
        if (choices > 0)
        {
            LastRung = MatsuriSounds[Rng.Range(0, choices)];
            _source.Play(LastRung);
        }

        TimeNextRing = Time.Now + Rng.Range(ShortestGap_s, LongestGap_s);
    }
}
