using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>Draws a message dialog over the whole screen while its model is up: a dimmed backdrop, a card with the title and text, and OK.</summary>
internal static class MessageDialogView
{
    private static readonly Vector2 CardSize = new(1040f, 560f);

    /// <returns>The dialog's OK button.</returns>
    public static UiButton Build(SceneObject canvas, string name, DialogModel model, MenuWords words)
    {
        // The backdrop takes the pointer, so nothing under an open dialog reacts.
        var backdrop = UiKit.Image(canvas, name, Color.Black.WithAlpha(0.6f));
        backdrop.UiRect.Stretch();
        var card = MenuLook.Card(backdrop.Owner, "Card", MenuLook.PanelRaised);
        card.UiRect.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        var stripe = UiKit.Image(card.Owner, "Stripe", MenuLook.Accent);
        stripe.UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 10f));
        var title = MenuLook.Text(card.Owner, "Title", "", MenuLook.HeadingSize, MenuLook.Ink, 0.5f);
        title.AutoSize = true;
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 2f * MenuLook.Gap), new Vector2(CardSize.X - 4f * MenuLook.Gap, 80f));
        var content = MenuLook.Text(card.Owner, "Content", "", MenuLook.BodySize, MenuLook.Ink, 0.5f);
        content.AutoSize = true;
        content.UiRect.Stretch(2f * MenuLook.Gap, 140f, 2f * MenuLook.Gap, 160f);
        var ok = MenuLook.Primary(card.Owner, "OK", words["menu_ok"]);
        ok.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        ok.OnClick.Subscribe(_ =>
        {
            model.Close();
            Log.Info("menu: closed " + name);
        }).AddTo(ok);

        model.Title.Subscribe(text => title.Text = text).AddTo(backdrop);
        model.Content.Subscribe(text => content.Text = text).AddTo(backdrop);
        DialogMotion.Pop(backdrop.Owner, card.Owner, model.IsShown);
        return ok;
    }
}
