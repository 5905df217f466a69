using Zelmora.Engine.Graphics;
using Zelmora.Train.SevenSeg;
using Zelmora.Train.Tweening;

namespace Quorvel.Scenes.Cab;

/// <summary>
/// Registers the cab room of every car that has a cab, under the key its car data names ("cab/local-front"), and puts each
/// together from its model: the lever on its facade, the needles on their meters, the door lamp, the dials' back lights, the
/// reverser's swing, the wipe of the wipers and, in the express, the digital speed panel.
/// </summary>
public static class CabRooms
{
    /// <summary>Renderers of the cab, which the camera in the cab sees while the rest of its own car is hidden from it.</summary>
    public const int CabLayer = 29;

    public const string KeyPrefix = "cab/";

    /// <summary>The room object's name under the car's cab position, as the wipe's paths start.</summary>
    public const string RoomName = "room";

    /// <summary>
    /// Each room: its model, and where its cabs are. A cab at one end sits at the car's cab position, which the car puts at
    /// that end, so both ends of a unit share one room that moves to whichever leads; the railcar's two cabs sit at its ends
    /// either side of a cab position in the middle, 10 m away.
    /// </summary>
    private static readonly (string Key, string Model, CabEnd[] Ends)[] Rooms =
    [
        ("local", "cab-local", [new("cab", 0f, IsFront: true)]),
        ("railcar", "cab-railcar", [new("front", 10f, IsFront: true), new("rear", -10f, IsFront: false)]),
        ("express", "cab-express", [new("cab", 0f, IsFront: true)]),
    ];

    public static void RegisterAll()
    {
        var catalog = Catalog.Current;
        foreach (var (key, model, ends) in Rooms)
        {
            if (!catalog.Contains(KeyPrefix + key) && catalog.Contains(ModelKey(model)))
            {
                catalog.Register(KeyPrefix + key, new Template(() => Build(model, ends)));
            }
        }
    }

    public static string ModelKey(string model) => $"{CabLayout.Folder}/{model}.glb";

    public static SceneObject Build(string model, IReadOnlyList<CabEnd> ends)
    {
        var root = new SceneObject(RoomName);
        var figures = CabLayout.Of(model);
        List<AnimationClipCurve> wipe = [];
        foreach (var end in ends)
        {
            var cab = new SceneObject(end.Name, root);
            cab.Transform.LocalPosition = new Vector3(0f, 0f, end.Z_m);
            cab.Transform.LocalRotation = end.IsFront ? Quaternion.Identity : Rotation.AngleAxis(180f, Vector3.Up);
            var shown = Catalog.Current.Load<Zelmora.Engine.Graphics.Model>(ModelKey(model)).Instantiate(cab);
            cab.Add(Assemble(cab, shown, figures, end));
            AddWipe(wipe, $"{RoomName}/{end.Name}/{shown.Name}/{CabLayout.Wipers}");
        }

        foreach (var room in root.GetAllInChildren<DriverRoom>(includeInactive: true))
        {
            room.wipeClip_nullok = new AnimationClip { Curves = wipe };
        }

        foreach (var part in root.SelfAndDescendants(includeInactive: true))
        {
            part.Layer = CabLayer;
        }

        return root;
    }

