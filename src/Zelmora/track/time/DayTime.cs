using System.Globalization;
using System.Text;

namespace Zelmora.Track;

/// <summary>
/// A time of the service day. Hours run past 24 after midnight and a negative result is clamped to 00:00:00.000, so every
/// value holds minutes and seconds below 60 and milliseconds below 1000. <see cref="Plus(int, int, int, int)"/> changes the
/// value it is called on: on a property it changes only the copy that the property returned.
/// </summary>
public struct DayTime : IComparable<DayTime>, IEquatable<DayTime>
{
    public const string Colon = ":";
    public const string Format_Min = "00";
    public const string Format_Sec = "00";
    public const string Format_MSec = "0";

    [Stored("hour")]
    private int _hour;

    [Stored("min")]
    private int _min;

    [Stored("sec")]
    private int _sec;

    [Stored("msec")]
    private int _msec;

    public DayTime(int h, int m, int s)
        : this(h, m, s, 0)
    {
    }

    public DayTime(int h, int m, int s, int ms)
    {
        (_hour, _min, _sec, _msec) = (h, m, s, ms);
        Arrange();
    }

    /// <summary>From the packed form hhmmssmmm.</summary>
    public DayTime(int hhmmssMsMsMs)
        : this(hhmmssMsMsMs / 10000000, hhmmssMsMsMs % 10000000 / 100000, hhmmssMsMsMs % 100000 / 1000, hhmmssMsMsMs % 1000)
    {
    }

    public DayTime(string h, string m, string s)
        : this(Parse(h), Parse(m), Parse(s), 0)
    {
    }

    public DayTime(string h, string m, string s, string ms)
        : this(Parse(h), Parse(m), Parse(s), Parse(ms))
    {
    }

    public readonly int Hour => _hour;

    public readonly int Min => _min;

    public readonly int Sec => _sec;

    public static DayTime operator +(DayTime f, DayTime l) => new(f._hour + l._hour, f._min + l._min, f._sec + l._sec, f._msec + l._msec);

    public static DayTime operator -(DayTime f, DayTime l) => new(f._hour - l._hour, f._min - l._min, f._sec - l._sec, f._msec - l._msec);

    public static bool operator >(DayTime a, DayTime b) => a.CompareTo(b) > 0;

    public static bool operator <(DayTime a, DayTime b) => a.CompareTo(b) < 0;

    public static bool operator >=(DayTime a, DayTime b) => a.CompareTo(b) >= 0;

    public static bool operator <=(DayTime a, DayTime b) => a.CompareTo(b) <= 0;

    public static bool operator ==(DayTime a, DayTime b) => a.Equals(b);

    public static bool operator !=(DayTime a, DayTime b) => !a.Equals(b);

    /// <summary>A range that passes midnight is not recognised.</summary>
    public static bool IsInRange(DayTime from, DayTime end, DayTime target) => from <= target && target <= end;

    public DayTime Plus(int h, int m, int s, int ms)
    {
        (_hour, _min, _sec, _msec) = (_hour + h, _min + m, _sec + s, _msec + ms);
        Arrange();
        return this;
    }

    public DayTime Plus(int h, int m, int s) => Plus(h, m, s, 0);

    public DayTime Plus(int m, int s) => Plus(0, m, s, 0);

    public DayTime Plus(int s) => Plus(0, 0, s, 0);

    public readonly int CompareTo(DayTime other)
    {
        var order = _hour.CompareTo(other._hour);
        order = order != 0 ? order : _min.CompareTo(other._min);
        order = order != 0 ? order : _sec.CompareTo(other._sec);
        return order != 0 ? order : _msec.CompareTo(other._msec);
    }

    public readonly bool Equals(DayTime other) => _hour == other._hour && _min == other._min && _sec == other._sec && _msec == other._msec;

    public override readonly bool Equals(object? obj) => obj is DayTime other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_hour, _min, _sec, _msec);

    public readonly bool IsEqualMsIgnored(DayTime other) => _hour == other._hour && _min == other._min && _sec == other._sec;

    /// <summary>The packed form hhmmssmmm, which names snapshot files.</summary>
    public readonly int ToInt() => _hour * 10000000 + _min * 100000 + _sec * 1000 + _msec;

    public readonly int ToSec() => _hour * 3600 + _min * 60 + _sec;

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_hour}:{_min:00}:{_sec:00}");

    public readonly string ToString_hhmm_WithBuilder(StringBuilder builder)
    {
        builder.Clear().Append(_hour).Append(Colon);
        AppendTwoDigits(builder, _min);
        return builder.ToString();
    }

    public readonly string ToString_hhmmss_WithBuilder(StringBuilder builder) => Append_hhmmss(builder.Clear()).ToString();

    /// <summary>Writes the time as the clock shows it, with no string made.</summary>
    public readonly StringBuilder Append_hhmmss(StringBuilder builder)
    {
        builder.Append(_hour).Append(Colon);
        AppendTwoDigits(builder, _min).Append(Colon);
        return AppendTwoDigits(builder, _sec);
    }

    public readonly string ToString_hhmmssMs_WithBuilder(StringBuilder builder)
    {
        ToString_hhmmss_WithBuilder(builder);
        return builder.Append(Colon).Append(_msec).ToString();
    }

    /// <summary>Leaves out leading zero hours, and minutes too when both are zero.</summary>
    public readonly string ToString_unit_WithBuilder(StringBuilder builder, string hourUnit, string minUnit, string secUnit)
    {
        builder.Clear();
        if (_hour != 0)
        {
            builder.Append(_hour).Append(hourUnit);
        }

        if (_hour != 0 || _min != 0)
        {
            builder.Append(_min).Append(minUnit);
        }

        return builder.Append(_sec).Append(secUnit).ToString();
    }

    public void Reset() => (_hour, _min, _sec, _msec) = (0, 0, 0, 0);

    /// <summary>Carries overflowing fields upward, without borrowing or clamping.</summary>
    public void ArrangeCeil()
    {
        // C# division truncates towards zero and the remainder keeps the dividend's sign, which the borrow step relies on.
        var s = _sec + _msec / 1000;
        _msec %= 1000;
        _sec = s % 60;
        var t = s / 60 + _min;
        _hour += t / 60;
        _min = t % 60;
    }

    private static int Parse(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static StringBuilder AppendTwoDigits(StringBuilder builder, int value) => (value <= 9 ? builder.Append('0') : builder).Append(value);

    private void Arrange()
    {
        ArrangeCeil();
        if (_msec < 0)
        {
            _msec += 1000;
            _sec--;
        }

        if (_sec < 0)
        {
            _sec += 60;
            _min--;
        }

        if (_min < 0)
        {
            _min += 60;
            _hour--;
        }

        if (_hour < 0)
        {
            Reset();
        }
    }
}
