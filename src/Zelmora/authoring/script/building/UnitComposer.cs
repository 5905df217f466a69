using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>Closes the unit being laid at a switch: builds it, links it between its start and end switch, and starts a new one.</summary>
public static class UnitComposer
{
    public static void ComposeUnit(PartsSwitchInfo unitComposeInfo)
    {
        var holder = MakingPartsHolder.GetInstace();
        var context = Context.GetInstance();
        var making = holder.MakingUnit;
        var setting = making.Setting;
        var nest = context.CurrentNest;
        var startSwitch = holder.ComposedSwitches.GetStartSwitch(nest)
            ?? throw new ScriptException("No switch can start this unit.", unitComposeInfo.Name);

        var maker = new RailUnitMaker(making.DoubleTrackParts);
        if (setting.IsConstraintEndPos)
        {
            maker.SetConstEndPoint(setting.ConstraintEndPos, setting.ConstraintEndDir, setting.IsConstraintXZ, setting.IsConstraintY);
        }

        var (startPos, startDir) = setting.IsConstraintStartPos ? (setting.ConstraintStartPos, setting.ConstraintStartDir)
            : startSwitch.GetPrev(0) is { } previous ? (previous.EndPoint, previous.EndPointDir)
            : (context.InitialPosition, context.InitialDirection);
        making.UnitInfo.Nest = nest;
        var unit = maker.MakeRailUnit(making.PartsInfos, startPos, startDir, making.UnitInfo, setting.IsReverseUnitDir);
        RequireFinite(unit);
        holder.ComposedUnits.AddUnit(unit);

        var endSwitch = AdaptAsMiddle(holder, unitComposeInfo.Name);
        ApplyStartSwitch(unit, startSwitch);
        ApplyEndSwitch(unit, endSwitch);
        if (setting.IsReverseUnitDir)
        {
            ExchangeSwitch(unit);
        }

        holder.ResetUnitElements();
    }

    /// <summary>The switch that the unit ends at: the last of that name held, or a new one.</summary>
    private static RailSwitch AdaptAsMiddle(MakingPartsHolder holder, string name) =>
        holder.ComposedSwitches.GetEndSwitch(name) ?? MakeEndSwitch(holder, name);

    private static void ApplyStartSwitch(RailUnit unit, RailSwitch startSwitch)
    {
        unit.UpperSwitch = startSwitch;
        startSwitch.AddNext(unit);
    }

    private static void ApplyEndSwitch(RailUnit unit, RailSwitch endSwitch)
    {
        unit.LowerSwitch = endSwitch;
        endSwitch.AddPrev(unit);
    }

    /// <summary>A unit built backwards runs from its end switch to its start switch.</summary>
    private static void ExchangeSwitch(RailUnit unit)
    {
        var (upper, lower) = (unit.UpperSwitch!, unit.LowerSwitch!);
        lower.ExchangeByPrev(unit);
        upper.ExchangeByNext(unit);
        (unit.UpperSwitch, unit.LowerSwitch) = (lower, upper);
    }

    private static RailSwitch MakeEndSwitch(MakingPartsHolder holder, string name)
    {
        var made = new RailSwitch();
        made.Init(name);
        return holder.ComposedSwitches.AddSwitch(made) ? made : throw new ScriptException("The unit has no switch to end at.", name);
    }

    /// <summary>Track that runs off to infinity is a mistake in the script, whatever led to it.</summary>
    private static void RequireFinite(RailUnit unit)
    {
        for (var i = 0; i < unit.PartsCount; i++)
        {
            foreach (var point in unit.GetRailParts(i).BezierPositions)
            {
                if (!point.AllFinite)
                {
                    throw new ScriptException("The part leads to a point at no finite place.", $"{unit.Name}[{i}] {unit.GetRailParts(i).Info?.Name}");
                }
            }
        }
    }
}
