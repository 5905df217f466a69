namespace Quorvel.Tests.Build;

/// <summary>
/// A sound-control table as a train file writes it, with names, ids and scales of its own (none of them the defaults), so a
/// test can tell the table it wrote from the one the game would make by itself.
/// </summary>
internal static class SoundControlTableText
{
    /// <summary>The table <paramref name="name"/>, whose speed control is called <paramref name="speed"/>; ends in a blank line.</summary>
    public static string Of(string name, string speed = "Revs") => $"""
        sound-controls {name}
          radius Curve 1
          common-speed Pace 2
          speed {speed} 3
          any Any 4
          notch Notch 5
          engine-fadeout-time EngineFadeOutTime 6
          air-pressure Cylinder 7
          fadeout Out 8
          fadein In 9
          common-dist Far 10
          shield Body 11
          common-speed-at-max 120
          radius-at-max 300
          radius-at-mid 600
          common-dist-at-max 400

        """;
}
