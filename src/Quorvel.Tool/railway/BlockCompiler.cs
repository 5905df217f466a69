/*
 * Compile reads a block's child lines in order and turns each "section" into a SectionData through
 * Section, while holding back a "signal" line until the section after it arrives. Only then are
 * both neighbours known, so the meeting check, the signal and the links to it are all done at that
 * point. Any broken rule throws an error on a source line, so no partly built unit is returned.
 */
namespace Quorvel.Tool;

/// <summary>
/// Makes a block-section unit: "section LINE UNIT..." lines from the upper end down, with a "signal FRONT BACK" line between
/// each two sections. Each section's units, and each section and the next, must meet at a switch.
/// </summary>
public static class BlockCompiler
{
    public static SectionUnitData Compile(TrackLookup track, SourceNode node)
    {
        node.Allow("section", "signal");
        List<SectionData> sections = [];
        var data = new SectionUnitData();
        data.SetId(node.Text());
        SourceNode? pendingSignal = null;
        foreach (var line in node.Children)
        {
            if (line.Name == "signal")
            {
                // Throws for a signal before the first section and for a second one in a row;
                // otherwise the line waits for the next section.
                pendingSignal = sections.Count == 0 || pendingSignal is not null
                    ? throw line.Error("a signal stands between two sections")
                    : line;
                continue;
            }

            var section = Section(track, line);
            if (sections.Count > 0)
            {
                RequireMeeting(line, sections[^1].lowerSwitch, section.upperSwitch);
                // With A already listed and B just read, the count is 1, and the one signal's id
                // becomes A's lower and B's upper.
                var signal = pendingSignal is null ? throw line.Error("two sections need a signal between them") : SignalFaces.Read(pendingSignal, 0, sections.Count);
                data.AddSignalData(signal);
                sections[^1].SetLowerSignalId(signal.id);
                section.SetUpperSignalId(signal.id);
            }

            pendingSignal = null;
            sections.Add(section);
        }

        if (sections.Count == 0 || pendingSignal is not null)
        {
            throw (pendingSignal ?? node).Error(sections.Count == 0 ? "a block needs at least one \"section\"" : "a signal stands between two sections");
        }

        data.SetSectionDataList(sections);
        return data;
    }

    private static SectionData Section(TrackLookup track, SourceNode line)
    {
        var railLine = track.Line(line, 0);
        // Argument 0 is the line, so "section L A B" takes units 1 and 2, and "section L" takes
        // none.
        var units = Enumerable.Range(1, Math.Max(0, line.Args.Count - 1)).Select(i => track.UnitOn(line, railLine, i)).ToList();
        if (units.Count == 0)
        {
            throw line.Error("a section needs at least one unit");
        }

        for (var i = 1; i < units.Count; i++)
        {
            RequireMeeting(line, units[i - 1].LowerSwitch, units[i].UpperSwitch);
        }

        // The first unit supplies the upper end; the last is wrapped only to borrow its lower
        // switch and key.
        var section = new SectionData(units[0]);
        var last = new SectionData(units[^1]);
        section.units = [.. units];
        section.unitTrackKeys = units.ConvertAll(RailDataTrackKey.Of);
        (section.lowerSwitch, section.lowerSwTrackKey) = (last.lowerSwitch, last.lowerSwTrackKey);
        return section;
    }

    private static void RequireMeeting(SourceNode line, RailSwitch? lower, RailSwitch? upper)
    {
        // A missing switch on either side counts as not meeting.
        if (lower is null || upper is null || !lower.IsMatch(upper))
        {
            throw line.Error($"it does not begin where the track before it ends, at \"{lower?.Name}\"");
        }
    }
}
