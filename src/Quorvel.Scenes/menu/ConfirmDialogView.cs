using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>Asks before something that cannot be taken back: a question, Cancel, and the button that goes ahead.</summary>
internal static class ConfirmDialogView
{
    private static readonly Vector2 CardSize = new(1040f, 420f);

    /// <returns>The button that goes ahead; Cancel only closes the dialog.</returns>
    public static UiButton Build(SceneObject canvas, string name, DialogModel model, string question, string goAhead, MenuWords words)
    {
        // The backdrop takes the pointer, so nothing under an open dialog reacts.
        var backdrop = UiKit.Image(canvas, name, Color.Black.WithAlpha(0.6f));
        backdrop.UiRect.Stretch();
        var card = MenuLook.Card(backdrop.Owner, "Card", MenuLook.PanelRaised);
        card.UiRect.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        UiKit.Image(card.Owner, "Stripe", MenuLook.Accent).UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 10f));
        var text = MenuLook.Text(card.Owner, "Question", question, MenuLook.HeadingSize, MenuLook.Ink, 0.5f);
        text.AutoSize = true;
        text.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 3f * MenuLook.Gap), new Vector2(CardSize.X - 4f * MenuLook.Gap, 140f));
        var cancel = UiClickSound.Mark(MenuLook.Secondary(card.Owner, "Cancel", words["menu_cancel"]), UiClickSound.Back);
        cancel.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        cancel.OnClick.Subscribe(_ => model.Close()).AddTo(cancel);
        var ahead = MenuLook.Primary(card.Owner, "GoAhead", goAhead);
        ahead.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        DialogMotion.Pop(backdrop.Owner, card.Owner, model.IsShown);
        return ahead;
    }
}
