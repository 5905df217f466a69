namespace Zelmora.Train;

/// <summary>How far ahead of a limit of this speed or lower its notice stands.</summary>
public sealed class NoticeOffsetData
{
    public float LimitSpeed_kmPh { get; init; }

    public float NoticeOffsetDistance_m { get; init; }

    /// <summary>The offset of the last entry, in list order, that covers <paramref name="limitSp"/>.</summary>
    /// <exception cref="InvalidOperationException">No entry is for a limit this fast.</exception>
    public static float FindOffsetDist(IReadOnlyList<NoticeOffsetData> offsets, float limitSp)
    {
        for (var i = offsets.Count - 1; i >= 0; i--)
        {
            if (offsets[i].LimitSpeed_kmPh >= limitSp)
            {
                return offsets[i].NoticeOffsetDistance_m;
            }
        }

        throw new InvalidOperationException($"No notice offset is given for a limit of {limitSp} km/h.");
    }
}
