/*
 * Groups the members' front faces into one composite face and their back faces into another, so
 * the two running directions never mix. The signs are read from those composites on each call,
 * while id matching goes through the member posts themselves.
 */
namespace Zelmora.Control.Signal;

/// <summary>Several signal posts read as one: each face shows the highest aspect of the members' faces on that side.</summary>
public sealed class CompositeReadOnlyBothSideSignal : IReadOnlyBothSideSignal
{
    public CompositeReadOnlyBothSideSignal(IReadOnlyCollection<IReadOnlyBothSideSignal> members)
    {
        // Keeps the caller's collection itself, but the faces are gathered only once below; a
        // member added later would be matched by id yet missing from both faces.
        Composits = members;
        List<IReadOnlyOneSideSignal> fronts = new(members.Count);
        List<IReadOnlyOneSideSignal> backs = new(members.Count);
        foreach (var member in members)
        {
            fronts.Add(member.ReadOnlyFront);
            backs.Add(member.ReadOnlyBack);
        }

        ReadOnlyFront = new CompositeReadOnlyOneSideSignal(fronts);
        ReadOnlyBack = new CompositeReadOnlyOneSideSignal(backs);
    }

    public IReadOnlyCollection<IReadOnlyBothSideSignal> Composits { get; }

    public IReadOnlyOneSideSignal ReadOnlyFront { get; }

    public IReadOnlyOneSideSignal ReadOnlyBack { get; }

    public SignalState FrontSign => ReadOnlyFront.CurrentSign;

    public SignalState BackSign => ReadOnlyBack.CurrentSign;

    public bool IsMatch(int id)
    {
        // With members 3 and 7, asking for 7 succeeds at the second member and 5 gives false; an
        // empty group matches no id.
        foreach (var member in Composits)
        {
            if (member.IsMatch(id))
            {
                return true;
            }
        }

        return false;
    }
}
