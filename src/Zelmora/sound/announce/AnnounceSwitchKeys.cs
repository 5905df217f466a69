/*
 * Lookup tables that turn a value of the run, such as a train type or a station id, into the
 * content a logic node compiles. A node calls FindKeyOrNull, which asks the keys' IsMatch in list
 * order and returns the first that agrees, or calls OnMiss and returns null. Keys compare by
 * equality unless they override IsMatch, as the name and number key does to apply a rule.
 */
namespace Zelmora.Sound;

/// <summary>A value and the content that a logic node compiles for it.</summary>
public abstract class AbsAnnounceSwitchKey<T>
{
    public T Key { get; init; } = default!;
    public AbsAnnounceContentData? AnnounceContentData { get; init; }

    public virtual bool IsMatch(T key) => EqualityComparer<T>.Default.Equals(Key, key);
}

/// <summary>A node's list of keys; the first that matches holds.</summary>
public abstract class AbsAnnounceSwitchKeyList<TKey, TValue> : Asset where TKey : AbsAnnounceSwitchKey<TValue>
{
    public List<TKey> SwitchKeys { get; init; } = [];

    /// <summary>
    /// List order decides between overlapping keys, so a broad rule placed ahead of a narrow one
    /// hides it. Null leaves it to the caller whether a miss means silence or an error.
    /// </summary>
    public TKey? FindKeyOrNull(TValue key)
    {
        foreach (var switchKey in SwitchKeys)
        {
            if (switchKey.IsMatch(key))
            {
                return switchKey;
            }
        }

        OnMiss(key);
        return null;
    }

    /// <summary>
    /// Runs once per failed search, just before null is returned, so an override can report the
    /// miss but not supply a key.
    /// </summary>
    protected virtual void OnMiss(TValue key)
    {
    }
}

public sealed class BoolAnnounceSwitchKey : AbsAnnounceSwitchKey<bool>;

public sealed class BoolAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<BoolAnnounceSwitchKey, bool>;

public sealed class IntAnnounceSwitchKey : AbsAnnounceSwitchKey<int>;

public sealed class IntAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<IntAnnounceSwitchKey, int>;

public sealed class TrainTypeAnnounceSwitchKey : AbsAnnounceSwitchKey<TrainType>;

public sealed class TrainTypeAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<TrainTypeAnnounceSwitchKey, TrainType>;

/// <summary>Matches by the key's own train name and number rule.</summary>
public sealed class TrainNameNoAnnounceSwitchKey : AbsAnnounceSwitchKey<TrainNameNo>
{
    /// <summary>
    /// Key holds the rule and the argument the actual train, so the sides are not interchangeable:
    /// a Key of NO_ODD accepts train 7, but a Key of 7 does not accept -1.
    /// </summary>
    public override bool IsMatch(TrainNameNo key) => Key.IsMatch(key.TrainNickNameKey, key.TrainNo);
}

public sealed class TrainNameNoSwitchKeyList : AbsAnnounceSwitchKeyList<TrainNameNoAnnounceSwitchKey, TrainNameNo>;

public sealed class TrainSeriesAnnounceSwitchKey : AbsAnnounceSwitchKey<TrainSeries>;

public sealed class TrainSeriesAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<TrainSeriesAnnounceSwitchKey, TrainSeries>;

public sealed class SeatReservationAnnounceSwitchKey : AbsAnnounceSwitchKey<SeatReservationType>;

public sealed class SeatReservationAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<SeatReservationAnnounceSwitchKey, SeatReservationType>
{
    protected override void OnMiss(SeatReservationType key) => Log.Info($"{key}was not found");
}

public sealed class StringAnnounceSwitchKey : AbsAnnounceSwitchKey<string>
{
    public override bool IsMatch(string key) => string.Equals(Key, key, StringComparison.Ordinal);
}

public sealed class StringAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<StringAnnounceSwitchKey, string>
{
    protected override void OnMiss(string key) => Log.Info($"{key}was not found");
}

public sealed class DoorSideAnnounceSwitchKey : AbsAnnounceSwitchKey<DoorOpenSide>;

public sealed class DoorSideAnnounceSwitchKeyList : AbsAnnounceSwitchKeyList<DoorSideAnnounceSwitchKey, DoorOpenSide>;

/// <summary>Matches a train by its nickname and a rule on its number: odd, even, any, or one number.</summary>
public sealed class TrainNameNo
{
    public const int NO_ODD = -1;
    public const int NO_EVEN = -2;
    /// <summary>
    /// Zero is also what an unset TrainNo holds, so a key given only a nickname matches that train
    /// under any number.
    /// </summary>
    public const int NO_ALL = 0;

    public string TrainNickNameKey { get; init; } = "";
    public int TrainNo { get; init; }

    /// <summary>
    /// With NO_EVEN, 8 passes and 7 fails; with 12, only 12 passes. Odd is tested as "not zero"
    /// because the remainder of a negative odd number is -1.
    /// </summary>
    public bool IsMatch(string name, int no) => name == TrainNickNameKey && TrainNo switch
    {
        NO_ODD => no % 2 != 0,
        NO_EVEN => no % 2 == 0,
        NO_ALL => true,
        _ => no == TrainNo,
    };
}
