using System.Text;
using Zelmora.Control.Setup.Points.Master;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>Whether a scenario is playable from the start or only once the player has released it with points.</summary>
public sealed class ShowCondition
{
    public PointAllotMasterDataItem? _allotMaster;

    public bool IsInitialPlayable => _allotMaster is null || _allotMaster._points == 0;

    public bool CanPlay() => IsInitialPlayable || PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull(_allotMaster!._allotId_mustUnique) is not null;

    /// <summary>For the migration of old release flags: a scenario that is not free counts as released once cleared or released.</summary>
    public bool CanPlayCompatibility(IReadOnlyScoreDataTableItem? scoreData) => IsInitialPlayable || scoreData is { IsClearedOrReleased: true };

    /// <summary>The price line of a locked row, in the user's language.</summary>
    /// <exception cref="InvalidOperationException">There are no text tables.</exception>
    public string MakeReleaseConditionText()
    {
        var words = LocalizedTextHolder.Instance?.Words ?? throw new InvalidOperationException("There are no text tables for the release condition.");
        return MakeReleaseConditionText(words, LocalizationText.UserLangCode());
    }

    /// <exception cref="KeyNotFoundException">The word table lacks the points word.</exception>
    public string MakeReleaseConditionText(LocalizationText words, string langCode)
    {
        var builder = new StringBuilder(100);
        builder.Append(words.FindText(LocalizedWordKey.POINTS, langCode)).Append(": ")
            .Append((_allotMaster?._points ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" pts").Append('\n');
        return builder.Replace("\r", "").ToString();
    }
}
