namespace Zelmora.Rail;

/// <summary>Links an object of a repeated row to the one after it.</summary>
public interface IRepeatObject
{
    void SetNextObject(IRepeatObject? next);
}

/// <summary>An overhead-line pillar: its wire points and the pillars its wires run on to.</summary>
public sealed class TrolleyPillar : Component, IRepeatObject
{
    private List<TrolleyPillar>? _nexts;

    /// <summary>The active wire points on the pillar and below it, searched on every read.</summary>
    public List<TrolleyPillarElement> Elements => Owner.GetAllInChildren<TrolleyPillarElement>();

    public List<TrolleyPillar> Nexts => _nexts ??= [];

    /// <summary>Only another pillar is linked; the same one may be linked twice.</summary>
    public void SetNextObject(IRepeatObject? next)
    {
        if (next is TrolleyPillar pillar)
        {
            Nexts.Add(pillar);
        }
    }
}
