/*
 * Drives a SevenSegRenderer with test patterns: each Update advances a clock, encodes the chosen
 * pattern straight into the renderer's own mask array through SevenSegFont, then calls ApplyMasks
 * to push it. The clock restarts at zero whenever the component is enabled. Nothing is written
 * until the renderer has its masks.
 */
namespace Zelmora.Train.SevenSeg;

public enum DebugPattern
{
    AllOn = 0,
    AllOff = 1,
    CycleDigits = 2,
    CountUpInt = 3,
    CountUpFixed1 = 4,
    Text = 5,
}

/// <summary>Animates a panel with a test pattern, so that a panel and its material can be checked by eye.</summary>
public sealed class SevenSegDebugDriver : Component
{
    public SevenSegRenderer? _renderer_nullok;
    public DebugPattern _pattern;
    public float _speed = 1f;
    public string _text = "88.8";

    private float _time;

    /// <summary>Writes the text into the masks from its right end; a "." lights the point of the glyph before it.</summary>
    public static void WriteText(string text, float[] masks, int digitCount)
    {
        SevenSegFont.Clear(masks, digitCount);
        // For "88.8" on three digits, the last 8 goes to index 2, the point and the 8 before it
        // share index 1, and the first 8 goes to index 0. Text that is too long loses its left
        // end.
        var digit = digitCount - 1;
        for (var i = text.Length - 1; i >= 0 && digit >= 0; i--, digit--)
        {
            if (text[i] != '.')
            {
                masks[digit] = SevenSegFont.Encode(text[i]);
                continue;
            }

            // The extra decrement consumes the glyph that carries the point; a point at the very
            // start lights on a blank digit.
            var glyph = i > 0 ? SevenSegFont.Encode(text[--i]) : SevenSegFont.BLANK;
            masks[digit] = glyph | SevenSegFont.SEG_DP;
        }
    }

    protected override void OnEnable()
    {
        _renderer_nullok ??= Owner.Get<SevenSegRenderer>();
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.UnscaledDelta * _speed;
        Apply();
    }

    private void Apply()
    {
        if (_renderer_nullok is not { Masks.Length: > 0 } renderer)
        {
            return;
        }

        var (masks, count) = (renderer.Masks, renderer.DigitCount);
        switch (_pattern)
        {
            case DebugPattern.AllOn:
                SevenSegFont.Fill(masks, count, SevenSegFont.ALL_ON);
                break;
            case DebugPattern.AllOff:
                SevenSegFont.Clear(masks, count);
                break;
            case DebugPattern.CycleDigits:
                // Abs keeps the digit in 0 to 9 when a negative speed runs the clock backwards;
                // 12.7 gives 2.
                SevenSegFont.Fill(masks, count, SevenSegFont.EncodeDigit((int)MathF.Abs(_time) % 10));
                break;
            case DebugPattern.CountUpInt:
                SevenSegFont.EncodeInt((int)MathF.Floor(_time), masks, count, zeroFill: false);
                break;
            case DebugPattern.CountUpFixed1:
                SevenSegFont.EncodeFixed1(_time, masks, count);
                break;
            case DebugPattern.Text:
                WriteText(_text, masks, count);
                break;
        }

        renderer.ApplyMasks();
    }
}
