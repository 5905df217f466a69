namespace Zelmora.Train.Led;

/// <summary>Bounds the walk of one content tree by depth, visits and cycles, and keeps its first failure.</summary>
public sealed class LedBoardCompileContext
{
    public const int MaxDepth = 64;
    public const int MaxVisits = 4096;

    private readonly AbsLedBoardContentData?[] _ancestors = new AbsLedBoardContentData?[MaxDepth];
    private int _visits;

    public int Depth { get; private set; }

    public bool Failed { get; private set; }

    public void Begin() => (Failed, _visits) = (false, 0);

    public bool Enter(AbsLedBoardContentData node)
    {
        if (Failed)
        {
            return false;
        }

        if (Depth >= MaxDepth || ++_visits > MaxVisits)
        {
            return Fail(node, "compile depth/visit limit exceeded");
        }

        // A node met twice in separate branches compiles twice; only a node that is its own ancestor is a cycle.
        for (var i = 0; i < Depth; i++)
        {
            if (ReferenceEquals(_ancestors[i], node))
            {
                return Fail(node, "cyclic content reference");
            }
        }

        _ancestors[Depth++] = node;
        return true;
    }

    public void Exit() => _ancestors[--Depth] = null;

    /// <returns>False, so that a caller can return it.</returns>
    public bool Fail(AbsLedBoardContentData node, string reason)
    {
        if (!Failed)
        {
            Log.Error("led board: " + reason + ". asset: " + node.Name);
        }

        Failed = true;
        return false;
    }
}
