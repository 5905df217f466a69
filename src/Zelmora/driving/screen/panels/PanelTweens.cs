using Zelmora.Engine.Ui;

namespace Zelmora.UI;

/// <summary>
/// The panels' motions, all eased in and out on a quartic curve. A panel's newest motion stops the one it replaces, so a panel
/// brought back while it leaves is not switched off by the end of the leaving. They keep the player's time: a notice may come
/// while a panel holds the drive at time scale 0, and the timetable may slide while fast-forward hurries the train.
/// </summary>
internal static class PanelTweens
{
    public static Tween Move(UiRect panel, Vector2 to, float seconds) => Motions(panel.Owner).ReplaceMove(
        Tween.To(panel.AnchoredPosition, to, seconds, at => panel.AnchoredPosition = at).SetEase(Ease.InOutQuart).Unscaled().BindTo(panel.Owner));

    public static Tween Scale(SceneObject panel, Vector3 to, float seconds) => Motions(panel).ReplaceScale(
        Tween.To(panel.Transform.LocalScale, to, seconds, scale => panel.Transform.LocalScale = scale).SetEase(Ease.InOutQuart).Unscaled().BindTo(panel));

    private static PanelMotions Motions(SceneObject panel) => panel.Get<PanelMotions>() ?? panel.Add(new PanelMotions());
}
