using Zelmora.Engine.Graphics;

namespace Zelmora.Train.UvMover;

/// <summary>
/// Shows one cell of a texture grid on a sign mesh, by shifting all its texture coordinates so that their centre lies on the
/// cell's centre. The mesh is expected to map one cell.
/// The grid is reckoned with v rising up the picture and row 0 at the top, while texture space runs v down from the top
/// edge, so coordinates are turned over on their way from and to the mesh.
/// </summary>
public abstract class AbsUvMover : Component
{
    public SceneObject? _target;
    public UvMoverGridData data = new();

    /// <summary>Work on a private copy of the mesh; without it, every user of the shared mesh moves too.</summary>
    public bool _instanceMesh = true;

    public int _goalColumnInd;
    public int _goalRowInd;
    public Mesh? _sourceMesh;

    protected Mesh? mesh;
    protected Vector2[]? uvs;
    protected bool _isInitialized;

    public Vector2 currentUVCenter { get; protected set; }

    public float CellWidth => 1f / data._columnNums;

    public float CellHeight => 1f / data._rowNums;

    public bool IsInitialized => _isInitialized;

    /// <summary>Binds the sign mesh; run again before a move while it has not succeeded.</summary>
    public virtual void Init()
    {
        _isInitialized = false;
        if (_target?.Get<MeshRenderer>() is not { } renderer)
        {
            Log.Error(Owner.Name + ": UVを動かす対象のMeshFilterが無い");
            return;
        }

        _sourceMesh ??= renderer.Mesh;
        if (_sourceMesh is null)
        {
            Log.Error(Owner.Name + ": UVを動かす対象のMeshが無い");
            return;
        }

        ReleaseOwnMesh();
        if (_instanceMesh)
        {
            var copy = _sourceMesh.Clone();
            copy.Name = _sourceMesh.Name + " (Instance)";
            (mesh, renderer.Mesh) = (copy, copy);
        }
        else
        {
            mesh = _sourceMesh;
        }

        uvs = new Vector2[mesh.Uvs.Length];
        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = TurnOver(mesh.Uvs[i]);
        }

        currentUVCenter = Mean(uvs);
        _isInitialized = true;
    }

    public Vector2 IndexToUVCenter(int columnIndex, int rowIndex) => UvScrollMath.IndexToUVCenter(columnIndex, rowIndex, CellWidth, CellHeight);

    /// <summary>Jumps to a cell. A cell outside the grid shows whatever part of the texture lies there.</summary>
    public void MoveTo(int goalColumnIndex, int goalRowIndex)
    {
        if (EnsureInitialized())
        {
            MoveTo(uvs!, goalColumnIndex, goalRowIndex);
        }
    }

    public void MoveTo(Vector2[] uv, int goalColumnIndex, int goalRowIndex) => MoveTo(uv, IndexToUVCenter(goalColumnIndex, goalRowIndex));

    public void MoveTo(Vector2[] uv, Vector2 goalUVCenter)
    {
        if (!EnsureInitialized())
        {
            return;
        }

        var shift = goalUVCenter - currentUVCenter;
        for (var i = 0; i < uv.Length; i++)
        {
            uv[i] += shift;
        }

        // The mesh keeps its own array, so the working copy can go on moving.
        var written = mesh!.Uvs.Length == uv.Length && !ReferenceEquals(mesh.Uvs, uv) ? mesh.Uvs : new Vector2[uv.Length];
        for (var i = 0; i < uv.Length; i++)
        {
            written[i] = TurnOver(uv[i]);
        }

        mesh.Uvs = written;
        currentUVCenter = goalUVCenter;
    }

    public void MoveToWithTestValue() => MoveTo(_goalColumnInd, _goalRowInd);

    protected bool EnsureInitialized()
    {
        if (!_isInitialized)
        {
            Init();
        }

        return _isInitialized;
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (mesh is not null && mesh != _sourceMesh && _sourceMesh is not null && _target?.Get<MeshRenderer>() is { } renderer && renderer.Mesh == mesh)
        {
            renderer.Mesh = _sourceMesh;
        }

        ReleaseOwnMesh();
        _isInitialized = false;
    }

    private static Vector2 TurnOver(Vector2 uv) => new(uv.X, 1f - uv.Y);

    private static Vector2 Mean(Vector2[] points)
    {
        var sum = Vector2.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        return points.Length == 0 ? sum : sum / points.Length;
    }

    /// <summary>A private copy is only memory here, so forgetting it frees it.</summary>
    private void ReleaseOwnMesh() => mesh = null;
}
