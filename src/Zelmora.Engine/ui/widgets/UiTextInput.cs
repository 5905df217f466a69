/*
 * Takes typed text for the one control that holds the shared pointer focus. A click calls Focus,
 * after which Update passes each frame's device input to Edit, which inserts characters, handles
 * submit and cancel, and applies editing keys. Text changes from typing, keys or outside code go
 * through the Text setter, which limits the string, keeps the caret in range, redraws and then
 * notifies. The caret is a separate image, positioned from the text's layout at the end of Update.
 */
using Zelmora.Engine.Platform;

namespace Zelmora.Engine.Ui;

/// <summary>
/// A field that takes typed text once clicked: characters go in at the caret, Backspace and Delete remove, the arrows, Home and End
/// move the caret, Enter submits and Escape or a press elsewhere ends the editing. What is typed is shown as it stands, tags and all.
/// </summary>
public sealed class UiTextInput : UiSelectable, IPointerClickHandler
{
    private const float RepeatDelay_s = 0.5f;
    private const float RepeatEvery_s = 0.05f;
    private const float BlinkEvery_s = 0.5f;

    private readonly Subject<string> _changed = new();
    private readonly Subject<string> _submitted = new();
    private string _text = "";
    private UiImage? _caret;
    /// <summary>
    /// The key whose hold is being timed, or Key.None once its release has been seen.
    /// </summary>
    private Key _held;
    private float _heldFor_s;
    /// <summary>
    /// The value _heldFor_s must reach for the next repeat; it moves on by RepeatEvery_s each time.
    /// </summary>
    private float _nextRepeat_s;
    private float _blink_s;

