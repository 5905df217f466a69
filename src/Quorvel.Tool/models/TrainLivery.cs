using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>How a train is painted and shaped at its cab: what tells the three trains apart at a glance.</summary>
public sealed record TrainLivery(string Name, Color Body, Color Band, Color Stripe, Color Door, float NoseRake_m, bool HasPantograph, bool HasAirConditioners)
{
    /// <summary>The local electric unit: brushed stainless with a sea-green band.</summary>
    public static TrainLivery Local { get; } = new("local", Color.Hex("#c3c8cc"), Color.Hex("#1f9e8f"), Color.Hex("#0f5f68"), Color.Hex("#aeb4b9"), 0.25f, true, true);

    /// <summary>The diesel railcar: cream over a deep red skirt, with an orange line.</summary>
    public static TrainLivery Diesel { get; } = new("diesel", Color.Hex("#efe3c2"), Color.Hex("#9b2d2a"), Color.Hex("#e07b2a"), Color.Hex("#efe3c2"), 0.2f, false, false);

    /// <summary>The express: white with a navy window band, a gold line and a long raked nose.</summary>
    public static TrainLivery Express { get; } = new("express", Color.Hex("#f4f5f2"), Color.Hex("#1d2f5e"), Color.Hex("#c9a23a"), Color.Hex("#f4f5f2"), 1.8f, true, true);
}
