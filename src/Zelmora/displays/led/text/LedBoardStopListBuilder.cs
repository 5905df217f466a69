/*
 * Supplies the steps for turning a route's stops into the text of a stop or pass list. A collect
 * method empties the caller's list and fills it with station ids, GetRange picks from their count
 * the first and last entry to show, and AppendJoined writes the names that the caller has looked
 * up for them. GetRange takes the last entry as the terminal, so the order in which ids are added
 * matters.
 */
using System.Text;

namespace Zelmora.Train.Led;

/// <summary>Picks the stations that a board's stop and pass lists name, and joins their names.</summary>
public static class LedBoardStopListBuilder
{
    /// <summary>Service stops from <paramref name="firstIndex"/> on; with a dummy destination, the stops beyond the line and it.</summary>
    public static void CollectStopStaIds(
        IReadOnlyList<IStopInfo?> stopInfos, int firstIndex, string? dummyDestStaId_nullok, string? trainNickNameKey_nullok, int trainNo,
        LedBoardDummyStopStaData? dummyData_nullok, List<string> dst)
    {
        dst.Clear();
        // A negative start is raised to 0, while int.MaxValue, which the text cache passes when no
        // stop lies ahead, runs the loop zero times.
        for (var i = Math.Max(firstIndex, 0); i < stopInfos.Count; i++)
        {
            if (stopInfos[i] is { StopType: StopType.STOP_SERVICE } stop)
            {
                dst.Add(stop.StopPlaceId);
            }
        }

        if (string.IsNullOrEmpty(dummyDestStaId_nullok))
        {
            return;
        }

        if (dummyData_nullok?.FindOrNull(trainNickNameKey_nullok, trainNo) is { } beyond)
        {
            foreach (var id in beyond)
            {
                if (!string.IsNullOrEmpty(id))
                {
                    dst.Add(id);
                }
            }
        }

        // Added last, and even when no service stop is left, because GetRange counts back from the
        // end and expects the terminal there.
        dst.Add(dummyDestStaId_nullok);
    }

    public static void CollectPassStaIds(IReadOnlyList<IStopInfo?> stopInfos, int firstIndex, List<string> dst)
    {
        dst.Clear();
        for (var i = Math.Max(firstIndex, 0); i < stopInfos.Count; i++)
        {
            if (stopInfos[i] is { StopType: StopType.PASS } stop)
            {
                dst.Add(stop.StopPlaceId);
            }
        }
    }

    /// <summary>Whether a station that the pass list would name lies ahead.</summary>
    public static bool HasPassSta(IReadOnlyList<IStopInfo?>? stopInfos, int nextNonPassStopInfoIndex, bool isStoppingAtSta)
    {
        if (stopInfos is null)
        {
            return false;
        }

        for (var i = Math.Max(nextNonPassStopInfoIndex + (isStoppingAtSta ? 1 : 0), 0); i < stopInfos.Count; i++)
        {
            if (stopInfos[i] is { StopType: StopType.PASS })
            {
                return true;
            }
        }

        return false;
    }

    public static void AppendJoined(StringBuilder? dst, IReadOnlyList<string?>? names, string? separator_nullok, string? lastSeparator_nullok)
    {
        if (dst is null || names is null || names.Count == 0)
        {
            return;
        }

        for (var i = 0; i < names.Count; i++)
        {
            if (i > 0)
            {
                // The last separator goes before the final name unless it is empty: A, B, C with
                // "-" and "+" give A-B+C, and two names give A+B. A null separator appends
                // nothing.
                dst.Append(i == names.Count - 1 && !string.IsNullOrEmpty(lastSeparator_nullok) ? lastSeparator_nullok : separator_nullok);
            }

            dst.Append(names[i]);
        }
    }

    /// <summary>The entries of <paramref name="count"/> collected stations that <paramref name="range"/> shows; last below first when none.</summary>
    public static void GetRange(int count, LedBoardStopListRange range, out int first, out int last)
    {
        if (count <= 0)
        {
            (first, last) = (0, -1);
            return;
        }

        (first, last) = range switch
        {
            LedBoardStopListRange.UntilTerminal => (0, count - 1),
            LedBoardStopListRange.UntilTwoBeforeTerminal => (0, count - 3),
            LedBoardStopListRange.LastOneBeforeTerminal => (count - 2, count - 2),
            _ => (0, count - 2),
        };

        // LastOneBeforeTerminal with one station gives (-1, -1), which would pass as a range of
        // one entry, so it becomes (0, -1). With five stations the ranges are 0-3, 0-4, 0-2 and
        // 3-3, in enum order.
        if (first < 0)
        {
            (first, last) = (0, -1);
        }
    }
}
