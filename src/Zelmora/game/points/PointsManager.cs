using R3;
using Zelmora.Control.Setup.Points.History;
using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Control.Setup.Points;

/// <summary>
/// The points balance: gifts, spends and the clear reward, each change published. The balance is read from the store before
/// every change, never cached, so every holder sees the same value.
/// </summary>
public sealed class PointsManager : IDisposable
{
    private static readonly RuntimeLocal<PointsManager?> Single = new();

    private readonly Subject<UpdatedPointsInfo> _updated = new();

    private PointsManager()
    {
    }

    public static PointsManager Instance => Single.Value ??= new PointsManager();

    public Observable<UpdatedPointsInfo> pointsUpdateEvent => _updated;

    /// <summary>
    /// The stored balance; a store without one gets 0. A balance that is not a whole number from 0 up is damage of that value: the
    /// file as it was is kept aside and the balance starts afresh at 0.
    /// </summary>
    public int LoadPoints()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_POINTS))
        {
            store.Save(RegisteredTags.SAVE_POINTS, 0);
            return 0;
        }

        var balance = store.Load(RegisteredTags.SAVE_POINTS, -1);
        if (balance < 0)
        {
            store.KeepUnreadable(RegisteredTags.SAVE_POINTS, "A balance is a whole number from 0 up.");
            store.Save(RegisteredTags.SAVE_POINTS, 0);
            return 0;
        }

        return balance;
    }

    /// <summary>Whether a stored balance can be one that this manager wrote.</summary>
    public static bool IsPossibleBalance(int points) => points >= 0;

    /// <summary>A gift never lowers the balance: a negative amount gives nothing, and the balance stops at the largest it can hold.</summary>
    /// <returns>False, with nothing given and nothing published, when the new balance could not be stored.</returns>
    public bool GivePoints(PointGiveMasterDataItem master, bool overwriteGivePoint, int overwritePoints) =>
        GivePoints(master, overwriteGivePoint, overwritePoints, []);

    /// <param name="storedWith">Values of the default save file that are written in the same write as the new balance.</param>
    /// <returns>False, with nothing given and nothing published, when the new balance could not be stored.</returns>
    public bool GivePoints(PointGiveMasterDataItem master, bool overwriteGivePoint, int overwritePoints, IEnumerable<(string Key, object Value)> storedWith)
    {
        var balance = LoadPoints();
        var after = (int)Math.Min((long)balance + Math.Max(0, overwriteGivePoint ? overwritePoints : master._points), int.MaxValue);
        if (!SaveStore.Current.SaveTogether([(RegisteredTags.SAVE_POINTS, after), .. storedWith], undoIfRefused: true))
        {
            return false;
        }

        Publish(new UpdatedPointsInfo(after, after - balance, master));
        return true;
    }

    /// <returns>False, with nothing changed, when the balance is below the price or the charge could not be stored.</returns>
    public bool AllotPoints(PointAllotMasterDataItem master, bool isOverwriteAllotPoint, int itemNum, int overWritePoints)
    {
        var cost = isOverwriteAllotPoint ? overWritePoints : master._points;
        var balance = LoadPoints();
        if (balance < cost)
        {
            return false;
        }

        if (master._freqType == PointAllotFreqType.EVERY)
        {
            if (!SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, balance - cost, undoIfRefused: true))
            {
                return false;
            }
        }
        else
        {
            // The charge is stored with the release it pays for, so that a stop before the history is written loses neither: the
            // history settles the release when it is next read. A charge that cannot be stored releases nothing.
            var pending = new PendingRelease { _allotId = master._allotId_mustUnique, _points = master._points };
            if (!SaveStore.Current.SaveTogether([(RegisteredTags.SAVE_POINTS, balance - cost), (RegisteredTags.SAVE_PENDING_RELEASE, pending)], undoIfRefused: true))
            {
                return false;
            }

            // The history records the master's own price and one item, whatever this call was given.
            PointAllotHistoryDao.Instance.SaveNotConsumableAllot(master, false, 1, 0);
            PointAllotHistoryDao.Instance.SettlePendingRelease();
        }

        Publish(new UpdatedPointsInfo(balance - cost, -cost, master));
        return true;
    }

    /// <summary>The average score per scored stop, rounded up; a drive with no scored stop counts as one.</summary>
    public static int CalcScenarioClearPoint(int totalScore, int stopsNum) =>
        totalScore <= 0 ? 0 : (int)MathF.Ceiling(totalScore / (float)Math.Max(1, stopsNum));

    /// <summary>Forgets the single instance; its subscribers hear nothing more, and the next use makes a new manager.</summary>
    public void Dispose()
    {
        if (Single.Value == this)
        {
            Single.Value = null;
        }

        _updated.Dispose();
    }

    private void Publish(UpdatedPointsInfo info)
    {
        // A manager that a scene has let go of may still be held by a caller; its change is stored all the same.
        if (!_updated.IsDisposed)
        {
            _updated.OnNext(info);
        }
    }
}
