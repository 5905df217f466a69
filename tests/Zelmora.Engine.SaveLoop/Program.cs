// Saves a growing record over and over until it is killed, printing each number once it is on disk.
// The save tests kill it at random moments and check what it leaves behind, and read its warnings on standard error.
using Zelmora.Engine;
using Zelmora.Engine.SaveLoop;

using var world = new Runtime(new RuntimeOptions { DataFolder = args[0] });
world.Logged += entry =>
{
    if (entry.Level != LogLevel.Info)
    {
        Console.Error.WriteLine(entry.Message);
        Console.Error.Flush();
    }
};
var next = world.Saves.Load("progress", new Progress()).Number + 1;
for (; ; next++)
{
    if (!world.Saves.Save("progress", Progress.Of(next)))
    {
        Console.Error.WriteLine($"{next} was not saved.");
        Console.Error.Flush();
        continue;
    }

    Console.Out.WriteLine(next);
    Console.Out.Flush();
}
