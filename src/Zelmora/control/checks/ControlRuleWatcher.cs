using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Control.Station.Tasks;
using Zelmora.Track;

namespace Zelmora.Control.Checks;

/// <summary>
/// Watches the rules of safe working on every frame, after everything has moved: a line turns only while empty; a block's
/// entry face is red while it is occupied or runs the other way; a route's own entry face is red while the route is free or
/// its train is inside; an active task's pre-tasks are finished; no two trains share a block or hold one rail unit; no switch
/// moves under a train. Each broken rule is recorded once per place.
/// </summary>
public sealed class ControlRuleWatcher : Component
{
    private readonly IOutsideSectionUnit[] _units;
    private readonly bool[] _lastDirections;
    private readonly string?[][] _lastOccupants;
    private readonly IPartialPath[] _parts;
    private readonly ITask[] _tasks;
    private readonly RailSwitch[] _switches;
    private readonly int[] _lastDirInds;

    // Every rail unit that a block or a route part holds, by number, and the numbers of each block's and part's units: the
    // holders are checked every frame, in arrays rather than by hashing each unit.
    private readonly RailUnit[] _railUnits;
    private readonly int[][][] _blockUnits;
    private readonly int[][] _partUnits;
    private readonly string?[] _holders;
    private readonly string?[] _enteredBy;
    private readonly List<int> _held = [];
    private readonly List<int> _entered = [];
    private readonly HashSet<string> _seen = [];
    private readonly List<string> _violations = [];

    public ControlRuleWatcher(IReadOnlyList<IOutsideSectionUnit> units, IReadOnlyList<StationActivator> stations)
    {
        _units = [.. units];
        _lastDirections = Array.ConvertAll(_units, unit => unit.ToLowerPassable);
        _lastOccupants = Array.ConvertAll(_units, unit => new string?[unit.AllSections.Count]);
        _parts = [.. stations.SelectMany(station => station.AllPaths).SelectMany(path => path.PartialPaths)];
        _tasks = [.. stations.SelectMany(station => station.AllTasks)];
        _switches = [.. _parts.SelectMany(part => part.PathInfo.Path.SortedSwitchList).OfType<RailSwitch>().Distinct()];
        _lastDirInds = Array.ConvertAll(_switches, sw => sw.CommonDirInd);
        var numbers = new Dictionary<RailUnit, int>();
        int[] NumbersOf(IReadOnlyList<RailUnit> units) => [.. units.Select(unit => numbers.TryGetValue(unit, out var n) ? n : numbers[unit] = numbers.Count)];
        _blockUnits = Array.ConvertAll(_units, unit => unit.AllSections.Select(section => section is BlockSection block ? NumbersOf(block.ContainUnits) : []).ToArray());
        _partUnits = Array.ConvertAll(_parts, part => NumbersOf(part.ContainUnits));
        _railUnits = new RailUnit[numbers.Count];
        foreach (var (unit, n) in numbers)
        {
            _railUnits[n] = unit;
        }

        _holders = new string?[_railUnits.Length];
        _enteredBy = new string?[_railUnits.Length];
    }

    /// <summary>Every broken rule seen so far, in the order it was first seen.</summary>
    public IReadOnlyList<string> Violations => _violations;

    public void Check()
    {
        CheckUnits();
        CheckParts();
        CheckTasks();
        CheckHolders();
        CheckSwitches();
    }

    protected override void LateUpdate() => Check();

    private static bool IsRed(IReadOnlyBothSideSignal? post, bool front) => post is null || (front ? post.FrontSign : post.BackSign) == SignalState.R;

    private void CheckUnits()
    {
        for (var i = 0; i < _units.Length; i++)
        {
            var unit = _units[i];
            var sections = unit.AllSections;
            if (unit.ToLowerPassable != _lastDirections[i])
            {
                _lastDirections[i] = unit.ToLowerPassable;
                if (AnyTrainIn(sections))
                {
                    Report("a line turned with a train on it", unit.ToString() ?? "");
                }
            }

            for (var s = 0; s < sections.Count; s++)
            {
                var block = sections[s];
                if (!IsSameOccupantOrFree(block, ref _lastOccupants[i][s]))
                {
                    Report("two trains share a block", $"{unit} block {s}");
                }

                var closedToLower = block.HasTrain || !unit.ToLowerPassable;
                var closedToUpper = block.HasTrain || unit.ToLowerPassable;
                if ((closedToLower && !IsRed(block.UpperSignal, front: true)) || (closedToUpper && !IsRed(block.LowerSignal, front: false)))
                {
                    Report("a block shows clear while occupied or run the other way", $"{unit} block {s}");
                }
            }
        }
    }

