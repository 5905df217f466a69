/*
 * Builds two independent faces from one signal record, each with a state changer chosen by its own
 * hole type and the shared state type. Section operators drive Front for toLower trains and Back
 * for toUpper ones, while the read-only properties expose the same two objects. MakeResumeData
 * stores the id and both aspects, which the constructor can take back.
 */
using Zelmora.Control.Signal.Steppers;

namespace Zelmora.Control.Signal;

/// <summary>A signal post of a section unit or a station route, with a face for each running direction.</summary>
public sealed class BothSideSignal : IBothSideSignal
{
    public BothSideSignal(SignalData data, SignalDynamicData? resumeData_nullok)
    {
        Id = data.id;
        var frontChanger = SignalStateChangerFactory.GetStateChanger(data.frontHoleType, data.stateType);
        var backChanger = SignalStateChangerFactory.GetStateChanger(data.backHoleType, data.stateType);
        Front = new OneSideSignal(frontChanger);
        Back = new OneSideSignal(backChanger);
        if (resumeData_nullok is { } resume)
        {
            // In a section unit these aspects are provisional: each SectionSignalOperator turns
            // its control face red when constructed and recomputes it when enabled.
            Front.Set(resume.frontSign);
            Back.Set(resume.backSign);
            Log.Info($"set signal from resume data. front: {resume.frontSign}, back: {resume.backSign}");
        }
    }

    public int Id { get; }

    public IOneSideSignal Front { get; }

    public IOneSideSignal Back { get; }

    public IReadOnlyOneSideSignal ReadOnlyFront => Front;

    public IReadOnlyOneSideSignal ReadOnlyBack => Back;

    public SignalState FrontSign => Front.CurrentSign;

    public SignalState BackSign => Back.CurrentSign;

    public IReadOnlyBothSideSignal AsReadOnly => this;

    public bool IsMatch(int id) => id == Id;

    public SignalDynamicData MakeResumeData() => new() { id = Id, frontSign = FrontSign, backSign = BackSign };

    public void Dispose()
    {
        Front.Dispose();
        Back.Dispose();
    }
}
