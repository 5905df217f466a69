/*
 * Prints scenario ids read from the timetables' first lines, in file order.
 */
using System.CommandLine;

namespace Quorvel.Tool;

internal static class ScenariosCommand
{
    public static Command Create()
    {
        var command = new Command("scenarios", "List the scenario ids, one a line.");
        command.SetAction(_ =>
        {
            // The list is complete before printing starts, so a timetable without a valid id
            // leaves nothing printed.
            foreach (var id in TimetableStage.ScenarioIds(ProjectFolder.Content))
            {
                Console.Out.WriteLine(id);
            }
        });
        return command;
    }
}
