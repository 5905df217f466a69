using Zelmora.Track.Building;

namespace Zelmora.Script.Setting;

/// <summary>Choices that hold for a whole layout build rather than for one script.</summary>
public sealed class CompilationSetting : Asset
{
    [Stored("_trnasCurveCalcType")]
    private TransCurveCalcType _transCurveCalcType;

    public CompilationSetting()
    {
    }

    public CompilationSetting(TransCurveCalcType transCurveCalcType) => _transCurveCalcType = transCurveCalcType;

    public TransCurveCalcType TransCurveCalcType => _transCurveCalcType;
}
