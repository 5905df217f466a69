/*
 * Joins each recorded train history to its route line and returns one DieselCoastDutyTrain per
 * train id. Both entry points run Check first, and the null-forgiving reads of trainId, train,
 * control and occupiedBlockIds after it rely on that. Bind compares the history with a full
 * snapshot and builds from the snapshot's own train. BindLocal has no snapshot, so it compares
 * only the identity, lets the layout judge the recorded train and builds from the payload itself.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Control.InitialState;

/// <summary>Turns checked train histories into history appliers, against a whole snapshot or against the layout alone.</summary>
public static partial class ScenarioDutyTrainPayloadCodec
{
    /// <summary>By train id in payload order; the first failure ends the binding and no partial map is returned.</summary>
    /// <exception cref="InvalidDataException">A history differs from the snapshot or does not fit its train.</exception>
    public static IReadOnlyDictionary<string, DieselCoastDutyTrain> Bind(
        IReadOnlyList<ScenarioDutyTrainPayload> payloads, ProductionIdentity identity, ScenarioInitialState state, InitialStateLayout layout, IReadOnlyList<RouteLineData> routes)
    {
        Check(payloads);
        var bound = new Dictionary<string, DieselCoastDutyTrain>(StringComparer.Ordinal);
        foreach (var payload in payloads)
        {
            // A null train list gives null here and is refused by the rule below, like an unknown
            // id.
            var train = state.trains?.Find(each => string.Equals(each.trainId, payload.trainId, StringComparison.Ordinal));
            DutyRules.Require(
                train is not null && SameTree(payload.identity, identity) && SameTree(payload.train, train),
                "編成履歴の世代・時刻・正式列車状態が乗務と異なります ",
                payload.trainId);
            var signal = state.signals?.Find(each => string.Equals(each.id, train!.signalId, StringComparison.Ordinal));
            // A null block list counts as no occupied blocks. Check demands at least one id in the
            // payload, so that case cannot match.
            var occupied = state.blocks?.Where(block => string.Equals(block.trainId, train!.trainId, StringComparison.Ordinal)).Select(static block => block.id!) ?? [];
            // Only the face the train sees is compared: with signalToLower false, a payload aspect
            // of 2 needs backAspect 2, whatever frontAspect holds.
            DutyRules.Require(
                signal is not null && DutyRules.SameSet(occupied, payload.occupiedBlockIds!)
                && payload.signalAspect == (payload.signalToLower ? signal.frontAspect : signal.backAspect),
                "編成履歴の正式占有・信号が全世界snapshotと異なります。");
            // Add cannot meet a duplicate key, because Check has refused repeated train ids under
            // the same ordinal comparison.
            bound.Add(payload.trainId!, new DieselCoastDutyTrain(state, layout, train!, LineOf(routes, payload), payload.control!));
        }

        return bound;
    }

    /// <summary>As <see cref="Bind"/>, with the layout checking each recorded train on its own.</summary>
    public static IReadOnlyDictionary<string, DieselCoastDutyTrain> BindLocal(
        IReadOnlyList<ScenarioDutyTrainPayload> payloads, ProductionIdentity identity, InitialStateLayout layout, IReadOnlyList<RouteLineData> routes)
    {
        Check(payloads);
        var bound = new Dictionary<string, DieselCoastDutyTrain>(StringComparer.Ordinal);
        foreach (var payload in payloads)
        {
            DutyRules.Require(SameTree(payload.identity, identity), "編成履歴の生成世代・指定時刻が乗務と異なります。");
            var player = payload.control!.role == DutyTrainRole.PlayerTrain;
            layout.CheckTrainHistoryStructure(payload.train, [.. payload.occupiedBlockIds!], player);
            var line = LineOf(routes, payload);
            // Occupied blocks and aspect come from the payload, as there is no snapshot to supply
            // them. Check has already passed the number through IsAspect, so the cast follows that
            // test.
            bound.Add(payload.trainId!, new DieselCoastDutyTrain(identity, layout, payload.train!, line, payload.control, payload.occupiedBlockIds!, (Aspect)payload.signalAspect));
        }

        return bound;
    }

    /// <summary>
    /// Takes the first line with the train's id, skipping null entries, and throws when none
    /// matches, so callers need no null test.
    /// </summary>
    private static RouteLineData LineOf(IReadOnlyList<RouteLineData> routes, ScenarioDutyTrainPayload payload)
    {
        foreach (var line in routes)
        {
            if (line is not null && string.Equals(line.TrainId, payload.trainId, StringComparison.Ordinal))
            {
                return line;
            }
        }

        throw DutyRules.Failure("編成履歴の実行路がありません。");
    }

    /// <summary>Equal as JSON trees written with the serializer's default settings.</summary>
    private static bool SameTree<T>(T? a, T? b) where T : class =>
        a is not null && b is not null
        && JsonNode.DeepEquals(JsonSerializer.SerializeToNode(a, DutyJson.Lenient), JsonSerializer.SerializeToNode(b, DutyJson.Lenient));
}
