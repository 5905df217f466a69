using Zelmora.Engine.Ui;

namespace Zelmora.UI;

/// <summary>The panels' motions, all eased in and out on a quartic curve.</summary>
internal static class PanelTweens
{
    public static Tween Move(UiRect panel, Vector2 to, float seconds) =>
        Tween.To(panel.AnchoredPosition, to, seconds, at => panel.AnchoredPosition = at).SetEase(Ease.InOutQuart).BindTo(panel.Owner);

    public static Tween Scale(SceneObject panel, Vector3 to, float seconds) =>
        Tween.To(panel.Transform.LocalScale, to, seconds, scale => panel.Transform.LocalScale = scale).SetEase(Ease.InOutQuart).BindTo(panel);
}
