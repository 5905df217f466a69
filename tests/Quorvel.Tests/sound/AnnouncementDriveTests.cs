using Quorvel.Tool;

namespace Quorvel.Tests.Sound;

/// <summary>The express's announcements in a whole drive, as the drive's log tells what the cab speaks.</summary>
[Collection(nameof(Drive.LongDriveCollection))]
public sealed class AnnouncementDriveTests
{
    [Fact]
    public void The_express_names_the_stations_it_runs_through_and_speaks_of_the_tunnel_as_it_enters()
    {
        var log = new StringWriter();
        var report = new HeadlessDrive("express", 30f, 3.1f) { Log = log }.Run();
        Assert.Equal(nameof(DrivingFinishType.Clear), report.finish);
        Assert.Empty(report.errors);

        var spoken = log.ToString().Split('\n').Select(line => line.Split(" Info ", 2) is [_, var message] ? message.TrimEnd() : "")
            .Where(message => message.StartsWith("Voice : ", StringComparison.Ordinal) || message == "Silent").ToList();
        string[] leaving = ["Voice : welcome", "Silent", "Voice : express", "Silent", "Voice : bound_for", "Voice : hoshigahama"];
        Assert.Equal(leaving, spoken.Take(leaving.Length));

        // From its first stop on, the express passes every station but the last.
        string[] passed = ["Voice : yuzukidai", "Voice : kirigahara", "Voice : sagisawa", "Voice : kaedebashi", "Voice : takinoue", "Voice : not_stopping"];
        Assert.True(Follows(spoken, passed), "the departure does not name the stations passed");

        // The tunnel's west mouth speaks to down trains after a moment's pause; its east mouth, met on leaving, keeps silent.
        Assert.True(Follows(spoken, ["Silent", "Voice : tunnel", "Silent", "Voice : bay_ahead"]), "the tunnel is not announced");
        Assert.Single(spoken, message => message == "Voice : tunnel");
    }

    private static bool Follows(List<string> spoken, string[] run) =>
        Enumerable.Range(0, spoken.Count - run.Length + 1).Any(at => spoken.Skip(at).Take(run.Length).SequenceEqual(run));
}
