namespace Zelmora.DataStructure.Graph;

/// <summary>A path through the graph, listed from its upper side to its lower side.</summary>
public interface IPath
{
    IReadOnlyList<ILeaf> Leaves { get; }

    IReadOnlyList<IBranch> Branches { get; }

    /// <summary>Leaf 0, branch 0, leaf 1, …, the last leaf.</summary>
    List<IGraphElement> Thread();
}

public sealed class Path(IEnumerable<ILeaf> leaves, IEnumerable<IBranch> branches) : IPath
{
    private readonly List<ILeaf> _leaves = [.. leaves];
    private readonly List<IBranch> _branches = [.. branches];

    public IReadOnlyList<ILeaf> Leaves => _leaves;

    public IReadOnlyList<IBranch> Branches => _branches;

    public List<IGraphElement> Thread()
    {
        var thread = new List<IGraphElement>(_leaves.Count + _branches.Count);
        for (var i = 0; i < _leaves.Count; i++)
        {
            thread.Add(_leaves[i]);
            if (i < _branches.Count)
            {
                thread.Add(_branches[i]);
            }
        }

        return thread;
    }
}
