namespace Zelmora.Game.Score;

/// <summary>The running total of a drive and the station stop that was scored last.</summary>
public struct TotalScoreData(int totalScore, string? lastScoreStaId, int lastScoreTrackNo) : IEquatable<TotalScoreData>
{
    /// <summary>The track number of a total whose last scoring event was no station stop.</summary>
    public const int NoStationTrackNo = -999999;

    public int _totalScore = totalScore;
    public string? _lastScoreStaId = lastScoreStaId;
    public int _lastScoreTrackNo = lastScoreTrackNo;

    public static bool operator ==(TotalScoreData a, TotalScoreData b) => a.Equals(b);

    public static bool operator !=(TotalScoreData a, TotalScoreData b) => !a.Equals(b);

    /// <summary>A new total with <paramref name="score"/> added. An empty station keeps the last one; the no-station marker replaces it.</summary>
    public readonly TotalScoreData Sum(int score, string? lastScoreStaId, int lastScoreTrackNo)
    {
        var total = _totalScore + score;
        if (lastScoreTrackNo == NoStationTrackNo)
        {
            return new TotalScoreData(total, lastScoreStaId, NoStationTrackNo);
        }

        return string.IsNullOrEmpty(lastScoreStaId)
            ? new TotalScoreData(total, _lastScoreStaId, _lastScoreTrackNo)
            : new TotalScoreData(total, lastScoreStaId, lastScoreTrackNo);
    }

    public readonly bool Equals(TotalScoreData other) =>
        _totalScore == other._totalScore && _lastScoreStaId == other._lastScoreStaId && _lastScoreTrackNo == other._lastScoreTrackNo;

    public override readonly bool Equals(object? obj) => obj is TotalScoreData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_totalScore, _lastScoreStaId, _lastScoreTrackNo);

    public override readonly string ToString() =>
        "totalscore: " + _totalScore + ", lastScoreStaId: " + _lastScoreStaId + ", lastScoreTrackNo: " + _lastScoreTrackNo;
}
