namespace Zelmora.Track;

/// <summary>The service type of a run; it keys the texts of boards and announcements.</summary>
public enum TrainType
{
    LOCAL = 0,
    RAPID = 1,
    REG_RAPID = 2,
    SP_RAPID = 3,
    EXP = 4,
    LTD_EXP = 5,
    SUPER_EXP = 6,
    NON_SERVICE = 7,
    TEST = 8,
    SPECIAL = 9,
    GROUP = 10,
    BLANK = 11,
}

/// <summary>The vehicle series of a formation.</summary>
public enum TrainSeries
{
    SERIES_7200 = 0,
    SERIES_7000 = 1,
    SERIES_2700 = 2,
    SERIES_2600 = 3,
    SERIES_2000 = 4,
    SERIES_8000 = 5,
    SERIES_1000 = 6,
    SERIES_1200 = 7,
    SERIES_1500 = 8,
    SERIES_32 = 9,
    SERIES_40 = 10,
    SERIES_54 = 11,
    SERIES_58 = 12,
    SERIES_65 = 13,
    SERIES_5000 = 14,
    SERIES_181 = 15,
    SERIES_185 = 16,
    SERIES_121 = 17,
    SERIES_8600 = 18,
}

public enum TrainSeriesSubTypeKey
{
    DefaultType = 0,
    SERIES_2000_type2 = 1,
    SERIES_2000_type3 = 2,
}
