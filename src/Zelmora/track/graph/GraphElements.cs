namespace Zelmora.DataStructure.Graph;

/// <summary>Anything in a graph: a node or an edge.</summary>
public interface IGraphElement;

/// <summary>A node, with the edges that end at it (upper) and that start at it (lower).</summary>
public interface ILeaf : IGraphElement
{
    IBranch[] UpperBranches { get; }

    IBranch[] LowerBranches { get; }
}

/// <summary>An edge between an upper and a lower node; either may be absent.</summary>
public interface IBranch : IGraphElement
{
    ILeaf? UpperLeaf { get; }

    ILeaf? LowerLeaf { get; }
}
