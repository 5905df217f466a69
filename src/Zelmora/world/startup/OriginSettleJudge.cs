using System.Text;

namespace Zelmora.Control.Setup;

/// <summary>
/// Decides when the trains at their origins have settled: their begin states and the whole control layer unchanged for
/// three checks in a row, with every train waiting for its signal or already under way.
/// </summary>
public sealed class OriginSettleJudge
{
    public const int RequiredChecks = 3;

    private string? _previousTrains;
    private string? _previousEquipment;
    private int _stableChecks;

    public bool Changed { get; private set; }

    public bool Observe(IReadOnlyList<(string TrainId, RouteLineBeginState State)> trains, string equipment)
    {
        var text = new StringBuilder();
        var allWaiting = true;
        for (var i = 0; i < trains.Count; i++)
        {
            var (id, state) = trains[i];
            text.Append(i == 0 ? "" : "\n").Append(id).Append(':').Append(state.ToString());
            allWaiting &= state is RouteLineBeginState.WaitingForSignal or RouteLineBeginState.Finished;
        }

        var trainsText = text.ToString();
        Changed = !string.Equals(trainsText, _previousTrains, StringComparison.Ordinal) || !string.Equals(equipment, _previousEquipment, StringComparison.Ordinal);
        (_previousTrains, _previousEquipment) = (trainsText, equipment);
        _stableChecks = !allWaiting ? 0 : Changed ? 1 : _stableChecks + 1;
        return _stableChecks >= RequiredChecks;
    }

    public string Describe() => _previousTrains ?? "";
}
