using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.FieldObject.Signal;

/// <summary>
/// A signal head in the scenery: it finds the face it shows once the control layer is ready, or once the scenery that holds
/// it is switched in, whichever comes first, and from then on lights its lamps for every aspect of that face.
/// </summary>
public abstract class SignalBase : ControlSetupFinishListener, IParentPrefabActivatedListener
{
    /// <summary>The section unit or station whose post this head shows.</summary>
    public AbsControlPartsData? stopPointData;

    public List<int> signalIds = [];

    public bool isFrontSignal = true;

    public bool IsInitFinished { get; private set; }

    public IReadOnlyOneSideSignal? Signal { get; private set; }

    public override Task OnControlSetupFinished(IControlPartsHolder holder)
    {
        Log.Warning("Init By World Activate");
        try
        {
            if (!IsInitFinished)
            {
                Init(holder);
            }

            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    public void OnBelongPrefabActivated(PrefabActiveEventInfo eventInfo)
    {
        Log.Warning("Init By Prefab Activate");
        if (!IsInitFinished && eventInfo._controlPartsHolder is { } holder)
        {
            Init(holder);
        }
    }

    /// <summary>Called with the face's aspect as soon as the head subscribes, then on every change.</summary>
    public abstract void OnSignalChanged(SignalState state);

    /// <summary>Lamps are switched only when they change, and an unset lamp is skipped.</summary>
    protected static void Light(SceneObject? lamp, bool isOn)
    {
        if (lamp is not null && lamp.ActiveSelf != isOn)
        {
            lamp.SetActive(isOn);
        }
    }

    protected void LogNotSupported(SignalState state) => Log.Info($"{state} is not supported. ({Owner.Name})");

    /// <summary>A face that cannot be found is not an error: the head stays dark in its designed state and tries again later.</summary>
    private void Init(IControlPartsHolder holder)
    {
        List<IReadOnlyOneSideSignal> found = [];
        foreach (var face in holder.FindSignals(stopPointData, signalIds, isFrontSignal))
        {
            if (face is not null)
            {
                found.Add(face);
            }
        }

        if (found.Count == 0)
        {
            Log.Warning("Signal was not found.");
            Log.Warning($"StopPoint : {stopPointData?.Id}");
            Log.Warning($"SignalId : {(signalIds.Count > 0 ? signalIds[0] : "")}");
            Log.Warning($"IsFrontSignal : {(isFrontSignal ? "True" : "False")}");
            return;
        }

        Signal = signalIds.Count == 1 ? found[0] : new CompositeReadOnlyOneSideSignal(found);
        Signal.SignalChangeEvent.Subscribe(OnSignalChanged).AddTo(Owner);
        IsInitFinished = true;
        Log.Warning("Signal Init Finished");
    }
}
