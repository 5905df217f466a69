namespace Zelmora.Train.Driver.UI;

/// <summary>
/// Puts the player's eye into the leading cab of the player's train and switches it between the cab and HUD views, where it
/// rides on the cab's pivot, and the outside view, where it is free. For any other train it does nothing.
/// </summary>
public sealed class DriverViewController
{
    /// <summary>The leading car's body, which every view draws but the cab and HUD views: the eye sits inside it.</summary>
    public const int OwnCarLayer = 30;

    /// <summary>
    /// The leading car's own cab boards and wipers, which no view of the player's eye draws: the cab room has its own, and the
    /// body's would stand just in front of the eye, as dark bars across the picture, when the outside view starts from the cab.
    /// </summary>
    public const int OwnCabBoardLayer = 31;

    private TrainCar? _hiddenCar;

    public DriverViewController(OrderedCarHolder carOrderHolder, ReadOnlyReactiveProperty<DriverType> driverType, SceneEntity owner)
    {
        (CarOrderHolder, DriverType, Owner) = (carOrderHolder, driverType, owner);
        if (driverType.CurrentValue == Zelmora.Train.Loop.DriverType.PlayerTrain)
        {
            PlayerEye = PlayerEye.Find();
        }

        Log.Info("make locate cam. player: " + driverType.CurrentValue);
    }

    public OrderedCarHolder CarOrderHolder { get; }

    public ReadOnlyReactiveProperty<DriverType> DriverType { get; }

    public HUDCockpitStrategy? EyeController { get; private set; }

    public OuterViewStrategy? OuterViewController { get; private set; }

    public PlayerEye? PlayerEye { get; }

    public SceneEntity Owner { get; }

    /// <summary>The view last applied.</summary>
    public DriverViewPointType ViewPointType { get; private set; }

    public CockpitViewOffsetController? ViewOffset { get; private set; }

    private bool IsPlayer => DriverType.CurrentValue == Zelmora.Train.Loop.DriverType.PlayerTrain && PlayerEye is not null;

    public async Task LocateCamAtCockpitIfPlayerAsync()
    {
        if (!IsPlayer)
        {
            return;
        }

        Log.Info("Locate cam");
        ViewPointType = DriverViewPointType.Cockpit;
        var settings = SettingValueModel.GetOrLoad();
        ViewOffset = new CockpitViewOffsetController(settings.GetCockpitViewOffset, settings.SetCockpitViewOffset).AddTo(Owner);
        EyeController = new HUDCockpitStrategy(CarOrderHolder, PlayerEye!, Owner, ViewOffset, isActive: true);
        OuterViewController = new OuterViewStrategy(PlayerEye!, CarOrderHolder, Owner, isActive: false);
        LocateCamAtCockpitIfPlayer(false);
        await EyeController.ConnectToDriverUIAsync();
        await OuterViewController.ConnectToDriverUIAsync();
        var ui = UIValueModel.Instance;
        ui.ViewPointType.Subscribe(this, static (type, views) => views.Apply(type)).AddTo(Owner);
        ui._CockpitViewAdjuster.Value = ViewOffset;
    }

    /// <summary>After the cab has moved (a reversal): the camera follows it in the view now shown.</summary>
    public void LocateCamAtCockpitIfPlayer(bool resetPosRot)
    {
        _ = resetPosRot;
        if (!IsPlayer || EyeController is null || OuterViewController is null)
        {
            return;
        }

        if (OuterViewController.IsActive)
        {
            OuterViewController.LocateCamIfDirChanged();
        }
        else
        {
            EyeController.LocateCamAtCockpit();
        }

        ShowOwnCar(OuterViewController.IsActive);
    }

    private void Apply(DriverViewPointType type)
    {
        switch (type)
        {
            case DriverViewPointType.HUD or DriverViewPointType.Cockpit:
                OuterViewController!.IsActive = false;
                EyeController!.IsActive = true;
                EyeController.LocateCamAtCockpit();
                break;
            case DriverViewPointType.Outer:
                EyeController!.IsActive = false;
                EyeController.DetachCameraFromPivot();
                OuterViewController!.IsActive = true;
                break;
            default:
                return;
        }

        ViewPointType = type;
        ShowOwnCar(type == DriverViewPointType.Outer);
    }

    /// <summary>From inside the leading car its own body would fill the picture, so only the outside view draws it.</summary>
    private void ShowOwnCar(bool isShown)
    {
        var car = CarOrderHolder.FirstCar;
        if (car != _hiddenCar)
        {
            SetLayer(_hiddenCar, OwnCarLayer, 0);
            SetLayer(car, 0, OwnCarLayer);
            _hiddenCar = car;
        }

        var camera = PlayerEye!.Camera;
        var mask = camera.CullingMask & ~(1 << OwnCabBoardLayer);
        camera.CullingMask = isShown ? mask | (1 << OwnCarLayer) : mask & ~(1 << OwnCarLayer);
    }

    private static void SetLayer(TrainCar? car, int from, int to)
    {
        if (car?.Body is not { } body)
        {
            return;
        }

        foreach (var renderer in body.Owner.GetAllInChildren<Zelmora.Engine.Graphics.MeshRenderer>(includeInactive: true))
        {
            var (ownFrom, ownTo) = IsInFrontOfTheEye(renderer.Owner) ? (from == 0 ? 0 : OwnCabBoardLayer, to == 0 ? 0 : OwnCabBoardLayer) : (from, to);
            if (renderer.Owner.Layer == ownFrom)
            {
                renderer.Owner.Layer = ownTo;
            }
        }
    }

    private static bool IsInFrontOfTheEye(SceneObject part) =>
        part.Parent?.Get<Zelmora.Train.Led.LedBoardRenderer>() is { Use: Zelmora.Train.Led.LedBoardUse.Interior }
        || part.Name.StartsWith(WiperPrefix, StringComparison.Ordinal);

    /// <summary>The cab end's wipers of a car model, one each side.</summary>
    private const string WiperPrefix = "wiper-";
}
