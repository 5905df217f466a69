using Assets.Script.Control.Network.Setup;
using Zelmora.App.Components;

namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Puts the scene's stop marker at the stopping position of the player's next stop for the train's length and direction, and
/// out of sight while the train stands at its stop. The setting only shows or hides it; it is moved either way.
/// </summary>
public sealed class StopPointEmphasisAllocator(OrderedCarHolder carHolder, EventSenderHolder ev, SceneEntity owner)
{
    private static readonly Vector3 OutOfSight = new(0f, 99999f, 0f);

    private readonly SceneObject? stopPointEmphasisObj = FieldSharedObject.Instance?.StopPointEmphasisObj;

    public SceneObject? Marker => stopPointEmphasisObj;

    public void StartAutoAllocate()
    {
        if (stopPointEmphasisObj is not { } marker)
        {
            return;
        }

        SettingValueModel.GetOrLoad().EmphasizeStopPosition.Subscribe(marker, static (show, m) => m.SetActive(show)).AddTo(owner);
        ev.StopPointEvent.StopPointEv.Subscribe(this, static (info, allocator) => allocator.OnStopPoint(info)).AddTo(owner);
    }

    private void OnStopPoint(StopPointDistEvInfo info)
    {
        var marker = stopPointEmphasisObj!;
        if (info.IsStoppingAtSta && marker.ActiveSelf)
        {
            marker.Transform.Position = OutOfSight;
            return;
        }

        var stop = info.StopInfo.StopInfo;
        if (!info.IsStopPointChanged || stop.StopType == StopType.PASS)
        {
            return;
        }

        Log.Info("Alloc stop point emphasis");
        try
        {
            var l = stop.UseTrack.StopLocationList.GetSplineL(carHolder.SortedByNoCars.Count, stop.ToLowerStop);
            if (stop.UseTrack.Unit is { } unit)
            {
                Place(marker, unit, l);
            }
        }
        catch (InvalidOperationException error)
        {
            // The track has no stopping position for this train: the marker stays where it was.
            Log.Warning(error.Message);
        }
    }

    private static void Place(SceneObject marker, RailUnit unit, float l)
    {
        var points = unit.SplinePoints;
        var spline = new BezierSpline(points, BezierSpline.GetSubdivNum(MathF.Abs(unit.Info.Length)));
        var position = spline.GetPointByL(l) + WarpToOrigin.CurrentWarpSum();
        if (FieldSharedObject.Instance is { } shared && marker.Parent != shared.Owner)
        {
            marker.SetParent(shared.Owner, keepWorld: true);
        }

        marker.Transform.SetPose(position, Rotation.Look(spline.GetDirectionByL(l), Vector3.Up));
    }
}
