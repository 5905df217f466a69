namespace Quorvel.Tool;

/// <summary>
/// Records the running world once the drive has faded in, at the first step on or after each of the given times, the way
/// the start-up writes a snapshot, and where the trains stand then and one step later.
/// </summary>
internal sealed class WorldRecorder(IReadOnlyList<DayTime> times)
{
    private int _next;
    private (DayTime At, string Json, Dictionary<string, Vector3[]> Bogies)? _waiting;

    public List<RecordedWorld> Worlds { get; } = [];

    public bool Done => _next >= times.Count && _waiting is null;

    /// <summary>After each step, with the world current.</summary>
    public void Take(WorldSetup? setup)
    {
        if (_waiting is { } taken)
        {
            Worlds.Add(new RecordedWorld(taken.At, taken.Json, taken.Bogies, RecordedWorld.BogiesNow()));
            _waiting = null;
        }

        if (_next >= times.Count || setup is not { InitialFadeFinished.IsCompletedSuccessfully: true })
        {
            return;
        }

        var now = Clock.GetInstance().Now;
        if (now < times[_next])
        {
            return;
        }

        _waiting = (times[_next], RecordJson.Write(setup.MakeCurrentState()), RecordedWorld.BogiesNow());
        while (_next < times.Count && times[_next] <= now)
        {
            _next++;
        }
    }
}
