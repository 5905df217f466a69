namespace Zelmora.Train.Setup;

/// <summary>
/// Puts every car of a new train on the track at the start of a drive. Cars face the line's front and keep their order on
/// the ground whichever way the train runs; the direction of travel only decides from which end of the formation the
/// stopping position is counted.
/// </summary>
public sealed class FirstTrainAllocator(SceneObject carUnitParentObj, ISplineSection allocSection, float stopLocationL, bool toLower, BufferedSpRoutePartList routePartList, Func<Vector3> warpSum)
{
    private readonly List<(TrainCar Car, float FBogieL, float RBogieL)> _plan = [];

    public SceneObject UnitParentObj => carUnitParentObj;

    public BufferedSpRoutePartList RoutePartList => routePartList;

    public ISplineSection Section => allocSection;

    /// <summary>Normalised spline position of the leading end of the train.</summary>
    public float StopLocationL => stopLocationL;

    /// <summary>True runs towards increasing L.</summary>
    public bool ToLower => toLower;

    public ISplineRailUnit SpRailUnit => Section.SplineRailUnits[0];

    public BezierSpline Spline => SpRailUnit.Spline;

    public RailUnit RailUnit => SpRailUnit.RailUnit;

    /// <summary>Positions are passed on as they fall, also beyond either end of the first rail unit.</summary>
    public void AllocateCar()
    {
        foreach (var (car, fBogieL, rBogieL) in PlanCars())
        {
            car.Allocate(Section, fBogieL, rBogieL, RoutePartList, warpSum);
        }
    }

    /// <summary>Each car with its front and rear bogie positions, in the order the cars are handed over.</summary>
    public List<(TrainCar Car, float FBogieL, float RBogieL)> PlanCars()
    {
        _plan.Clear();
        if (ToLower)
        {
            AllocateBottomToTop();
        }
        else
        {
            AllocateTopToBottom();
        }

        return [.. _plan];
    }

    /// <summary>The cars in unit order and, within a unit, car order; equal numbers keep their order in the scene.</summary>
    public List<TrainCar> FindSortedCars()
    {
        List<TrainCar> cars = [];
        foreach (var unit in UnitParentObj.GetAllInChildren<TrainCarUnit>().OrderBy(static unit => unit.UnitNo))
        {
            cars.AddRange(unit.Owner.GetAllInChildren<TrainCar>().OrderBy(static car => car.CarNo));
        }

        return cars;
    }

    public List<TrainCar> FindDecendingSortedCars()
    {
        List<TrainCar> cars = [];
        foreach (var unit in UnitParentObj.GetAllInChildren<TrainCarUnit>().OrderByDescending(static unit => unit.UnitNo))
        {
            cars.AddRange(unit.Owner.GetAllInChildren<TrainCar>().OrderByDescending(static car => car.CarNo));
        }

        return cars;
    }

    private bool IsMatchTrainFW => (RailUnit.BelongLine?.Info ?? throw new InvalidDataException($"{RailUnit.Name} belongs to no line.")).IsMatchTrainFW;

    private float M => Spline.OneMeterToL;

    private void AllocateBottomToTop()
    {
        if (IsMatchTrainFW)
        {
            AllocTopLowestFromBottom(StopLocationL);
        }
        else
        {
            AlllocBottomLowestFromBottom(StopLocationL);
        }
    }

    private void AllocateTopToBottom()
    {
        if (IsMatchTrainFW)
        {
            AllocTopLowestFromTop(StopLocationL);
        }
        else
        {
            AllocBottomLowestFromTop(StopLocationL);
        }
    }

    private void AllocTopLowestFromBottom(float bottomL)
    {
        var anchor = bottomL;
        foreach (var car in FindSortedCars())
        {
            AllocateCarAsBottomLOrigin(car, anchor);
            anchor -= car.Length * M;
        }
    }

    private void AlllocBottomLowestFromBottom(float bottomL)
    {
        var anchor = bottomL;
        foreach (var car in FindDecendingSortedCars())
        {
            AllocateCarOppositeAsBottomLOrigin(car, anchor);
            anchor -= car.Length * M;
        }
    }

    private void AllocTopLowestFromTop(float topL)
    {
        var anchor = topL;
        foreach (var car in FindDecendingSortedCars())
        {
            AllocateCarAsTopLOrigin(car, anchor);
            anchor += car.Length * M;
        }
    }

    private void AllocBottomLowestFromTop(float topL)
    {
        var anchor = topL;
        foreach (var car in FindSortedCars())
        {
            AllocateCarOppositeAsTopLOrigin(car, anchor);
            anchor += car.Length * M;
        }
    }

    private void AllocateCarAsBottomLOrigin(TrainCar car, float allocBottomL)
    {
        var data = Data(car);
        var front = allocBottomL - (data.FrontToBogie * M);
        Hand(car, front, front - (data.BogiesSpace * M));
    }

    private void AllocateCarOppositeAsBottomLOrigin(TrainCar car, float allocBottomL)
    {
        var data = Data(car);
        var rear = allocBottomL - (data.RearToBogie * M);
        Hand(car, rear - (data.BogiesSpace * M), rear);
    }

    private void AllocateCarAsTopLOrigin(TrainCar car, float allocTopL)
    {
        var data = Data(car);
        var rear = allocTopL + (data.RearToBogie * M);
        var front = rear + (data.BogiesSpace * M);
        Log.Info($"car: {data.Name}");
        Log.Info($"car: {data.Name}, rearBogieL: {rear}");
        Log.Info($"car: {data.Name}, frontBogieL: {front}");
        Log.Info("-----");
        Hand(car, front, rear);
    }

    private void AllocateCarOppositeAsTopLOrigin(TrainCar car, float allocTopL)
    {
        var data = Data(car);
        var front = allocTopL + (data.FrontToBogie * M);
        Hand(car, front, front + (data.BogiesSpace * M));
    }

    private static AbsCarData Data(TrainCar car) => car.CarData ?? throw new InvalidDataException($"{car.Owner.Name} has no car data.");

    private void Hand(TrainCar car, float fBogieL, float rBogieL) => _plan.Add((car, fBogieL, rBogieL));
}
