namespace Zelmora.Train.Led;

/// <summary>A fact about the train that a segment of board text shows; stored as its number.</summary>
public enum LedBoardTokenType
{
    None = 0,
    TrainId = 1,
    TrainType = 2,
    TrainNickName = 3,
    Number = 4,
    NumberWithTail = 5,
    Destination = 6,
    NextStopStaName = 7,
    CarNum = 8,
    SeriesName = 9,
    DestinationStaName = 10,
    TrainNickNameWithNumber = 11,
    StopStaList = 12,
    ThisCarNo = 13,
    PassStaList = 14,
    ThisCarSeatType = 15,
    RegisteredSeat = 16,
    CarNumberDigits = 17,
    SideTypeLabel = 18,
    SideTrainTitle = 19,
    SideSpecialType = 20,
    TrainDescription = 21,
    SideTypeBottom = 22,
}
