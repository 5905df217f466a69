using Zelmora.Engine.Graphics;
using Zelmora.Train.UvMover;

namespace Zelmora.Train.ScrollDisplay;

/// <summary>The faces of a unit's front roll signs, and how the signs change between them.</summary>
public sealed class ScrollDisplayData : Asset
{
    /// <summary>In the order of the lookup and of the driver's selector.</summary>
    public List<ScrollDisplayDataItem> _items = [];

    /// <summary>True: a change of face scrolls the film through the grid; false: it jumps.</summary>
    public bool _isScroll = true;

    /// <summary>Hides the signs of cars that are neither first nor last; only for signs that jump.</summary>
    public bool _hideLedWhenMidCar;

    public int _repeatInterval_ms = 6000;

    /// <summary>The grid of faces in the sheet, and how fast the film runs through it.</summary>
    public UvMoverGridData _grid = new();

    /// <summary>The picture of every face, cell by cell as the grid lays them out.</summary>
    public AssetRef<Texture> _sheet;

    /// <summary>The sign's face in metres, and where it stands on a cab end: height above the rails and set back from the car's end.</summary>
    public float _signWidth_m = 0.9f;
    public float _signHeight_m = 0.22f;
    public float _signAbove_m = 3.36f;
    public float _signSetBack_m = 0.18f;

    public IReadOnlyList<ScrollDisplayDataItem> Items => _items;

    public bool IsScroll => _isScroll;

    public bool HideLedWhenMidCar => _hideLedWhenMidCar;

    public int RepeatInterval_ms => _repeatInterval_ms;

    /// <summary>The first face for the train, else the first default face, else the first face; none for data with no faces.</summary>
    public ScrollDisplayDataItem? FindOrDefault(TrainType trainType, string? trainNickname_nullok)
    {
        foreach (var item in _items)
        {
            if (item.IsMatch(trainType, trainNickname_nullok))
            {
                return item;
            }
        }

        foreach (var item in _items)
        {
            if (item._default)
            {
                return item;
            }
        }

        return _items.Count > 0 ? _items[0] : null;
    }
}

/// <summary>One face of a roll sign: its cell in the texture grid and the trains it is for.</summary>
public sealed class ScrollDisplayDataItem : Asset
{
    public bool _selectable = true;

    /// <summary>Row 0 is at the top of the texture.</summary>
    public int _rowIndex;

    public int _columnIndex;

    /// <summary>Shown when no face matches the train.</summary>
    public bool _default;

    public TrainType _trainType;
    public string? _trainNickname_nullok;

    /// <summary>The face's picture in the selector.</summary>
    public Texture? _target_nullok;

    /// <summary>Faces shown in turn after this one.</summary>
    public ScrollDisplayDataItem[]? _repeats_nullok;

    public int _imgWidth = 180;
    public int _imgHeight = 180;

    /// <summary>A train with no nickname matches any face of its type; one with a nickname only the face of that nickname.</summary>
    public bool IsMatch(TrainType trainType, string? trainNickname_nullok) =>
        _trainType == trainType && (string.IsNullOrEmpty(trainNickname_nullok) || string.Equals(_trainNickname_nullok, trainNickname_nullok, StringComparison.Ordinal));
}
