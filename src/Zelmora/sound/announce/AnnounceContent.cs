namespace Zelmora.Sound;

/// <summary>What the announcement nodes read of the running train; they never change it.</summary>
public sealed class AnnounceParam
{
    public RouteLine? RouteLine { get; set; }
    public TrainCarUnit? RefCarUnit { get; set; }

    /// <summary>In <see cref="Track.RouteLine.StopInfos"/>: the next stop with passenger service.</summary>
    public int NextNonPassStopInfoIndex { get; set; }

    /// <summary>In <see cref="Track.RouteLine.StopInfos"/>: the next stop point of any kind.</summary>
    public int NextStopInfoIndex { get; set; }
}

public enum AnnouncePartType
{
    Voice = 0,
    Silent = 1,
}

/// <summary>One entry of a compiled announcement: a voice cue or a silence.</summary>
public interface IAnnounceMinimumPartData
{
    AnnouncePartType PartType { get; }
}

public interface IVoicePartData
{
    string CueSheetName { get; }
    string CueName { get; }
}

public interface ISilentPartData
{
    float Length_ms { get; }
}

/// <summary>
/// A node of an announcement script. Compiling writes its parts into the array from the insert index and returns the index
/// after the last one written; a node that writes nothing returns the index it was given.
/// </summary>
public abstract class AbsAnnounceContentData : Asset
{
    public const int Capacity = 100;

    /// <exception cref="IndexOutOfRangeException">The announcement would need more than <see cref="Capacity"/> parts.</exception>
    public abstract int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam);

    /// <summary>Compiles a child that the author must have given.</summary>
    protected static int CompileChild(AbsAnnounceContentData? child, IAnnounceMinimumPartData?[] array, int index, AnnounceParam param) =>
        (child ?? throw new InvalidDataException("An announcement node has an empty child.")).Compile(array, index, param);
}

/// <summary>A sequence of nodes, each compiled where the one before it ended.</summary>
public sealed class AnnounceScriptTemplate : AbsAnnounceContentData
{
    public List<AbsAnnounceContentData?> Contents { get; init; } = [];

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        foreach (var content in Contents)
        {
            insertIndex = CompileChild(content, enoughCapacityArray, insertIndex, announceParam);
        }

        return insertIndex;
    }
}

/// <summary>A fixed run of parts.</summary>
public sealed class SerialAnnouncePartData : AbsAnnounceContentData
{
    public List<AbsAnnounceContentData?> Parts { get; init; } = [];

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        foreach (var part in Parts)
        {
            insertIndex = CompileChild(part, enoughCapacityArray, insertIndex, announceParam);
        }

        return insertIndex;
    }
}

/// <summary>One spoken clip.</summary>
public sealed class AnnouncePartData : AbsAnnounceContentData, IVoicePartData, IAnnounceMinimumPartData
{
    public string CueSheetName { get; init; } = "";
    public string CueName { get; init; } = "";
    public AnnouncePartType PartType => AnnouncePartType.Voice;

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        Log.Info($"{CueName} , ind : {insertIndex}");
        enoughCapacityArray[insertIndex] = this;
        return insertIndex + 1;
    }
}

/// <summary>A pause of a set length.</summary>
public sealed class SilentPartData : AbsAnnounceContentData, ISilentPartData, IAnnounceMinimumPartData
{
    public float Length_ms { get; init; } = 500f;
    public AnnouncePartType PartType => AnnouncePartType.Silent;

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        Log.Info($"Silent , ind : {insertIndex}");
        enoughCapacityArray[insertIndex] = this;
        return insertIndex + 1;
    }
}

/// <summary>A pause whose length is drawn anew each time it is played.</summary>
public sealed class RandomLengthSilentPartData : AbsAnnounceContentData, ISilentPartData, IAnnounceMinimumPartData
{
    public float MinLength_ms { get; init; }
    public float MaxLength_ms { get; init; } = 5000f;
    public AnnouncePartType PartType => AnnouncePartType.Silent;
    public float Length_ms => float.Lerp(MinLength_ms, MaxLength_ms, Rng.Value);

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        enoughCapacityArray[insertIndex] = this;
        return insertIndex + 1;
    }
}
