namespace Zelmora.Train.Car;

/// <summary>Carries a bogie forward over the end of its rail unit: onto the next unit of its section, or into the next section.</summary>
public sealed class NextUnitTransfer(SectionTransfer sectionTransfer)
{
    public Bogie Bogie => sectionTransfer.Bogie;

    public BufferedSpRoutePartList SpSectionHolder => sectionTransfer.SpSectionHolder;

    public SectionTransfer SectionTransfer => sectionTransfer;

    public void TransToNextUnit(BogiePositionRecord record, float excessedL)
    {
        if (record.OnUnit != record.OnSection.SplineRailUnits[^1])
        {
            TransToSameSectionUnit(record, excessedL);
        }
        else
        {
            TransToNextSection(record, excessedL);
        }
    }

    private static void TransToSameSectionUnit(BogiePositionRecord record, float excessedL)
    {
        var units = record.OnSection.SplineRailUnits;
        var next = units[UnitLanding.IndexOf(units, record.OnUnit) + 1];
        Log.Info($"trans unit in same section. prev: {record.OnUnit.RailUnit.Name}, to: {next.RailUnit.Name}, excessedL: {excessedL}");
        UnitLanding.Land(record, next, excessedL);
    }

    private void TransToNextSection(BogiePositionRecord record, float excessedL)
    {
        var nextSection = SpSectionHolder.CrossToNextSection(record.OnSection, Bogie.LocationType, allowNull: false);
        if (nextSection is null)
        {
            return;
        }

        var oldSection = record.OnSection;
        UnitLanding.Land(record, nextSection.SplineRailUnits[0], excessedL);
        record.OnSection = nextSection;
        SectionTransfer.EnterCrossedSection(oldSection, nextSection);
    }
}

/// <summary>Carries a bogie backward over the start of its rail unit: onto the previous unit of its section, or into the previous section.</summary>
public sealed class PrevUnitTransfer(SectionTransfer sectionTransfer)
{
    public Bogie Bogie => sectionTransfer.Bogie;

    public BufferedSpRoutePartList SpSectionHolder => sectionTransfer.SpSectionHolder;

    public SectionTransfer SectionTransfer => sectionTransfer;

    public void TransToPrevUnit(BogiePositionRecord record, float excessedL)
    {
        var units = record.OnSection.SplineRailUnits;
        if (record.OnUnit != units[0])
        {
            UnitLanding.Land(record, units[UnitLanding.IndexOf(units, record.OnUnit) - 1], excessedL);
            return;
        }

        TransToPrevSection(record, excessedL);
    }

    private void TransToPrevSection(BogiePositionRecord record, float excessedL)
    {
        var prevSection = SpSectionHolder.CrossToPrevSection(record.OnSection, Bogie.LocationType, allowNull: false);
        if (prevSection is null)
        {
            Log.Error("failed to cross to prev section");
            return;
        }

        var oldSection = record.OnSection;
        UnitLanding.Land(record, prevSection.SplineRailUnits[^1], excessedL);
        record.OnSection = prevSection;
        SectionTransfer.BackToPrevSection(oldSection, prevSection);
    }
}

internal static class UnitLanding
{
    /// <summary>Carries the excess in metres onto the joined end of the next unit.</summary>
    public static void Land(BogiePositionRecord record, ISplineRailUnit next, float excessedL)
    {
        var old = record.OnUnit.Spline;
        var exit = old.GetPoint(excessedL);
        var adaptType = SplineAdaptUtil.FindAdaptType(excessedL, exit, next.Spline);
        record.OnUnit = next;
        record.SplineL = SplineAdaptUtil.CalcNextL(next.Spline, old, excessedL, adaptType);
        record.IsFwToLower = GetIsFwToLower(adaptType, record.IsFwToLower);
    }

    /// <summary>Two splines joined start to start or end to end run against each other, so the direction turns.</summary>
    public static bool GetIsFwToLower(SplineAdaptType adaptType, bool isFwToLower) =>
        adaptType is SplineAdaptType.StartWithStart or SplineAdaptType.EndWithEnd ? !isFwToLower : isFwToLower;

    public static int IndexOf(IReadOnlyList<ISplineRailUnit> units, ISplineRailUnit unit)
    {
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i] == unit)
            {
                return i;
            }
        }

        return -1;
    }
}
