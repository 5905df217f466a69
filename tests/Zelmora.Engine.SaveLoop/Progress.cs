namespace Zelmora.Engine.SaveLoop;

/// <summary>
/// A record whose every field follows from its number, so a torn write cannot pass as whole. Its text is long, so that a save
/// spends most of its time writing, though well within what the store reads of a file.
/// </summary>
public sealed class Progress
{
    private const int TextLength = SaveStore.MaxFileBytes / 2;

    public int Number;
    public string Text = "";

    public bool IsWhole => Text.Length == TextLength && Text.AsSpan().IndexOfAnyExcept(Letter(Number)) < 0;

    public static Progress Of(int number) => new() { Number = number, Text = new string(Letter(number), TextLength) };

    private static char Letter(int number) => (char)('a' + number % 26);
}
