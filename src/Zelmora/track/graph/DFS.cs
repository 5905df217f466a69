namespace Zelmora.DataStructure.Graph;

/// <summary>
/// Depth-first search for paths from a leaf to a goal leaf or branch, in one running direction, trying a leaf's branches
/// in order. A leaf already on the current path is not entered again, so a loop of track ends the search instead of
/// running for ever. Exit marks are leaves that may be reached but not left.
/// </summary>
public static class DFS
{
    public static List<IPath> FindAllPath(ILeaf start, IGraphElement goal, bool toLower, IReadOnlyList<ILeaf>? exitMarks = null)
    {
        var paths = new List<IPath>();
        var stack = new Stack<PartialPath>();
        var path = FindPath(start, 0, goal, toLower, exitMarks, stack);
        Log.Info($"First path stack : {stack.Count}");
        while (path is not null && stack.Count > 1)
        {
            paths.Add(path);
            stack.Pop();
            var last = stack.Pop();
            path = FindPath(last.Leaf, last.VisitIndex + 1, goal, toLower, exitMarks, stack);
        }

        return paths;
    }

    public static IPath? FindPath(ILeaf leaf, IGraphElement goal, bool toLower, IReadOnlyList<ILeaf>? exitMarkLeafs = null) =>
        FindPath(leaf, 0, goal, toLower, exitMarkLeafs, new Stack<PartialPath>());

    public static IBranch[] GetNextBranches(ILeaf leaf, bool toLower) => toLower ? leaf.LowerBranches : leaf.UpperBranches;

    public static int GetBranchCount(ILeaf leaf, bool toLower) => GetNextBranches(leaf, toLower)?.Length ?? 0;

    public static bool HasBranch(ILeaf leaf, int index, bool toLower, IReadOnlyList<ILeaf>? exitMarks) =>
        index < GetBranchCount(leaf, toLower) && (exitMarks is null || !exitMarks.Any(mark => mark.Equals(leaf)));

    public static IBranch? TryGetNextBranch(ILeaf leaf, int visitIndex, bool toLower, IReadOnlyList<ILeaf>? exitMarks) =>
        HasBranch(leaf, visitIndex, toLower, exitMarks) ? GetNextBranches(leaf, toLower)[visitIndex] : null;

    public static ILeaf? GetNextLeaf(IBranch branch, bool toLower) => toLower ? branch.LowerLeaf : branch.UpperLeaf;

    /// <summary>Always listed from the upper side: a toLower search from start to goal, a toUpper one from goal to start.</summary>
    public static IPath MakePath(bool toLower, Stack<PartialPath> pathStack)
    {
        var leaves = new List<ILeaf>();
        var branches = new List<IBranch>();
        foreach (var entry in pathStack)
        {
            leaves.Add(entry.Leaf);
            if (entry.Branch is not null)
            {
                branches.Add(entry.Branch);
            }
        }

        if (toLower)
        {
            leaves.Reverse();
            branches.Reverse();
        }

        return new Path(leaves, branches);
    }

    private static IPath? FindPath(ILeaf leaf, int visitIndex, IGraphElement goal, bool toLower, IReadOnlyList<ILeaf>? exitMarks, Stack<PartialPath> stack)
    {
        while (true)
        {
            var branch = TryGetNextBranch(leaf, visitIndex, toLower, exitMarks);
            if (branch is not null)
            {
                Log.Info($"Branch : {branch}");
            }

            if (leaf.Equals(goal))
            {
                stack.Push(new PartialPath(leaf, null, visitIndex));
                Log.Info(" Goal Leaf Found");
                return MakePath(toLower, stack);
            }

            var next = branch is null ? null : GetNextLeaf(branch, toLower);
            if (branch is not null && branch.Equals(goal))
            {
                Log.Info($" Goal branch Found. goal : {goal}");
                stack.Push(new PartialPath(leaf, branch, visitIndex));
                if (next is not null)
                {
                    stack.Push(new PartialPath(next, null, 0));
                }

                return MakePath(toLower, stack);
            }

            if (branch is not null && next is not null && !IsOnPath(next, stack, leaf))
            {
                stack.Push(new PartialPath(leaf, branch, visitIndex));
                (leaf, visitIndex) = (next, 0);
                continue;
            }

            if (branch is not null)
            {
                // The branch leads nowhere new: a dead end without a far leaf, or back onto the path itself.
                visitIndex++;
                continue;
            }

            if (stack.Count == 0)
            {
                return null;
            }

            var top = stack.Pop();
            (leaf, visitIndex) = (top.Leaf, top.VisitIndex + 1);
        }
    }

    private static bool IsOnPath(ILeaf next, Stack<PartialPath> stack, ILeaf current)
    {
        if (ReferenceEquals(next, current))
        {
            return true;
        }

        foreach (var entry in stack)
        {
            if (ReferenceEquals(entry.Leaf, next))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One step of the search: a leaf, the branch taken from it (none for the last) and that branch's index.</summary>
    public sealed record PartialPath(ILeaf Leaf, IBranch? Branch, int VisitIndex);
}
