using Zelmora.Control.PrefabSwitch;

namespace Zelmora.Control.InitialState;

/// <summary>The cab's scenery for the player's start: the origin's, then each scenery switch the first car has passed since.</summary>
public sealed partial class DieselCoastDutyTrain
{
    /// <returns>The last two backgrounds in the order they were passed; fewer when fewer were.</returns>
    /// <exception cref="InvalidDataException">An automatic train, an origin without scenery, or a switch without a usable scenery.</exception>
    public IReadOnlyList<AssetRef<Template>> Backgrounds(PrefabSwitcher switcher)
    {
        ArgumentNullException.ThrowIfNull(switcher);
        DutyRules.Require(IsPlayer, "AI編成にPlayer背景を適用できません。");
        return CabBackgrounds.Passed(route, train, switcher);
    }
}
