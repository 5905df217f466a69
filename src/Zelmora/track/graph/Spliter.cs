/*
 * Walks the path's thread in order, gathering leaves and branches, and closes a piece at each leaf
 * equal to a mark. With leaves A, B, C and a mark on B, the pieces run A to B and B to C, both
 * holding B.
 */
namespace Zelmora.DataStructure.Graph;

/// <summary>Cuts a path at marked leaves; a mark ends one piece and begins the next.</summary>
public static class Spliter
{
    public static List<IPath> Split(IPath path, IReadOnlyCollection<ILeaf>? splitMarks)
    {
        if (splitMarks is null || splitMarks.Count == 0)
        {
            return [path];
        }

        var pieces = new List<IPath>();
        var leaves = new List<ILeaf>();
        var branches = new List<IBranch>();
        foreach (var element in path.Thread())
        {
            switch (element)
            {
                case ILeaf leaf:
                    leaves.Add(leaf);
                    if (splitMarks.Any(mark => mark.Equals(leaf)))
                    {
                        // A mark on the first or last leaf yields a piece of that one leaf without
                        // branches.
                        pieces.Add(new Path(leaves, branches));
                        (leaves, branches) = ([leaf], []);
                    }

                    break;
                case IBranch branch:
                    branches.Add(branch);
                    break;
            }
        }

        pieces.Add(new Path(leaves, branches));
        return pieces;
    }
}
