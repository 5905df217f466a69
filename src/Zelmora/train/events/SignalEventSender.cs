namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Publishes the signal that the section last entered by the first car refers to: its aspect, the aspect's limit on the
/// line and the distance to the point where that limit applies. Re-targets on every section change of the first car,
/// and publishes again on every aspect change.
/// </summary>
public sealed class SignalEventSender
{
    private readonly ReactiveProperty<SignalInfo?> _signalInfo;
    private readonly SceneEntity _owner;
    private readonly EventBeacon?[] _foundStaOffsetBeaconHolder = new EventBeacon?[2];
    private IDisposable? FirstCarSectionChangeEvent { get; set; }
    private IDisposable? SignalRegister { get; set; }

    public SignalEventSender(OrderedCarHolder carOrderHolder, bool isFirstAllocation, SceneEntity owner, DriverType driverType, ISplineSection? resumeReferSignalSection)
    {
        _owner = owner;
        _signalInfo = new ReactiveProperty<SignalInfo?>(null).AddTo(owner);
        DriverType = driverType;
        RegisterToFirtstCar(carOrderHolder.FirstCar);
        carOrderHolder.OrderChanged.Subscribe((Sender: this, Holder: carOrderHolder), static (_, state) => state.Sender.RegisterToFirtstCar(state.Holder.FirstCar)).AddTo(owner);
        if (resumeReferSignalSection is not null && !isFirstAllocation)
        {
            ChangeReferSignal(resumeReferSignalSection, carOrderHolder.FirstCar, true);
        }
    }

    public DriverType DriverType { get; }

    /// <summary>Absent until the first car has entered a section.</summary>
    public ISplineSection? ReferSignalSection { get; private set; }

    /// <summary>Hands the current value, possibly absent, to a new subscriber at once.</summary>
    public ReadOnlyReactiveProperty<SignalInfo?> SignalChangeEvent_initVal => _signalInfo;

    /// <summary>
    /// A train that has not entered a section yet refers to no signal, and resumes without one. So does a train standing
    /// at a stop whose route part has moved on past the section it last entered: it takes the next target as it enters.
    /// </summary>
    public ReferSignalIdentifyData MakeResumeData(BufferedSpRoutePartList routePartHolder) => new()
    {
        referSection = ReferSignalSection is { } section && routePartHolder.Holds(section) ? routePartHolder.MakeSectionIdentifyData(section, section.SplineRailUnits[0]) : null,
    };

    /// <summary>Metres from the section's limit point to its end: a station-border offset beacon of the train's direction, or none.</summary>
    public float GetDistanceFromAtsApplyPointToLastSectionPoint(IReadOnlySplineSection section)
    {
        var units = section.SplineRailUnits;
        var after_m = 0f;
        for (var i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            var count = unit.RailUnit.FindBeaconsOfContentType(typeof(StaBorderPosOffset), _foundStaOffsetBeaconHolder);
            for (var k = 0; k < count; k++)
            {
                var beacon = _foundStaOffsetBeaconHolder[k]!;
                if (beacon.EventContent is StaBorderPosOffset offset && offset.ToLowerTrain == section.ToLower)
                {
                    var fraction = section.ToLower ? 1f - beacon.SplineL : beacon.SplineL;
                    return (fraction * unit.Spline.Length) + after_m;
                }
            }

            after_m += unit.Spline.Length;
        }

        return 0f;
    }

    /// <summary>From the bogie to the limit point of <paramref name="section"/>, in spline metres.</summary>
    public float GetDistance(IReadOnlySplineSection section, IReadOnlyBogiePositionRecord bogie)
    {
        var onSection = bogie.OnReadOnlySection;
        var whole_m = 0f;
        if (!ReferenceEquals(section, onSection))
        {
            foreach (var unit in section.SplineRailUnits)
            {
                whole_m += unit.Spline.Length;
            }
        }

        var following_m = 0f;
        var onUnits = onSection.SplineRailUnits;
        if (onUnits.Count > 1)
        {
            var at = -1;
            for (var i = 0; i < onUnits.Count; i++)
            {
                if (ReferenceEquals(onUnits[i].RailUnit, bogie.OnUnit.RailUnit))
                {
                    at = i;
                    break;
                }
            }

            for (var i = at + 1; at >= 0 && i < onUnits.Count; i++)
            {
                following_m += onUnits[i].Spline.Length;
            }
        }

        var fraction = section.ToLower ? 1f - bogie.SplineL : bogie.SplineL;
        return whole_m + (following_m + (fraction * bogie.OnUnit.Spline.Length)) - GetDistanceFromAtsApplyPointToLastSectionPoint(section);
    }

    private static IReadOnlyBogiePositionRecord GetFirstBogieRecord(TrainCar firstCar) =>
        firstCar.FbogieLocType == BogieLocationType.First ? firstCar.FbogiePosRecord
        : firstCar.RbogieLocType == BogieLocationType.First ? firstCar.RbogiePosRecord
        : throw new InvalidOperationException("this car doesn't have top bogie.");

    private void RegisterToFirtstCar(TrainCar firstCar)
    {
        FirstCarSectionChangeEvent?.Dispose();
        FirstCarSectionChangeEvent = firstCar.EnterNextSectionEvent.Merge(firstCar.EnterPrevSectionEvent)
            .Where(static arg => arg.To is not null)
            .Subscribe((Sender: this, Car: firstCar), static (arg, state) =>
                state.Sender.ChangeReferSignal(arg.To!, state.Car, arg.SectionTransferType == SectionTransferType.ForcedToEnter))
            .AddTo(_owner);
    }

    private void ChangeReferSignal(ISplineSection section, TrainCar firstCar, bool isForcedToEnter)
    {
        if (DriverType.IsPlayerTrain())
        {
            Log.Warning($"change refer signal. railunit : {section.SplineRailUnits[0].RailUnit.Name}");
        }

        ReferSignalSection = section;
        SignalRegister?.Dispose();
        var bogie = GetFirstBogieRecord(firstCar);
        var signal = section.ReferSignal;
        var published = 0;
        SignalRegister = signal.SignalChangeEvent.Subscribe(aspect =>
        {
            var isTargetChanged = published == 0 && !isForcedToEnter;
            published++;
            if (DriverType.IsPlayerTrain())
            {
                Log.Warning($"signal change register. ReferSignalChange : {isTargetChanged}, sign : {aspect}");
            }

            var state = signal.CurrentSign;
            _signalInfo.Value = new SignalInfo(state, GetDistance(section, bogie), bogie.OnLine.GetSignalLimit(state), isTargetChanged, signal);
        }).AddTo(_owner);
    }
}
