namespace Zelmora.Train.Car;

/// <summary>A car's place: both bogie records and the point of the body between them.</summary>
public interface ICarPositionRecord
{
    IBogiePositionRecord FBogieRecord { get; }

    IBogiePositionRecord RBogieRecord { get; }

    /// <summary>The midpoint of the bogies raised to the body's centre, before the body's own offset.</summary>
    Vector3 BodyPosition { get; }
}

public sealed class CarPositionRecord(IBogiePositionRecord front, IBogiePositionRecord rear) : ICarPositionRecord
{
    public IBogiePositionRecord FBogieRecord { get; } = front;

    public IBogiePositionRecord RBogieRecord { get; } = rear;

    public Vector3 BodyPosition { get; set; }
}

/// <summary>Moves a car's two bogies, front first, and places the body between them.</summary>
public sealed class CarPositionUpdator(AbsCarData carData, IBogiePositionUpdator front, IBogiePositionUpdator rear, Transform bodyTF) : IDisposable
{
    private readonly CarPositionRecord _record = new(front.Record, rear.Record);

    public IBogiePositionUpdator FbogieUpdator => front;

    public IBogiePositionUpdator RbogieUpdator => rear;

    public Transform BodyTF => bodyTF;

    /// <summary>m from the bogies' reference points up to the body's centre.</summary>
    public float HeightFromBogieCenter { get; } = (carData.BodyHeight + carData.BogieHeight) * 0.5f;

    public ICarPositionRecord Record => _record;

    public IReadOnlySpRoutePartList ReadOnlyRoutePartList => front.ReadOnlyRoutePartList;

    public ICarPositionRecord UpdatePosition(float deltaMove_m)
    {
        var f = front.UpdatePosition(deltaMove_m);
        var r = rear.UpdatePosition(deltaMove_m);
        var h = Rotation.Look(f.Position - r.Position, Vector3.UnitY) * Vector3.UnitY * HeightFromBogieCenter;
        var m = (f.Position + r.Position) / 2f + h;

        // The body's forward is still the previous frame's final pose.
        bodyTF.Position = m + bodyTF.Forward * carData.CarPosOffset_m;
        _record.BodyPosition = m;
        return _record;
    }

    /// <summary>The bogie nearer the head goes first.</summary>
    public void LeaveThisSection()
    {
        var (first, second) = HeadFirst();
        first.LeaveThisSection();
        second.LeaveThisSection();
    }

    public void EnterThisSection()
    {
        var (first, second) = HeadFirst();
        first.EnterThisSection();
        second.EnterThisSection();
    }

    public CarPosRecordData MakeResumeData() => new() { fBogiePosData = front.MakeResumeData(), rBogiePosData = rear.MakeResumeData() };

    public void Dispose()
    {
        front.Dispose();
        rear.Dispose();
    }

    private (IBogiePositionUpdator, IBogiePositionUpdator) HeadFirst()
    {
        var (f, r) = (front.Bogie.LocationType, rear.Bogie.LocationType);
        var rearLeads = f != BogieLocationType.First && r != BogieLocationType.Last && (f == BogieLocationType.Last || r == BogieLocationType.First);
        return rearLeads ? (rear, front) : (front, rear);
    }
}
