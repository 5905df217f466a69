namespace Zelmora.Track;

/// <summary>For trying a scene by hand: shows the game clock, and sets it or the time scale.</summary>
public sealed class TimeMagician : Component
{
    private Clock? _clock;

    /// <summary>The clock's time, copied every frame.</summary>
    public DayTime Now { get; private set; }

    /// <summary>The time that <see cref="SetTime"/> sets.</summary>
    public DayTime TimeToSet { get; set; }

    public float TimeScale { get; set; } = 1f;

    public void SetTime() => Clock().SetTime(TimeToSet);

    public void Progress(int h, int m, int s) => Clock().SetTime(new DayTime(h, m, s) + Clock().Now);

    public void SetTimeScale() => Time.Scale = TimeScale;

    public void DefaultTimeScale() => Time.Scale = 1f;

    protected override void Start() => _clock = Track.Clock.GetInstance();

    protected override void Update() => Now = Clock().Now;

    private Clock Clock() => _clock ??= Track.Clock.GetInstance();
}
