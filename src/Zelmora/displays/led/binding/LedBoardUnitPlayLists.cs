namespace Zelmora.Train.Led;

/// <summary>The play lists of one kind of car unit: of its cab boards and of its main and sub side boards.</summary>
public sealed class LedBoardUnitPlayLists
{
    public LedBoardPlayListData? _ledBoardPlayList_nullok;
    public LedBoardPlayListData? _sideMainPlaylist;
    public LedBoardPlayListData? _sideSubPlaylist;

    public LedBoardPlayListData? Cab => _ledBoardPlayList_nullok;

    public LedBoardPlayListData? SideMain => _sideMainPlaylist;

    public LedBoardPlayListData? SideSub => _sideSubPlaylist;
}
