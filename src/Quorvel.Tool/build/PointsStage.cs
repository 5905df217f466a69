namespace Quorvel.Tool;

/// <summary>
/// Turns content/points/ into the gifts and releases sold for points. Ids are unique, amounts are not negative, and no release
/// costs more than the one clear that comes before it can pay.
/// </summary>
public sealed class PointsStage() : ContentStage("points", ["points"], [])
{
    /// <summary>
    /// The least that a clear pays: the clear reward is the average score per scored stop, and a stop made within a metre and
    /// half a minute of its marks scores at least this much.
    /// </summary>
    public const int LeastClearReward = 50;

    /// <summary>A content tree without a points folder sells nothing.</summary>
    public override void Build(BuildContext context)
    {
        if (!Directory.Exists(context.Source("points")))
        {
            return;
        }

        context.Assets.Add(PointGiveMasterData.CatalogKey, ReadGifts(context.Source("points/give.json")));
        context.Assets.Add(PointAllotMasterData.CatalogKey, ReadReleases(context.Source("points/allot.json")));
    }

    /// <exception cref="ContentException">The file is not a list of gifts, or has an id twice or an amount out of its range.</exception>
    public static PointGiveMasterData ReadGifts(string path)
    {
        var data = RecordSource.Read<PointGiveMasterData>(path, out var text, ["_items"], RecordNumbers.Gifts);
        Check(path, text, data.Items.ConvertAll(item => (item._giveId_mustUnique, item._points)), RecordNumbers.GiftPoints);
        return data;
    }

    /// <exception cref="ContentException">The file is not a list of releases, has an id twice, or a price out of range.</exception>
    public static PointAllotMasterData ReadReleases(string path)
    {
        var data = RecordSource.Read<PointAllotMasterData>(path, out var text, ["_items"], RecordNumbers.Releases);
        Check(path, text, data.Items.ConvertAll(item => (item._allotId_mustUnique, item._points)), RecordNumbers.ReleasePrice, dearIsToldApart: true);
        if (data.Items.Find(item => item._points > LeastClearReward) is { } dear)
        {
            throw new ContentException(path, RecordSource.LineOf(text, dear._allotId_mustUnique),
                $"\"{dear._allotId_mustUnique}\" costs {dear._points}, more than one clear pays ({LeastClearReward})");
        }

        return data;
    }

    /// <param name="range">The range of the points.</param>
    /// <param name="dearIsToldApart">Points above the range are told by the caller, in words of their own.</param>
    private static void Check(string path, string text, List<(string Id, int Points)> items, NumberRange range, bool dearIsToldApart = false)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, points) in items)
        {
            if (id.Length == 0)
            {
                throw new ContentException(path, 1, "an entry has no id");
            }

            if (!seen.Add(id))
            {
                throw new ContentException(path, RecordSource.LineOf(text, id), $"the id \"{id}\" is there twice");
            }

            if (RecordNumbers.Problem(dearIsToldApart ? Math.Min(points, range.Most) : points, range) is { } problem)
            {
                throw new ContentException(path, RecordSource.LineOf(text, id), $"\"{id}\": {problem}");
            }
        }
    }
}
