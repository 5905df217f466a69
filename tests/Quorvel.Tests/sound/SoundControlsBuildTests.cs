/*
 * Writes small train files into a temporary folder, lets SoundControlTables.HeardBy read the sound
 * controls from them, and checks the outcome. One test passes those controls on to the cue makers
 * and compares the control name and number that each response carries. The other expects a
 * ContentException when two units name tables that disagree.
 */
using Quorvel.Tests.Build;
using Quorvel.Tool;
using Quorvel.Tool.Sound;

namespace Quorvel.Tests.Sound;

/// <summary>The made cues answer the controls by the names and numbers of the table that the train files give the units.</summary>
public sealed class SoundControlsBuildTests
{
    [Fact]
    public void The_cues_answer_the_controls_of_the_table_that_the_units_name()
    {
        using var content = new TempFolder();
        content.Write("trains/controls.train", SoundControlTableText.Of("quiet"));
        content.Write("trains/a.train", "unit a diesel\n  sound-controls quiet\n");
        var controls = new Controls(SoundControlTables.HeardBy(content.Path + "/trains"));

        var engine = EngineCues.Cues(1, controls).First();
        var flange = CommonCues.Sheet(controls).Cues.Single(cue => cue.Name == "flange");

        // Order and repeats both count here: a cue with two responses to Far has to yield two
        // equal pairs.
        Assert.Equal([("Revs", 3), ("Out", 8), ("In", 9), ("Far", 10), ("Far", 10), ("Body", 11), ("Body", 11)], Answered(engine));
        Assert.Equal([("Curve", 1), ("Pace", 2), ("Far", 10), ("Far", 10), ("Body", 11), ("Body", 11)], Answered(flange));
    }

    [Fact]
    public void Units_whose_tables_name_the_controls_differently_are_refused_at_the_second()
    {
        using var content = new TempFolder();
        // The second table differs in the name "Speed" but keeps number 3. The ":2" expected in
        // the message is the line of each unit file that holds sound-controls.
        content.Write("trains/controls.train", SoundControlTableText.Of("quiet") + SoundControlTableText.Of("loud", "Speed"));
        var first = content.Write("trains/a.train", "unit a diesel\n  sound-controls quiet\n");
        var second = content.Write("trains/b.train", "unit b diesel\n  sound-controls loud\n");

        var error = Assert.Throws<ContentException>(() => SoundControlTables.HeardBy(content.Path + "/trains"));

        Assert.Equal(
            $"{second}:2: the cues of every train answer one set of controls, and this table gives the speed control as \"Speed\" 3, not \"Revs\" 3; {first}:2 names the first",
            error.Message);
    }

    private static List<(string, int)> Answered(CueRecipe cue) => [.. cue.Responses.Select(response => (response.Control, response.ControlId))];
}