    private static DriverRoom Assemble(SceneObject cab, SceneObject shown, CabFigures figures, CabEnd end)
    {
        var lever = shown.FindDescendant(CabLayout.Lever)?.Add(new HorizontalAxisControllerFacade { maxRotAngle_deg = CabLayout.LeverTravel_deg });
        var speed = shown.FindDescendant(CabLayout.SpeedNeedle)?.Add(new SpeedMeter { maxSpeed_kmPh = figures.SpeedFullScale_kmPh, maxAngle_deg = CabLayout.DialSweep_deg, _angleSign = -1f });
        var pressure = shown.FindDescendant(CabLayout.PressureNeedle)?.Add(new PressureMeter { maxPressure_kPa = figures.PressureFullScale_kPa, maxAngle_deg = CabLayout.DialSweep_deg, _angleSign = -1f });
        KeepLitFacesOutOfShadow(shown);
        var lamp = shown.Add(new DoorStateLamp { _onState = shown.FindDescendant(CabLayout.DoorLampLit), _offState = shown.FindDescendant(CabLayout.DoorLampDark) });
        lamp.Show(false);
        return new DriverRoom
        {
            _controllerFacade = lever,
            roomRoot = shown,
            speedMeter_nullok = speed,
            pressureMeter_nullok = pressure,
            backLightOnObjs = [shown.FindDescendant(CabLayout.SpeedFaceLit), shown.FindDescendant(CabLayout.PressureFaceLit)],
            backLightOffObjs = [shown.FindDescendant(CabLayout.SpeedFaceDark), shown.FindDescendant(CabLayout.PressureFaceDark)],
            doorStateLamp_nullok = lamp,
            _isFrontSideRoomWhenMonoCar = end.IsFront,
            reverser_nullok = Reverser(cab, shown),
            speedPanel_nullok = figures.HasSpeedPanel ? SpeedPanel(shown) : null,
            ledBoardMount_nullok = shown.FindDescendant(CabLayout.LedBoard),
        };
    }

    /// <summary>The lit dial faces glow from behind, so a coarse shadow map must not streak them.</summary>
    private static void KeepLitFacesOutOfShadow(SceneObject shown)
    {
        foreach (var name in (ReadOnlySpan<string>)[CabLayout.SpeedFaceLit, CabLayout.PressureFaceLit])
        {
            shown.FindDescendant(name)?.GetInChildren<MeshRenderer>(includeInactive: true)?.Owner.Add(new Zelmora.UI.ShadowSwitcherByGraphicAPI());
        }
    }

    /// <summary>The reverser's handle swings between leaning back (reverse, the start) and forward (forward, the end).</summary>
    private static TweenMotion? Reverser(SceneObject cab, SceneObject shown)
    {
        if (shown.FindDescendant(CabLayout.Reverser) is not { } handle)
        {
            return null;
        }

        return cab.Add(new TweenMotion
        {
            target = handle.Transform,
            kind = TweenMotionKind.LocalRotation,
            startEuler = new Vector3(-CabLayout.ReverserLean_deg, 0f, 0f),
            endEuler = new Vector3(CabLayout.ReverserLean_deg, 0f, 0f),
            duration = 0.35f,
            curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)),
            initialProgress = 1f,
        });
    }

    /// <summary>One stroke: up from rest across the glass and back, the two arms together.</summary>
    private static void AddWipe(List<AnimationClipCurve> wipe, string wipers)
    {
        var (rest, top) = (CabLayout.WiperRest_deg, CabLayout.WiperRest_deg + CabLayout.WiperSweep_deg);
        var half = CabLayout.WipeStroke_s / 2f;
        foreach (var arm in (string[])[CabLayout.WiperLeft, CabLayout.WiperRight])
        {
            wipe.Add(new AnimationClipCurve
            {
                Path = $"{wipers}/{arm}",
                Property = AnimatedProperty.EulerZ,
                Curve = new Curve(new Keyframe(0f, rest), new Keyframe(half, top), new Keyframe(CabLayout.WipeStroke_s, rest)),
            });
        }
    }

    /// <summary>The express's speed in figures, between its dials.</summary>
    private static SevenSegSpeedReadout? SpeedPanel(SceneObject shown)
    {
        if (shown.FindDescendant(CabLayout.SpeedPanel) is not { } mount)
        {
            return null;
        }

        var (width, height) = (CabLayout.SpeedPanelWidth_m, CabLayout.SpeedPanelHeight_m);
        var face = new MeshBuilder(SevenSegMaterial.Create("cab-speed-panel", Color.Hex("#ffb347")))
            .Panel(Vector3.Zero, new Vector2(width, height), -Vector3.UnitZ).ToObject("face", mount);
        face.Get<MeshRenderer>()!.CastsShadows = false;
        mount.Add(new SevenSegRenderer { _digitCount = CabLayout.SpeedPanelDigits, _panelAspect = width / height });
        return mount.Add(new SevenSegSpeedReadout());
    }
}

/// <summary>A cab in a room: its object's name, how far along the car from the cab position, and whether it faces the car's front.</summary>
public sealed record CabEnd(string Name, float Z_m, bool IsFront);
