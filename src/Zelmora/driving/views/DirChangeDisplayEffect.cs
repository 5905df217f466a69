using Zelmora.App.SceneChange;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Moves the cab to the new leading end after a change of running direction, under a fade to black, and has the camera
/// follow it; with a new route line it then shows the train's description.
/// </summary>
public sealed class DirChangeDisplayEffect(EventSenderHolder evsender, Blackout? blackout, ScenarioStartText? scenarioStartText, DriverViewController driverViewController)
{
    private const int WaitBeforeFade_ms = 1500;
    private const float Fade_ms = 1000f;

    private readonly EventSenderHolder _sender = evsender;

    /// <param name="roomObj">The cab's room model, when the train has one.</param>
    /// <param name="initialFadeFinished">The start-up's own fade, for the first placing of a new drive.</param>
    public async Task StartEffect(bool showScenarioStartText, Transform roomPos, SceneObject? roomObj, Action? onRoomMoved, Task? initialFadeFinished)
    {
        if (initialFadeFinished is null)
        {
            await Wait.Milliseconds(WaitBeforeFade_ms);
            if (blackout.OrNull() is { } fadeOut)
            {
                await fadeOut.StartFadeout(Fade_ms);
            }
        }

        if (roomObj is not null)
        {
            roomObj.SetParent(roomPos.Owner, keepWorld: false);
            roomObj.Transform.LocalPosition = Vector3.Zero;
            roomObj.Transform.LocalRotation = Quaternion.Identity;
        }

        onRoomMoved?.Invoke();
        driverViewController.LocateCamAtCockpitIfPlayer(UIValueModel.Instance.ViewPointType.CurrentValue != DriverViewPointType.Outer);
        if (initialFadeFinished is not null)
        {
            await initialFadeFinished;
        }
        else if (blackout.OrNull() is { } fadeIn)
        {
            await fadeIn.StartFadein(Fade_ms);
        }

        if (showScenarioStartText && scenarioStartText.OrNull() is { } text)
        {
            await text.Show(_sender.StopPointEvent.RouteLineChangeEv.CurrentValue.MasterData);
        }
    }
}
