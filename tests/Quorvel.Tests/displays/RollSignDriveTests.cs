/*
 * Runs scenarios headless and checks the roll signs of the player's train, both the face held in
 * the train's data and the place of the film on the sign mesh. Each test hands the drive an Until
 * callback, samples the signs in it frame by frame and ends the run by returning true. Locals
 * declared outside the callback carry what it saw to the asserts that follow Run.
 */
using Quorvel.Tool;
using Zelmora.Train.ScrollDisplay;
using Zelmora.Train.UvMover;

namespace Quorvel.Tests.Displays;

/// <summary>The front roll signs of the trains as the running game shows them.</summary>
public sealed class RollSignDriveTests
{
    [Theory]
    [InlineData("first-run", 2)]
    [InlineData("diesel-dusk", 1)]
    public void Each_cab_end_shows_the_face_of_the_train_type_from_the_start(string scenario, int signsOfOneUnit)
    {
        List<UvScroller> signs = [];
        ScrollDisplayDataItem? face = null;
        var drive = new HeadlessDrive(scenario, 30f, 1f)
        {
            Until = () =>
            {
                // Until the player's train is set up there is nothing to read. The first frame
                // that has it is also the last, so the signs must stand on cell (0, 0) by then,
                // with no time allowed to roll there.
                if (Player() is not { } field)
                {
                    return false;
                }

                face = field.ScrollDisplay.CurrentItem;
                signs = Signs(field);
                signs.ForEach(sign => AssertAt(sign, 0, 0));
                return true;
            },
        };

        Assert.Empty(drive.Run().errors);

        // Every route of these scenarios is a local without a nickname: the first local face.
        Assert.Equal(TrainType.LOCAL, face!._trainType);
        Assert.Equal((0, 0), (face._columnIndex, face._rowIndex));
        // Zero signs would pass the remainder test, so the first clause rules them out. With 2
        // signs a unit, 2 or 4 pass and 3 fails.
        Assert.True(signs.Count >= signsOfOneUnit && signs.Count % signsOfOneUnit == 0, $"{signs.Count} signs");
    }

    [Fact]
    public void A_face_two_rows_down_chosen_in_the_selector_rolls_the_film_for_four_seconds_and_ends_centred()
    {
        // The local's sheet runs at 2 s a cell, even in fast-forward, where game time runs 3.1 times faster.
        foreach (var timeScale in (ReadOnlySpan<float>)[1f, 3.1f])
        {
            TrainLogicLoopField? field = null;
            ScrollDisplayDataItem? chosen = null;
            // −1 marks a moment not reached yet. game_s sums Time.Delta, so the roll is timed in
            // game time.
            var (started_s, ended_s, game_s) = (-1.0, -1.0, 0.0);
            var drive = new HeadlessDrive("first-run", 60f, timeScale)
            {
                Until = () =>
                {
                    game_s += Time.Delta;
                    // The field is looked up until found and then kept. No face is chosen before
                    // the fade-in has succeeded; a cancelled one does not count.
                    if ((field ??= Player()) is null || Scene.Find<WorldSetup>() is not { InitialFadeFinished.IsCompletedSuccessfully: true })
                    {
                        return false;
                    }

                    var sign = Signs(field!)[0];
                    if (chosen is null)
                    {
                        chosen = field!.ScrollDisplay.Data!.Items.First(item => item._columnIndex == 0 && item._rowIndex == 2);
                        UIValueModel.Instance._frontScrollDisplay.Value = chosen;
                        started_s = game_s;
                        return false;
                    }

                    // Only the first frame on the centre sets the end. A film that ran on would
                    // not change it, which is why the signs are looked at again a second later.
                    if (ended_s < 0 && Vector2.Distance(sign.currentUVCenter, sign.IndexToUVCenter(0, 2)) < 1e-4f)
                    {
                        ended_s = game_s;
                    }

                    if (ended_s >= 0 && game_s > ended_s + 1.0)
                    {
                        // Every sign of the train, a second after the end: none went past.
                        Signs(field!).ForEach(each => AssertAt(each, 0, 2));
                        return true;
                    }

                    return false;
                },
            };

            Assert.Empty(drive.Run().errors);
            // Two rows at 2 s each make 4 s. At 60 fps and 3.1 times, a frame is about 0.05 s of
            // game time, so the tolerance spans about two frames. A film that never arrived leaves
            // ended_s at −1 and fails here.
            Assert.Equal(4.0, ended_s - started_s, 0.1);
            Assert.Same(chosen, field!.ScrollDisplay.CurrentItem);
        }
    }

    private static TrainLogicLoopField? Player()
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is { } field && field.DriverType.Value == DriverType.PlayerTrain)
            {
                return field;
            }
        }

        return null;
    }

    private static List<UvScroller> Signs(TrainLogicLoopField field)
    {
        List<UvScroller> signs = [];
        foreach (var car in field.CarOrderUpdator.SortedByNoCars)
        {
            // A null array counts as a car without signs, and null places within an array are
            // passed over.
            foreach (var sign in car.FrontScrollDisplays ?? [])
            {
                if (sign is not null)
                {
                    signs.Add(sign);
                }
            }
        }

        return signs;
    }

    /// <summary>The sign mesh's own texture coordinates, not only the scroller's reckoning, sit on the cell.</summary>
    private static void AssertAt(UvScroller sign, int column, int row)
    {
        var expected = sign.IndexToUVCenter(column, row);
        Assert.Equal(expected.X, sign.currentUVCenter.X, 1e-4f);
        Assert.Equal(expected.Y, sign.currentUVCenter.Y, 1e-4f);
        // The mean of the mesh's coordinates is taken as the centre of the cell it shows. Where
        // the scroller expects v = 0.375, the mesh must average 0.625.
        var uvs = sign._target!.Get<Zelmora.Engine.Graphics.MeshRenderer>()!.Mesh!.Uvs;
        var mean = Vector2.Zero;
        foreach (var uv in uvs)
        {
            mean += uv;
        }

        mean /= uvs.Length;

        // The mesh counts v down from the top of the sheet.
        Assert.Equal(expected.X, mean.X, 1e-4f);
        Assert.Equal(1f - expected.Y, mean.Y, 1e-4f);
    }
}
