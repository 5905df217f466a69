namespace Quorvel.Tool.Pictures;

/// <summary>The light of a picture: the way to the sun, the sun's colour and the light of the sky in shade.</summary>
internal sealed record PictureLight(Vector3 ToSun, Color Sun, Color Ambient)
{
    public static PictureLight Day => new(new Vector3(0.55f, 0.8f, 0.35f), new Color(0.62f, 0.62f, 0.6f), new Color(0.5f, 0.5f, 0.52f));

    /// <summary>A low sun ahead of the train, warm, with a blue sky behind.</summary>
    public static PictureLight Dusk => new(new Vector3(0.35f, 0.22f, 0.9f), new Color(0.85f, 0.52f, 0.3f), new Color(0.36f, 0.36f, 0.46f));
}
