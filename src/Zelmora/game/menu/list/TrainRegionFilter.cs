using R3;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>The row of region buttons over the scenario list; each choice after the first names the station that a listed train must call at.</summary>
public sealed class TrainRegionFilter : Component
{
    private Observable<string>? _regionSelected;

#pragma warning disable IDE1006
    /// <summary>The station of each region button, in the buttons' order; the empty id stands for every region.</summary>
    public List<string> _selectRegionStaIds { get; set; } = [];

    public SelectableButtonArray? _buttonArray { get; set; }
#pragma warning restore IDE1006

    /// <summary>The stations chosen since <see cref="Init"/>: the initial choice filters nothing, and choosing the chosen one again changes nothing.</summary>
    public Observable<string> RegionSelectedEvent => _regionSelected ?? throw new InvalidOperationException("The region row is not initialised.");

    public void Init()
    {
        var buttons = _buttonArray ?? throw new InvalidOperationException("The region row has no buttons.");
        buttons.Init(0, null);
        _regionSelected = buttons.SelectedIndex.Skip(1).Select(index => _selectRegionStaIds[index]).Share();
    }
}