    /// <summary>Shows what is typed; its rich text is turned off.</summary>
    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public UiText? Placeholder { get; set; }

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (limited != _text)
            {
                _text = limited;
                // A shorter text can leave the caret past its end, where the next Insert or Remove
                // would throw. This runs before the listeners are told, so they see a text and
                // caret that agree.
                CaretIndex = Math.Min(CaretIndex, _text.Length);
                Show();
                _changed.OnNext(_text);
            }
        }
    }

    public int CaretIndex { get; private set; }

    /// <summary>
    /// Focus is one slot shared by the whole UI, so focusing another control ends this one's
    /// editing with no call to Blur.
    /// </summary>
    public bool IsFocused => UiSystem.Current.Pointer.Focused == this;

    public Observable<string> OnValueChanged => _changed;

    /// <summary>The text, when Enter is pressed.</summary>
    public Observable<string> OnSubmit => _submitted;

    public void Focus()
    {
        if (IsInteractable)
        {
            UiSystem.Current.Pointer.Focused = this;
            CaretIndex = _text.Length;
            _blink_s = 0f;
        }
    }

    public void Blur()
    {
        // Without this check, disabling an unfocused field would take the focus from whichever
        // control has it.
        if (IsFocused)
        {
            UiSystem.Current.Pointer.Focused = null;
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Focus();

    protected override void Awake()
    {
        base.Awake();
        _caret = UiKit.Image(Owner, "Caret", Color.Black);
        _caret.RaycastTarget = false;
        _caret.UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(3f, 10f));
        Show();
    }

    protected override void Update()
    {
        base.Update();
        var isFocused = IsFocused && IsInteractable;
        // A field that stops being interactable while focused gives the focus up, so it does not
        // resume editing when it is enabled again.
        if (!isFocused && IsFocused)
        {
            Blur();
        }

        if (isFocused)
        {
            Edit(Devices.Current);
        }

        _blink_s += Time.UnscaledDelta;
        ShowCaret(isFocused);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _changed.Dispose();
        _submitted.Dispose();
    }

    private void Edit(Devices devices)
    {
        // Typed characters go in before Enter is looked at, so text arriving in the same frame is
        // part of what is submitted.
        if (devices.TypedText.Length > 0)
        {
            Insert(devices.TypedText);
        }

        if (devices.WasPressed(Key.Enter))
        {
            _submitted.OnNext(_text);
            Blur();
            return;
        }

        if (devices.WasPressed(Key.Escape))
        {
            Blur();
            return;
        }

        foreach (var key in (ReadOnlySpan<Key>)[Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End])
        {
            if (devices.WasPressed(key) || IsRepeating(devices, key))
            {
                Apply(key);
            }
        }
    }

    /// <summary>A held key repeats after a pause, as a keyboard's does.</summary>
    private bool IsRepeating(Devices devices, Key key)
    {
        if (!devices.IsDown(key))
        {
            if (_held == key)
            {
                _held = Key.None;
            }

            return false;
        }

        // The frame of the press never gets here, because WasPressed short-circuits the call;
        // timing starts on the next frame the key is down.
        if (_held != key)
        {
            (_held, _heldFor_s, _nextRepeat_s) = (key, 0f, RepeatDelay_s);
            return false;
        }

        _heldFor_s += Time.UnscaledDelta;
        if (_heldFor_s < _nextRepeat_s)
        {
            return false;
        }

        // Adds to the threshold rather than resetting the timer: repeats fall due at 0.5 s, 0.55
        // s, 0.6 s of holding, at most one a frame.
        _nextRepeat_s += RepeatEvery_s;
        return true;
    }

    private void Apply(Key key)
    {
        _blink_s = 0f;
        switch (key)
        {
            case Key.Backspace when CaretIndex > 0:
                // A character stored as a surrogate pair takes two chars, and both must go or half
                // a character is left.
                var length = CaretIndex > 1 && char.IsLowSurrogate(_text[CaretIndex - 1]) ? 2 : 1;
                // Moves before the text changes: with "abc" and the caret at 3, the setter would
                // otherwise clamp it to 2 and the subtraction would then give 1.
                CaretIndex -= length;
                Text = _text.Remove(CaretIndex, length);
                break;
            case Key.Delete when CaretIndex < _text.Length:
                Text = _text.Remove(CaretIndex, CaretLength(CaretIndex));
                break;
            case Key.Left:
                CaretIndex = Math.Max(0, CaretIndex - 1);
                break;
            case Key.Right:
                CaretIndex = Math.Min(_text.Length, CaretIndex + 1);
                break;
            case Key.Home:
                CaretIndex = 0;
                break;
            case Key.End:
                CaretIndex = _text.Length;
                break;
        }
    }

    private int CaretLength(int at) => char.IsHighSurrogate(_text[at]) && at + 1 < _text.Length ? 2 : 1;

    private void Insert(string typed)
    {
        // Line feeds and other control characters end nothing and show as nothing, so they are left out.
        var clean = string.Concat(typed.Where(c => !char.IsControl(c)));
        if (CharacterLimit > 0)
        {
            // Trims the typed part here because the setter would cut the end of the text instead.
            // With a limit of 5, "abcd" and the caret at 1, typing "xy" gives "axbcd", not
            // "axybc". The inner Max covers a text already over a lowered limit.
            clean = clean[..Math.Min(clean.Length, Math.Max(0, CharacterLimit - _text.Length))];
        }

        if (clean.Length > 0)
        {
            var at = CaretIndex;
            // Set ahead of the text so that change listeners read the caret after the inserted
            // characters.
            CaretIndex = at + clean.Length;
            Text = _text.Insert(at, clean);
            _blink_s = 0f;
        }
    }

    private void Show()
    {
        if (TextComponent is { IsDestroyed: false } shown)
        {
            shown.RichText = false;
            shown.Text = _text;
        }

        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            placeholder.Enabled = _text.Length == 0;
        }
    }

    private void ShowCaret(bool isFocused)
    {
        if (_caret is not { IsDestroyed: false } caret || TextComponent is not { IsDestroyed: false } shown)
        {
            return;
        }

        // Visible for the first half of each one-second cycle: on at 0.3 s, off at 0.7 s. Setting
        // _blink_s to 0 on focus, typing or an editing key therefore shows the caret at once.
        caret.Enabled = isFocused && _blink_s % (2f * BlinkEvery_s) < BlinkEvery_s;
        if (caret.Enabled)
        {
            var top = shown.CaretAt(CaretIndex);
            var textRect = shown.UiRect.Rect;
            // The offset from the field's corner to the text's, added because the caret is placed
            // within the field while CaretAt is asked of the text.
            var origin = textRect.Min - UiRect.Rect.Min;
            caret.Color = shown.Color;
            caret.UiRect.AnchoredPosition = origin + top;
            caret.UiRect.SizeDelta = new Vector2(MathF.Max(2f, shown.FontSizeUsed / 12f), shown.Layout.LineHeight);
        }
    }
}
