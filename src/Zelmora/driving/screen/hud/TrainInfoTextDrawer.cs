using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The train's identity on the screen: number, kind and destination over the series and car count.</summary>
public sealed class TrainInfoTextDrawer(UiText text)
{
    public UiText Text { get; } = text;

    public void BuildAndSetText(RouteLineData data, int carnum, TrainSeries series) =>
        Text.Text = new TrainInfoText(data, carnum, series).ToString();
}
