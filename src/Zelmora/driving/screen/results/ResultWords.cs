namespace Zelmora.Train.Driver.UI;

/// <summary>The result panels' words in the user's language; the key itself when the tables lack it.</summary>
internal static class ResultWords
{
    public static string Find(string key) =>
        Zelmora.Engine.Scene.Find<LocalizedTextHolder>() is { } holder && holder.Words.GetAllValuesOrNull(key) is not null
            ? holder.Words.FindText(key, LocalizationText.UserLangCode())
            : key;

    /// <summary>Grows a panel in from nothing over 0.2 s.</summary>
    public static Tween PopIn(SceneObject panel, bool unscaled)
    {
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        var tween = Tween.To(0f, 1f, 0.2f, scale => panel.Transform.LocalScale = new Vector3(scale)).SetEase(Ease.InOutQuart).BindTo(panel);
        return unscaled ? tween.Unscaled() : tween;
    }
}
