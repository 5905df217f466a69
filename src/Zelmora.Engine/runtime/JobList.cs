namespace Zelmora.Engine;

/// <summary>Something that the loop looks at once a frame until it is over: a timer, a tween, a wait.</summary>
internal interface ILoopJob
{
    /// <returns>False when the job is over.</returns>
    bool Poll();
}

/// <summary>Jobs in starting order. One that starts during a pass is first polled in the next.</summary>
internal sealed class JobList
{
    private readonly List<ILoopJob> _jobs = [];

    public int Count => _jobs.Count;

    public void Add(ILoopJob job) => _jobs.Add(job);

    public void Poll()
    {
        var count = _jobs.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var job = _jobs[i];
            if (!Survives(job))
            {
                continue;
            }

            // Writing an element back into its own place is not free, and in most frames every one stays.
            if (kept != i)
            {
                _jobs[kept] = job;
            }

            kept++;
        }

        _jobs.RemoveRange(kept, count - kept);
    }

    private static bool Survives(ILoopJob job)
    {
        try
        {
            return job.Poll();
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }
}
