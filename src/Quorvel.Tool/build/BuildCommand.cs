/*
 * Declares the build command, whose action resolves the requested stages and runs them through one
 * ContentBuild that logs to standard output.
 */
using System.CommandLine;

namespace Quorvel.Tool;

internal static class BuildCommand
{
    public static Command Create()
    {
        // The check yields a message naming the first unknown stage, or null when every name
        // matches exactly, so the action's Select gets only known names.
        var only = new Option<string[]>("--only") { Description = "Build just this stage and those that it needs." }
            .Checked(names => names.FirstOrDefault(name => !ContentBuild.Stages.Any(stage => stage.Name == name)) is { } unknown
                ? $"--only must name a stage, one of {string.Join(", ", ContentBuild.Stages.Select(stage => stage.Name))}, not {unknown}."
                : null);
        var command = new Command("build", "Turn content/ into artifacts/content/, skipping what is up to date.") { only };
        command.SetAction(arguments =>
        {
            // Without --only the value is null or empty, and every stage runs.
            var stages = arguments.GetValue(only) is { Length: > 0 } names ? ContentBuild.Select(names) : ContentBuild.Stages;
            new ContentBuild(ProjectFolder.Content, ProjectFolder.BuiltContent, Console.Out).Run(stages);
        });
        return command;
    }
}
