using System.IO;

namespace Zelmora.Control.Station;

/// <summary>The stored state of one station route: a record per partial path.</summary>
public sealed class OnesidePathDynamicData
{
    public List<PartialPathDynamicData?>? pPathDatas = [];

    /// <summary>
    /// Puts the stored records into the authored route's order. Equal id lists are taken as they stand; otherwise the ids
    /// must be distinct on both sides to be matched.
    /// </summary>
    public IReadOnlyList<PartialPathDynamicData> InMasterOrder(IReadOnlyList<int> pathIds)
    {
        if (pPathDatas is null || pPathDatas.Count != pathIds.Count)
        {
            throw new InvalidDataException("駅の部分進路数が一致しません。");
        }

        List<PartialPathDynamicData> stored = new(pPathDatas.Count);
        foreach (var record in pPathDatas)
        {
            stored.Add(record ?? throw new InvalidDataException("駅の部分進路数が一致しません。"));
        }

        if (HasIdsInOrder(stored, pathIds))
        {
            return stored;
        }

        if (!AreDistinct(stored.ConvertAll(record => record.pathId)) || !AreDistinct(pathIds))
        {
            throw new InvalidDataException("同じIDの部分進路を一意に照合できません。");
        }

        var byId = stored.ToDictionary(record => record.pathId);
        List<PartialPathDynamicData> ordered = new(pathIds.Count);
        foreach (var id in pathIds)
        {
            ordered.Add(byId.GetValueOrDefault(id) ?? throw new InvalidDataException($"部分進路IDがマスタと一致しません {id}"));
        }

        return ordered;
    }

    private static bool HasIdsInOrder(List<PartialPathDynamicData> stored, IReadOnlyList<int> pathIds)
    {
        for (var i = 0; i < stored.Count; i++)
        {
            if (stored[i].pathId != pathIds[i])
            {
                return false;
            }
        }

        return true;
    }

    private static bool AreDistinct(IReadOnlyCollection<int> ids) => ids.Distinct().Count() == ids.Count;
}
