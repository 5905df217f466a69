namespace Zelmora.Train.Driver.Cockpit;

/// <summary>Passes the wiper switch of the screen to the wiper of the car whose cab the player is in.</summary>
public sealed class DriverWiperBinding : IDisposable
{
    private readonly UIValueModel _model;
    private readonly IDisposable _subscription;

    public DriverWiperBinding(UIValueModel model)
    {
        _model = model;
        _subscription = model.WiperSelection.Subscribe(this, static (mode, binding) => binding.CurrentCar?.SetWiperMode(mode));
    }

    public TrainCar? CurrentCar { get; private set; }

    /// <summary>A change of car parks the old car's wiper and starts the new one with the switch off.</summary>
    public void Bind(TrainCar? nextCar)
    {
        if (ReferenceEquals(nextCar, CurrentCar))
        {
            return;
        }

        CurrentCar?.SetWiperMode(WiperMode.Off);
        CurrentCar = nextCar;

        // The screen's model may already have ended with its scene when the train is let go.
        if (!_model.WiperSelection.IsDisposed)
        {
            _model.WiperSelection.Value = WiperMode.Off;
            _model.WiperAvailable.Value = nextCar is { HasWiper: true };
        }
    }

    public void Dispose()
    {
        _subscription.Dispose();
        Bind(null);
    }
}
