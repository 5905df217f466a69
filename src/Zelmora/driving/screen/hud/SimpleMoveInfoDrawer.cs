/*
 * Composes the movement summary in one reused StringBuilder and hands it to the text widget in a
 * single call. Each Draw rebuilds all the lines from the values passed in, with nothing carried
 * over from the call before.
 */
using System.Globalization;
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

public interface IMoveInfoDrawer
{
    void Draw(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo);
}

/// <summary>Three lines: the control in force, the kilometres run and the acceleration.</summary>
public sealed class SimpleMoveInfoDrawer(UiText moveInfoText) : IMoveInfoDrawer
{
    public const string DistanceUnit = " km";
    public const string SpeedUnit = " km/h";
    public const string AccelUnit = " km/h/s";
    public const string Format_TotalMove = "{0:F2}";
    public const string Format_Speed = "{0:F1}";
    public const string Format_Accel = "{0:F1}";

    private readonly StringBuilder DrawContent = new(64);

    public UiText MoveInfoText { get; } = moveInfoText;

    public void Draw(IReadOnlyMoveInfo moveInfo, IReadOnlyHandleInfo handleInfo)
    {
        DrawContent.Clear();
        var state = moveInfo.AcutualControlState;
        DrawContent.Append(ControsStateExpand.GetMark(state));
        // Only these two states add a detail after the mark, the notch or the brake ratio; others
        // show the mark alone.
        if (state == ControlState.ACCEL)
        {
            DrawContent.Append(handleInfo.Notch);
        }
        else if (state == ControlState.SERVICE)
        {
            DrawContent.Append(handleInfo.BrakeRatioStr);
        }

        // Metres become kilometres, so 12340 reads 12.34 km; the invariant culture keeps the
        // decimal point in every locale.
        DrawContent.Append('\n').AppendFormat(CultureInfo.InvariantCulture, Format_TotalMove, moveInfo.TotalMove / 1000f).Append(DistanceUnit);
        // From m/s² to km/h per second: 0.5 reads 1.8.
        DrawContent.Append('\n').AppendFormat(CultureInfo.InvariantCulture, Format_Accel, moveInfo.Accel * 3.6f).Append(AccelUnit);
        MoveInfoText.SetText(DrawContent);
    }
}
