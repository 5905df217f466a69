namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>Gives the login bonus on the first menu start of each calendar day, a first start ever included.</summary>
public sealed class DailyBonusGive(PointGiveMasterDataItem loginPointMaster) : Component
{
    public PointGiveMasterDataItem _loginPointMaster = loginPointMaster;

    /// <exception cref="FormatException">The saved login date cannot be read; the message names the file and the key.</exception>
    public void GivePointIfNeeded()
    {
        var store = SaveStore.Current;
        if (store.KeyExists(RegisteredTags.SAVE_LAST_LOGIN_DATE))
        {
            var lastLogin = LastLogin(store);
            if (lastLogin >= Time.WallClock.Date)
            {
                Log.Info("NOT give login bonus");
                return;
            }
        }
        else
        {
            Log.Warning("login date key does not exist");
        }

        // The login date goes into the same write as the bonus, so that a stop in between cannot pay it again at the next start.
        if (!PointsManager.Instance.GivePoints(_loginPointMaster, false, 0, [(RegisteredTags.SAVE_LAST_LOGIN_DATE, StoredDate.ToText(Time.WallClock))]))
        {
            // Nothing was paid, so nothing is announced; the next start tries again.
            Log.Warning("login bonus not given: it could not be stored");
            return;
        }

        PointGetDialogContentManager.Add(_loginPointMaster, _loginPointMaster._points);
        Log.Info("give login bonus");
    }

    private static DateTime LastLogin(SaveStore store)
    {
        try
        {
            return StoredDate.Parse(store.Load(RegisteredTags.SAVE_LAST_LOGIN_DATE, ""));
        }
        catch (FormatException error)
        {
            throw new FormatException($"{store.PathOf()}: \"{RegisteredTags.SAVE_LAST_LOGIN_DATE}\" is not a date. {error.Message}", error);
        }
    }
}
