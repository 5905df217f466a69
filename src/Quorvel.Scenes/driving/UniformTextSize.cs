using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Gives texts read together one size: the largest, up to <see cref="Size"/>, at which each fits its box on one line. A line
/// too long for its box at that size would otherwise shrink alone and read smaller than the rest. Sized again whenever a
/// text changes, as it does when its words are first set.
/// </summary>
internal sealed class UniformTextSize : Component
{
    private string[] _sizedFor = [];

    public required UiText[] Texts { get; init; }

    /// <summary>In canvas units.</summary>
    public required float Size { get; init; }

    protected override void LateUpdate()
    {
        if (_sizedFor.Length != Texts.Length)
        {
            _sizedFor = new string[Texts.Length];
        }

        var changed = false;
        for (var i = 0; i < Texts.Length; i++)
        {
            changed |= !ReferenceEquals(_sizedFor[i], Texts[i].Text);
        }

        if (changed)
        {
            Fit();
        }
    }

    private void Fit()
    {
        var size = Size;
        foreach (var text in Texts)
        {
            (text.FontSize, text.AutoSize) = (Size, true);
            size = MathF.Min(size, text.FontSizeUsed);
        }

        for (var i = 0; i < Texts.Length; i++)
        {
            (Texts[i].FontSize, Texts[i].AutoSize) = (size, false);
            _sizedFor[i] = Texts[i].Text;
        }
    }

    /// <summary>The size the texts were given.</summary>
    public float SizeUsed => Texts.Length == 0 ? Size : Texts[0].FontSize;
}
