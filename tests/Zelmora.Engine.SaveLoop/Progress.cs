namespace Zelmora.Engine.SaveLoop;

/// <summary>A record whose every field follows from its number, so a torn write cannot pass as whole.</summary>
public sealed class Progress
{
    public int Number;
    public List<int> Echoes = [];

    public static Progress Of(int number) => new() { Number = number, Echoes = [.. Enumerable.Repeat(number, 20_000)] };

    public bool IsWhole => Echoes.Count == 20_000 && Echoes.TrueForAll(echo => echo == Number);
}
