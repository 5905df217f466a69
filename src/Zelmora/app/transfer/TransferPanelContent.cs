namespace Zelmora.App.Transfer;

/// <summary>Which content the transfer screen's result panel shows.</summary>
public enum TransferPanelContent
{
    None = 0,
    InProgress = 1,
    Success = 2,
    Fail = 3,
    NothingToUpload = 4,
}

/// <summary>Lets the first click through and ignores the clicks of the next second of real time.</summary>
internal sealed class ClickThrottle
{
    private const double Quiet_s = 1.0;
    private double _lastPass_s = double.NegativeInfinity;

    public bool Pass()
    {
        if (Time.RealNow - _lastPass_s < Quiet_s)
        {
            return false;
        }

        _lastPass_s = Time.RealNow;
        return true;
    }
}

/// <summary>The words of the transfer screens.</summary>
internal static class TransferWords
{
    /// <summary>Shown in place of a failure code when no transfer service is set up.</summary>
    public const string NoServiceKey = "save_transfer_no_service";

    public static string Format(string key, int number) => Words().FindTextFormat(key, LocalizationText.UserLangCode(),
        number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string FailureText(string key, int errorCode) =>
        errorCode == TransferErrorCode.ERR_CODE_NO_SERVICE ? Words().FindText(NoServiceKey) : Format(key, errorCode);

    private static LocalizationText Words() => LocalizedTextHolder.Instance?.Words
        ?? throw new InvalidOperationException($"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects");
}
