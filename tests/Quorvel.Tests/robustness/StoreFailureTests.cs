namespace Quorvel.Tests.Robustness;

/// <summary>
/// Each way the game's files can fail it, played through the real game from the failing moment to the next screen and the next
/// start: a disk that fills up at a moment of play, and something other than a file at each name the game keeps in its data folder.
/// </summary>
public sealed class StoreFailureTests
{
    private const string FullDisk = "a full disk";

    public static TheoryData<string, string> Cases =>
    [
        .. FullDiskPlay.Moments.Select(moment => (FullDisk, moment)),
        .. NotAFilePlay.Cases.Select(at => (at.Kind, at.Name)),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_files_keep_their_bytes_nothing_outside_changes_and_the_game_goes_on_to_the_next_screen_and_start(string failure, string where)
    {
        if (failure == FullDisk)
        {
            FullDiskPlay.Run(where);
            return;
        }

        using var play = new NotAFilePlay();
        await play.Run(name: where, kind: failure);
    }
}
