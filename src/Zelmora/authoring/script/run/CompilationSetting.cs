namespace Zelmora.Script.Setting;

/// <summary>How the layout being compiled builds its transition curves.</summary>
public enum TransCurveCalcType
{
    LEGACY = 0,
    CURRENT = 1,
}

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
