using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>One cue to make: its samples, how it plays, and how it answers its source's controls.</summary>
public sealed record CueRecipe(string Name, Signal Clip, bool Loops)
{
    public float Volume { get; init; } = 1f;
    public float Attack_ms { get; init; }
    public float Release_ms { get; init; } = 120f;
    public float PitchSpread { get; init; }
    public List<ControlResponse> Responses { get; init; } = [];
    public bool IsWide { get; init; }

    /// <summary>The clip's file name, for a cue whose name is not plain ASCII.</summary>
    public string FileName { get; init; } = Name;

    /// <summary>A clip that is packed as it comes, relative to the content output, in place of the made one.</summary>
    public string? PackedFile { get; init; }

    /// <summary>The length of a packed clip, whose samples are not made here.</summary>
    public float? LengthOverride_s { get; init; }
}

/// <summary>A named set of cue recipes, which becomes one cue sheet.</summary>
public sealed record SheetRecipe(string Name, IReadOnlyList<CueRecipe> Cues);
