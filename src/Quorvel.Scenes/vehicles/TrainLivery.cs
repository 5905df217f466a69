using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>How a train is painted and shaped at its cab: what tells the trains apart at a glance.</summary>
public sealed class TrainLivery
{
    /// <summary>Names the model materials, as "local-body".</summary>
    public string Name { get; init; } = "";

    public Color Body { get; init; }

    /// <summary>The window band.</summary>
    public Color Band { get; init; }

    /// <summary>The thin line along the top of the band.</summary>
    public Color Stripe { get; init; }

    public Color Door { get; init; }

    /// <summary>How far the cab front leans back from the floor to the roof.</summary>
    public float NoseRake_m { get; init; }

    public bool HasAirConditioners { get; init; }
}
