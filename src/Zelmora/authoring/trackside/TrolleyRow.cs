namespace Zelmora.Rail;

/// <summary>An overhead-line row in progress, with the count its curve is divided into.</summary>
public sealed record TrolleyRow(Vector3 start, Vector3 mid, Vector3 end, int subdivNum, Template? trolleyModel, Template? repeatObj, float interval_m);
