using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The curve and gradient under the leading bogie, redrawn only when the train runs onto another piece of track.</summary>
public sealed class RoadInfoDrawer(UiText roadInfoText)
{
    private readonly StringBuilder _builder = new(32);
    private IConcPartsInfo? _prevParts;

    public void Draw(IConcPartsInfo? onParts, bool toLower)
    {
        if (onParts is null || ReferenceEquals(onParts, _prevParts))
        {
            return;
        }

        _prevParts = onParts;
        roadInfoText.Text = onParts.ToDrivingInfo(_builder, toLower);
    }
}
