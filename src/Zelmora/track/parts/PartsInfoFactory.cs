namespace Zelmora.Track;

/// <summary>Turns a stored parts record into its typed record.</summary>
public static class PartsInfoFactory
{
    /// <returns>Null, with a log line, for anything but the four geometric kinds.</returns>
    public static IConcPartsInfo? CreateFromData(PartsInfoData infoData)
    {
        switch (infoData.PartsType)
        {
            case PartsType.LINE:
                return new StraightLineInfo(infoData);
            case PartsType.CURVE:
                return new CircleCurveInfo(infoData);
            case PartsType.TRAN_CURVE:
                return new PartsTransCurveInfo(infoData);
            case PartsType.VERT_CURVE:
                return new VertCurveInfo(infoData);
            default:
                Log.Info($"UnSupported Parts. :{(int)infoData.PartsType}");
                return null;
        }
    }
}
