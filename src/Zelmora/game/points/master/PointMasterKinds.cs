namespace Zelmora.Control.Setup.Points.Master;

/// <summary>Whether a master gives points or spends them.</summary>
public enum GiveOrAllot
{
    GIVE = 0,
    ALLOT = 1,
}

/// <summary>What a gift is for. The run-distance kinds are vocabulary of the masters: nothing gives points by distance.</summary>
public enum PointGiveType
{
    LOGIN = 0,
    TOTAL_RUN_DIST = 1,
    AFTER_CLEAR_REWARD = 2,
    SCENARIO_CLEAR = 3,
}

public enum PointGiveSubType
{
    DEFAULT = 0,
    TOTAL_RUN_DIST_100KM = 1,
    TOTAL_RUN_DIST_500KM = 2,
    TOTAL_RUN_DIST_1000KM = 3,
    TOTAL_RUN_DIST_3000KM = 4,
    TOTAL_RUN_DIST_5000KM = 5,
    TOTAL_RUN_DIST_10000KM = 6,
}

public enum PointGiveFreqType
{
    DAILY = 0,
    ONCE = 1,
    EVERY = 2,
}

/// <summary>What a spend releases.</summary>
public enum PointAllotType
{
    RELEASE_SCENARIO = 0,
    RELEASE_TRAIN = 1,
}

public enum PointAllotSubType
{
    DEFAULT = 0,
}

/// <summary>How often a release may be bought. <see cref="EVERY"/> releases are not recorded, so they are offered again.</summary>
public enum PointAllotFreqType
{
    DAILY = 0,
    ONCE = 1,
    EVERY = 2,
}
