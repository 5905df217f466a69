using Zelmora.Control.PrefabSwitch;

namespace Zelmora.Rail;

/// <summary>
/// Shows the position of one switch's blades: it turns its own object to the rotation stored for the switch's point
/// direction index, at once or over time. It only animates; the interlocking decides the index.
/// </summary>
public sealed class PointMover : Component, IParentPrefabActivatedListener
{
    private Transform? _tf;

    /// <summary>Milliseconds of blade motion.</summary>
    public float MoveTime_ms { get; set; } = 1000f;

    /// <summary>Milliseconds of settling after the blades have moved.</summary>
    public int OffsetTime_ms { get; set; } = 1000;

    public List<PointPosition> PointPositions { get; set; } = [];

    public RailSwitch? TargetSwitch { get; set; }

    public bool IsMoving { get; set; }

    public Quaternion AimToRot { get; set; } = Quaternion.Identity;

    /// <summary>Becomes the shared mover of its switch and of the switch's glued partners.</summary>
    public void RegisterToSwitch()
    {
        _tf = Transform;
        IsMoving = false;
        if (TargetSwitch is null)
        {
            Log.Warning("Target Switch is not Registered");
            return;
        }

        TargetSwitch.SharedPointMover = this;
    }

    /// <summary>A turnout that becomes active after a route was set shows that route; the control layer is not needed.</summary>
    public void OnBelongPrefabActivated(PrefabActiveEventInfo eventInfo) => OnBelongPrefabActivated();

    public void OnBelongPrefabActivated()
    {
        var sw = TargetSwitch ?? throw new InvalidOperationException($"The point mover on {Owner.Name} has no switch.");
        Log.Warning($"Called from PREFAB activate. targetSw: {sw.Name}, dirind : {sw.CommonDirInd}");
        RegisterToSwitch();
        MoveWithNoTime(sw.CommonDirInd);
        _tf = Transform;
    }

    public void MoveWithNoTime(int dirInd)
    {
        _tf ??= Transform;
        _tf.LocalRotation = GetPointPosition(dirInd).LocalRot;
    }

    /// <summary>Turns the blades over the move time, then waits the settling time, both in game time.</summary>
    public async Task StartMoveAsync(int dirInd, CancellationToken cancellationToken = default)
    {
        _tf ??= Transform;
        var tf = _tf;
        AimToRot = GetPointPosition(dirInd).LocalRot;
        Log.Info($"Point Move Async. {((Asset?)TargetSwitch)?.Name} dirInd: {dirInd}");
        var from = tf.LocalRotation;
        var aim = AimToRot;
        await Tween.To(0f, 1f, MoveTime_ms / 1000f, t => tf.LocalRotation = Quaternion.Slerp(from, aim, t)).BindTo(this);
        await Wait.Milliseconds(OffsetTime_ms);
    }

    private PointPosition GetPointPosition(int dirInd) => PointPositions.Find(position => position.DirInd == dirInd)
        ?? throw new InvalidOperationException($"DirInd : {dirInd}Does not exist. object name: {Owner.Parent?.Name}/{Owner.Name}");
}
