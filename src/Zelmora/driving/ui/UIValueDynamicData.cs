namespace Zelmora.Train.Driver.UI;

/// <summary>The driving screen's part of a world snapshot.</summary>
public sealed class UIValueDynamicData
{
    public bool _isAutoPilot;
    public bool _isPowerForward;
    public bool _isLightOn;
    public int _controllerLevel;
    public TotalScoreData _totalScore;

    /// <summary>The grid cell of the front roll sign. It is not restored: the train sets its own roll sign again.</summary>
    public RollSignCell _frontScrollDisplay;
}

/// <summary>A cell of a roll sign's picture grid.</summary>
public struct RollSignCell(int x, int y)
{
    /// <summary>The column.</summary>
    public int x = x;

    /// <summary>The row.</summary>
    public int y = y;
}
