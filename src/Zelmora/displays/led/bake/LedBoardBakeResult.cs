/*
 * Tells the baker's callers how a bake attempt ended.
 */
namespace Zelmora.Train.Led;

public enum LedBoardBakeResult
{
    /// <summary>
    /// Also returned, with nothing drawn, until the retry wait ends.
    /// </summary>
    Failed = 0,
    Pending = 1,
    Completed = 2,
}
