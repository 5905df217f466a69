using System.CommandLine;

namespace Quorvel.Tool;

/// <summary>
/// The tool's command line. A mistake of the caller, in an argument or in the content, is one sentence on standard error and
/// exit code 1; a fault of the tool itself keeps its stack.
/// </summary>
public static class ToolMain
{
    public static RootCommand Commands() => new("Quorvel's authoring tool")
    {
        BuildCommand.Create(),
        ScenariosCommand.Create(),
        DriveCommand.Create(),
        BenchCommand.Create(),
        ShotCommand.Create(),
    };

    public static int Run(string[] arguments, TextWriter errors)
    {
        var parsed = Commands().Parse(arguments);
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine(ParseProblem(parsed));
            return 1;
        }

        try
        {
            return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception error)
        {
            errors.WriteLine(Describe(error));
            return 1;
        }
    }

    /// <summary>What the tool prints for a failure that ends a command.</summary>
    public static string Describe(Exception error) =>
        error is ContentException or AssetLoadException or ToolProblem ? error.Message : error.ToString();

    /// <summary>
    /// The first thing wrong with the command line. A word that matches nothing is named before the parser's other complaints,
    /// which it sets off: an unknown command also leaves the root without one.
    /// </summary>
    private static string ParseProblem(ParseResult parsed)
    {
        var command = parsed.CommandResult.Command;
        var help = command is RootCommand ? "./tool --help" : $"./tool {command.Name} --help";
        return parsed.UnmatchedTokens is [var word, ..]
            ? $"\"{word}\" is no command, option or argument here; {help} lists them."
            : parsed.Errors[0].Message;
    }
}
