using System.Globalization;
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The metres to the next stopping position, in centimetres once the train has all but stopped close to it, and the name of
/// the stop below. With the distance setting off the metres still show once the train has stopped short of the mark or past it.
/// </summary>
public sealed class StopInfoDrawer : IDisposable
{
    private const float CentimetreRange_m = 1.5f;
    private const float StoppedSpeed_mps = 0.3f;
    private const float ShowWhenStoppedWithin_m = 3f;

    private static readonly Color Cyan = new(0f, 1f, 1f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly StringBuilder _text = new(16);
    private int _shown = int.MinValue;
    private bool _isCentimetres;

    public StopInfoDrawer(UiText remainDistText, UiText nextStopText, SceneEntity owner)
    {
        RemainDistText = remainDistText;
        NextStopDrawer = new NextStopDrawer(nextStopText);
        SettingValueModel.GetOrLoad().ShowDistance.Subscribe(this, static (show, drawer) =>
        {
            drawer.RemainDistText.Owner.SetActive(show);
            drawer.IsTextShowSetting = show;
        }).AddTo(owner);
    }

    public UiText RemainDistText { get; }

    public NextStopDrawer NextStopDrawer { get; }

    public bool IsTextShowSetting { get; private set; }

    /// <summary>A stop passed through is skipped: the countdown is then the next stop that the train makes.</summary>
    public static IRemainDistHoldStopInfo? CountdownOf(INextStopInfo? nextStopInfo, IRemainDistHoldStopInfo? nextNonPass) =>
        nextNonPass is not null && nextStopInfo?.StopInfo.StopType == StopType.PASS ? nextNonPass : nextStopInfo;

    /// <summary>
    /// The metres the player still has to run to the mark. A route begins where the train stands, so at its first stop there
    /// is nothing to run: the countdown there only carries the offset from which the distance to the next stop is built, a
    /// train length behind the new front after a turn-back.
    /// </summary>
    public static float RemainToDrive_m(IRemainDistHoldStopInfo countdown) => countdown.StopInfo.IsFirstStop ? 0f : countdown.RemainDistance_m;

    public Task Draw(INextStopInfo? nextStopInfo, IRemainDistHoldStopInfo? nextNonPass, IReadOnlyMoveInfo moveInfo, bool isArrived)
    {
        if (CountdownOf(nextStopInfo, nextNonPass) is not { } countdown)
        {
            return Task.CompletedTask;
        }

        var remain = RemainToDrive_m(countdown);
        var speed = MathF.Abs(moveInfo.Speed);
        ShowWhenStoppedNearIfHidden(remain, speed);
        if (MathF.Abs(remain) <= CentimetreRange_m && speed <= StoppedSpeed_mps)
        {
            Write((int)MathF.Floor(remain * 100f), isCentimetres: true, Cyan);
        }
        else
        {
            Write((int)MathF.Round(remain * 10f, MidpointRounding.AwayFromZero), isCentimetres: false, remain >= 0f ? Color.White : Red);
        }

        return NextStopDrawer.DrawNextStop(countdown, isArrived);
    }

    public void Dispose()
    {
    }

    private void ShowWhenStoppedNearIfHidden(float remain, float speed)
    {
        if (IsTextShowSetting)
        {
            return;
        }

        var text = RemainDistText.Owner;
        if (speed <= StoppedSpeed_mps && remain <= ShowWhenStoppedWithin_m && !text.ActiveSelf)
        {
            text.SetActive(true);
        }
        else if (text.ActiveSelf && speed > StoppedSpeed_mps)
        {
            text.SetActive(false);
        }
    }

    /// <summary>Rebuilds the text only when what it reads changes: whole centimetres or tenths of a metre.</summary>
    private void Write(int value, bool isCentimetres, Color color)
    {
        RemainDistText.Color = color;
        if (value == _shown && isCentimetres == _isCentimetres)
        {
            return;
        }

        (_shown, _isCentimetres) = (value, isCentimetres);
        // Formatted straight into a buffer: no string, and no boxing even before the code is compiled optimised.
        Span<char> digits = stackalloc char[24];
        var isWritten = isCentimetres
            ? value.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture)
            : (value / 10f).TryFormat(digits, out written, "0.0", CultureInfo.InvariantCulture);
        _text.Clear().Append(digits[..(isWritten ? written : 0)]).Append(isCentimetres ? " cm" : " m");
        RemainDistText.SetText(_text);
    }
}
