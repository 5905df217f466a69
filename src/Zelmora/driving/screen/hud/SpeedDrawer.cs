/*
 * Splits the speed into two texts and writes each only when its own part changes. Draw compares
 * against the parts last shown, while a subscription to the ShowSpeed setting switches both
 * widgets on or off. Drawing goes on while they are hidden, so they are up to date when they
 * return.
 */
using Zelmora.Engine.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The speed in km/h: the whole part, and the tenths digit beside it. A small reverse speed reads -0.</summary>
public sealed class SpeedDrawer
{
    private int _shownWhole = int.MinValue;
    /// <summary>
    /// No digit can equal -1, so the first Draw always writes the tenths.
    /// </summary>
    private int _shownTenth = -1;
    private bool _shownNegative;

    public SpeedDrawer(UiText speedText, UiText underPointText, SceneEntity owner)
    {
        (SpeedText, UnderPointText) = (speedText, underPointText);
        SettingValueModel.GetOrLoad().ShowSpeed.Subscribe(this, static (show, drawer) =>
        {
            if (show != drawer.SpeedText.Owner.ActiveSelf)
            {
                drawer.SpeedText.Owner.SetActive(show);
                drawer.UnderPointText.Owner.SetActive(show);
            }
        }).AddTo(owner);
    }

    public UiText SpeedText { get; }

    public UiText UnderPointText { get; }

    public void Draw(IReadOnlyMoveInfo moveInfo) => Draw(CUnit.KmPerH(moveInfo.Speed));

    public void Draw(float speed_kmPh)
    {
        var whole = (int)speed_kmPh;
        var isNegative = speed_kmPh < 0f;
        // Cuts off rather than rounds: -3.47 gives whole -3 and tenth 4, shown as -3 and .4.
        var tenth = Math.Abs((int)(speed_kmPh % 1f * 10f));
        // The sign is compared too, because going from 0.3 to -0.3 leaves the whole part at 0.
        if (whole != _shownWhole || isNegative != _shownNegative)
        {
            (_shownWhole, _shownNegative) = (whole, isNegative);
            SpeedText.Text = whole == 0 && isNegative ? "-0" : NumberText.Of(whole);
        }

        if (tenth != _shownTenth)
        {
            _shownTenth = tenth;
            UnderPointText.Text = Tenths[tenth];
        }
    }

    private static readonly string[] Tenths = [".0", ".1", ".2", ".3", ".4", ".5", ".6", ".7", ".8", ".9"];
}
