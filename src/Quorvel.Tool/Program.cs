using System.CommandLine;
using Quorvel.Tool;

var tool = new RootCommand("Quorvel's authoring tool")
{
    BuildCommand.Create(),
    ScenariosCommand.Create(),
    DriveCommand.Create(),
    BenchCommand.Create(),
    ShotCommand.Create(),
};

try
{
    return tool.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (Exception error)
{
    // A mistake in the content explains itself; anything else is a fault of the tool and needs its stack.
    Console.Error.WriteLine(error is ContentException or AssetLoadException ? error.Message : error.ToString());
    return 1;
}
