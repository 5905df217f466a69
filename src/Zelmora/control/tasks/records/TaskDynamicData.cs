using System.Globalization;
using System.IO;

namespace Zelmora.Control.Station.Tasks;

/// <summary>
/// The stored state of one station task. A route's partial paths may share a path id, so newer records name released
/// partial paths by position too; both forms are read.
/// </summary>
public sealed class TaskDynamicData
{
    public const int ReleaseFormatIdsOnly = 0;
    public const int ReleaseFormatWithIndices = 1;

    public int taskId;
    public List<int> unReservedPathIds = [];
    public List<int>? releasedPathIds = [];

    /// <summary>A record without this key is an older one and reads 0.</summary>
    public int releaseFormat;

    public List<int>? releasedPathIndices = [];
    public TaskState state;
    public bool isAllPreTasksFinished;

    /// <param name="pathIds">The path id of each partial path of the task's route, in route order.</param>
    public HashSet<int> ReadReleasedIndices(IReadOnlyList<int> pathIds)
    {
        if (releaseFormat == ReleaseFormatIdsOnly && state != TaskState.Activated)
        {
            return [];
        }

        var released = releasedPathIds ?? [];
        if (releaseFormat == ReleaseFormatWithIndices && AreIndicesValid(released, pathIds))
        {
            return [.. releasedPathIndices!];
        }

        if (releaseFormat != ReleaseFormatIdsOnly)
        {
            throw new InvalidDataException("解放済み部分進路の位置が不正です。");
        }

        HashSet<int> result = [];
        foreach (var id in released)
        {
            var position = SinglePositionOf(id, pathIds);
            if (position < 0 || !result.Add(position))
            {
                throw new InvalidDataException($"旧データの解放済み部分進路を特定できません {id.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        return result;
    }

    private bool AreIndicesValid(List<int> released, IReadOnlyList<int> pathIds)
    {
        if (releasedPathIndices is not { } indices || indices.Count != released.Count)
        {
            return false;
        }

        HashSet<int> seen = [];
        for (var i = 0; i < indices.Count; i++)
        {
            var index = indices[i];
            if (index < 0 || index >= pathIds.Count || !seen.Add(index) || pathIds[index] != released[i])
            {
                return false;
            }
        }

        return true;
    }

    private static int SinglePositionOf(int id, IReadOnlyList<int> pathIds)
    {
        var found = -1;
        for (var i = 0; i < pathIds.Count; i++)
        {
            if (pathIds[i] == id)
            {
                if (found >= 0)
                {
                    return -1;
                }

                found = i;
            }
        }

        return found;
    }
}