    /// <summary>
    /// A block's occupant changing straight to another train, with no frame in which it stood free, means the second train
    /// came in beside the first.
    /// </summary>
    private static bool IsSameOccupantOrFree(IOutsideSection block, ref string? last)
    {
        var occupant = block is BlockSection { HasTrain: true } held ? held.CanEnterJudge.TrainId : null;
        var isFine = occupant is null || last is null || occupant == last;
        last = occupant;
        return isFine;
    }

    private static bool AnyTrainIn(IReadOnlyList<IOutsideSection> sections)
    {
        for (var i = 0; i < sections.Count; i++)
        {
            if (sections[i].HasTrain)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A partial path drives only the entry faces of its own posts; faces of other routes' posts, and the departure signal
    /// beyond its border end, are judged with their own routes and blocks.
    /// </summary>
    private void CheckParts()
    {
        foreach (var part in _parts)
        {
            if (part.IsReserved.CurrentValue && !IsEntered(part))
            {
                continue;
            }

            if ((part.UpperSignal is BothSideSignal upper && upper.FrontSign != SignalState.R) || (part.LowerSignal is BothSideSignal lower && lower.BackSign != SignalState.R))
            {
                Report(part.IsReserved.CurrentValue ? "a route shows clear into a part its train is in" : "an unreserved route shows clear", part.ToString() ?? "");
            }
        }
    }

    private void CheckTasks()
    {
        foreach (var task in _tasks)
        {
            if (task.State.CurrentValue != TaskState.Activated)
            {
                continue;
            }

            var preTasks = task.PreTasks;
            for (var i = 0; i < preTasks.Count; i++)
            {
                if (preTasks[i].State.CurrentValue != TaskState.Finished)
                {
                    Report("a task is active before its pre-tasks are finished", task.ToString() ?? "");
                }
            }
        }
    }

    private void CheckHolders()
    {
        Forget(_held, _holders);
        Forget(_entered, _enteredBy);
        for (var u = 0; u < _units.Length; u++)
        {
            var sections = _units[u].AllSections;
            for (var i = 0; i < sections.Count; i++)
            {
                if (sections[i] is BlockSection { HasTrain: true } block)
                {
                    Hold(_blockUnits[u][i], block.CanEnterJudge.TrainId ?? "", entered: true);
                }
            }
        }

        for (var p = 0; p < _parts.Length; p++)
        {
            var part = _parts[p];
            if (part.IsReserved.CurrentValue && part.Reserver is { } reserver)
            {
                Hold(_partUnits[p], reserver.trainId, IsEntered(part));
            }
        }
    }

    private static void Forget(List<int> units, string?[] trains)
    {
        foreach (var unit in units)
        {
            trains[unit] = null;
        }

        units.Clear();
    }

    private static bool IsEntered(IPartialPath part) => part is PartialPath { CurrentStrategy.IsTrainEntered: true };

    private void Hold(int[] units, string trainId, bool entered)
    {
        foreach (var unit in units)
        {
            var holder = _holders[unit];
            if (holder is null)
            {
                _held.Add(unit);
            }
            else if (holder != trainId)
            {
                Report("two trains hold one rail unit", _railUnits[unit].Name);
            }

            _holders[unit] = trainId;
            if (entered)
            {
                if (_enteredBy[unit] is null)
                {
                    _entered.Add(unit);
                }

                _enteredBy[unit] = trainId;
            }
        }
    }

    /// <summary>A switch is under a train when the train is inside units on both of its sides.</summary>
    private void CheckSwitches()
    {
        for (var i = 0; i < _switches.Length; i++)
        {
            var sw = _switches[i];
            if (sw.CommonDirInd == _lastDirInds[i])
            {
                continue;
            }

            _lastDirInds[i] = sw.CommonDirInd;
            foreach (var unit in _entered)
            {
                if (_railUnits[unit].LowerSwitch == sw && IsEnteredBeyond(sw, _enteredBy[unit]!, upperSide: false))
                {
                    Report("a switch moved under a train", sw.Name);
                }
            }
        }
    }

    private bool IsEnteredBeyond(RailSwitch sw, string train, bool upperSide)
    {
        foreach (var unit in _entered)
        {
            if (_enteredBy[unit] == train && (upperSide ? _railUnits[unit].LowerSwitch : _railUnits[unit].UpperSwitch) == sw)
            {
                return true;
            }
        }

        return false;
    }

    private void Report(string rule, string where)
    {
        var message = $"{rule}: {where}";
        if (_seen.Add(message))
        {
            _violations.Add(message);
            Log.Warning(message);
        }
    }
}
