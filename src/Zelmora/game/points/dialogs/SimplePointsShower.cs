/*
 * Publishes the points balance as text in _target. Awake loads and shows it once, then each
 * pointsUpdateEvent leads to Refresh, which reads it again.
 */
using R3;

namespace Zelmora.Control.Setup.Points.PointGetShow;

/// <summary>Shows the live balance. Its scene's end lets go of the points manager, which the next use makes afresh.</summary>
public sealed class SimplePointsShower : Component
{
    private PointsManager? _pointsManager;

    public ReactiveProperty<string> _target { get; } = new("");

    public int currentPoint { get; private set; }

    public void ShowPoints(int point) => _target.Value = point.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        _pointsManager = PointsManager.Instance;
        currentPoint = _pointsManager.LoadPoints();
        ShowPoints(currentPoint);
        // Events report changes only, so the starting balance is loaded above. The subscription
        // ends with this component.
        _pointsManager.pointsUpdateEvent.Subscribe(this, static (_, shower) => shower.Refresh()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        // Null if Awake never ran.
        _pointsManager?.Dispose();
        _target.Dispose();
    }

    private void Refresh()
    {
        var points = PointsManager.Instance.LoadPoints();
        // An update that leaves the total unchanged publishes nothing.
        if (points != currentPoint)
        {
            currentPoint = points;
            ShowPoints(points);
        }
    }
}
