/*
 * Builds the controller of a board set and finds the boards it drives. Create joins a play list,
 * its text cache and a stop event handler into a controller, for the cab as well as for the side
 * board groups of LedBoardExteriorBinding. Bind then hands over the cab boards that Collect finds
 * in a room, after each has been told its car index.
 */
namespace Zelmora.Train.Led;

/// <summary>Makes board sets for a train and binds the boards of a room (the cab, or a group of side boards) to them.</summary>
public static class LedBoardRoomBinding
{
    /// <param name="language">The display language of the settings; null for a set that does not follow it.</param>
    public static LedBoardController Create(
        LedBoardPlayListData? playlist, EventSenderHolder events, OrderedCarHolder cars, SceneObject owner, LedBoardUse use,
        Observable<SystemLanguage>? language = null)
    {
        // Stays null without a play list; the controller is then made with neither handler nor
        // language feed.
        LedBoardStartEventHandler? handler = null;
        if (playlist is not null)
        {
            // The first cache holds the play list's own languages; a user language arrives through
            // the feed below.
            handler = new LedBoardStartEventHandler(
                events, cars, NewCache(playlist, null), owner, exterior: use != LedBoardUse.Interior, showStops: use == LedBoardUse.SideMain);
        }

        try
        {
            // Cab boards follow the language setting whenever one is passed; side boards do so
            // just when their play list shows the user's language first. Each change yields a
            // whole new text cache.
            Observable<LedBoardTextCache>? feed = playlist is not null && language is not null && (use == LedBoardUse.Interior || playlist.ShowUserLanguageFirst)
                ? language.Select(playlist, static (lang, list) => NewCache(list, lang.ToLangCode()))
                : null;
            // The car count is passed as a function, so it is read when asked for and not fixed
            // here.
            return new LedBoardController(playlist, handler, () => cars.SortedByNoCars.Count, owner, feed, null, null);
        }
        catch
        {
            // No controller exists to own the handler at this point, so it is released here before
            // the error goes on.
            handler?.Dispose();
            throw;
        }
    }

    public static void Bind(LedBoardController controller, SceneObject? room, OrderedCarHolder cars) =>
        controller.Bind(Collect(room, cars.SortedByNoCars));

    /// <summary>The cab boards under <paramref name="room"/>, each told the index of its car.</summary>
    public static LedBoardRenderer?[] Collect(SceneObject? room, IReadOnlyList<TrainCar> cars)
    {
        if (room is null)
        {
            return [];
        }

        var found = new List<LedBoardRenderer?>();
        foreach (var board in room.GetAllInChildren<LedBoardRenderer>(includeInactive: true))
        {
            if (board.Use != LedBoardUse.Interior)
            {
                continue;
            }

            // The index is the car's place in the given list, compared by reference; -1 means the
            // board has no car or its car is not in the list.
            var index = IndexOfCar(cars, board.Owner.GetInParent<TrainCar>());
            if (index < 0)
            {
                // Without an index the board is left out of the set, so it is darkened here
                // because no controller will drive it.
                board.TurnOff();
                Log.Warning("led board: 板の所属車両を解決できないため消灯する. obj: " + board.Owner.Name);
                continue;
            }

            board.SetCarIndex(index);
            found.Add(board);
        }

        return [.. found];
    }

    public static int IndexOfCar(IReadOnlyList<TrainCar>? cars, TrainCar? car)
    {
        if (cars is null || car is null)
        {
            return -1;
        }

        for (var i = 0; i < cars.Count; i++)
        {
            if (ReferenceEquals(cars[i], car))
            {
                return i;
            }
        }

        return -1;
    }

    private static LedBoardTextCache NewCache(LedBoardPlayListData playlist, string? userCode) =>
        new(userCode is null ? playlist.BuildLangCodes() : playlist.BuildLangCodes(userCode), TrainSeatLayoutMaster.InstanceOrNull, null, null);
}
