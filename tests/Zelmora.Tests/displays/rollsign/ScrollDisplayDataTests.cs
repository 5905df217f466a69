/*
 * Covers a roll sign from the choice of its face to the movement of its film. The first tests ask
 * the data for a face by train type and nickname and check which cars hide their sign. The later
 * ones pass a face to ScrollDisplayController.MoveOrScroll, which drives a UvScroller, and read
 * the result from currentUVCenter while TestRuntime moves time on.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Train.ScrollDisplay;
using Zelmora.Train.UvMover;

namespace Zelmora.Tests.Displays.RollSign;

public sealed class ScrollDisplayDataTests
{
    /// <summary>
    /// The order matters: "rapid kestrel" stands before the plain "rapid", so a search without a
    /// nickname meets it first. The default is neither first nor last, which tells it apart from
    /// the fallback to the first face.
    /// </summary>
    private static readonly ScrollDisplayData Faces = new()
    {
        _items =
        [
            Face("local", TrainType.LOCAL),
            Face("rapid kestrel", TrainType.RAPID, nickname: "kestrel"),
            Face("rapid", TrainType.RAPID),
            Face("express", TrainType.EXP, nickname: "aurora", isDefault: true),
            Face("express plain", TrainType.EXP),
        ],
    };

    /// <summary>
    /// A null or empty nickname takes the first face of the type. A given nickname must match
    /// exactly, case included, on a face of that type. "kestrel" on a LOCAL train therefore goes to
    /// the default and not to the plain local face.
    /// </summary>
    [Theory]
    [InlineData(TrainType.RAPID, null, "rapid kestrel")]
    [InlineData(TrainType.RAPID, "", "rapid kestrel")]
    [InlineData(TrainType.RAPID, "kestrel", "rapid kestrel")]
    [InlineData(TrainType.RAPID, "Kestrel", "express")]
    [InlineData(TrainType.EXP, "swift", "express")]
    [InlineData(TrainType.LTD_EXP, null, "express")]
    [InlineData(TrainType.LOCAL, "kestrel", "express")]
    public void A_train_takes_its_face_by_type_and_nickname_or_the_default(TrainType type, string? nickname, string expected) =>
        Assert.Equal(expected, Faces.FindOrDefault(type, nickname)!.Name);

    [Fact]
    public void With_no_default_face_the_first_face_stands_in_and_no_faces_give_none()
    {
        var plain = new ScrollDisplayData { _items = [Face("first", TrainType.LOCAL), Face("second", TrainType.RAPID)] };
        Assert.Equal("first", plain.FindOrDefault(TrainType.SUPER_EXP, null)!.Name);
        Assert.Null(new ScrollDisplayData().FindOrDefault(TrainType.LOCAL, null));
    }

    [Theory]
    [InlineData(false, true, CarLocationType.Middle, true)]
    [InlineData(false, true, CarLocationType.First, false)]
    [InlineData(false, true, CarLocationType.Last, false)]
    [InlineData(false, true, CarLocationType.MonoCar, false)]
    [InlineData(true, true, CarLocationType.Middle, false)]
    [InlineData(false, false, CarLocationType.Middle, false)]
    public void Only_jumping_signs_of_middle_cars_hide_when_asked(bool isScroll, bool hideMidCar, CarLocationType place, bool hidden) =>
        Assert.Equal(hidden, ScrollDisplayVisibility.ShouldHide(isScroll, hideMidCar, place));

    /// <summary>
    /// The film stays on column 0 at 0 s and 1 s, because the first period passes before the cycle
    /// starts and the cycle then opens with the face itself. The repeats follow at 2 s and 3 s, and
    /// the face returns at 4 s.
    /// </summary>
    [Fact]
    public void A_jumping_face_with_repeats_cycles_them_and_holds_itself_for_two_periods_first()
    {
        using var world = new TestRuntime();
        var sign = Sign(world);
        var (first, second) = (Cell(1, 0), Cell(2, 0));
        var face = new ScrollDisplayDataItem { _columnIndex = 0, _rowIndex = 0, _repeats_nullok = [first, second] };
        var data = new ScrollDisplayData { _isScroll = true, _repeatInterval_ms = 1000, _items = [face] };

        ScrollDisplayController.MoveOrScroll(data, sign, face, forceToTeleport: true);
        var columns = new List<float>();
        for (var second_s = 0; second_s < 5; second_s++)
        {
            // Turns the centre back into a column index: column 2 of 4 has its centre at 0.625,
            // and 0.625 * 4 - 0.5 = 2.
            columns.Add(MathF.Round(sign.currentUVCenter.X * 4f - 0.5f));
            world.Seconds(1.0);
        }

        Assert.Equal([0f, 0f, 1f, 2f, 0f], columns);
        sign.CancelScrollOrRepeat();
    }

    [Fact]
    public void A_face_chosen_later_on_scrolling_data_rolls_the_film_there()
    {
        using var world = new TestRuntime();
        var sign = Sign(world);
        var data = new ScrollDisplayData { _isScroll = true, _items = [Cell(0, 0), Cell(0, 2)] };

        ScrollDisplayController.MoveOrScroll(data, sign, data._items[1], forceToTeleport: false);
        world.Seconds(1.0);
        // Strictly between row 0 (0.875) and row 2 (0.375), which a jump to the goal could not
        // give.
        Assert.True(sign.currentUVCenter.Y is < 0.875f and > 0.375f);

        // Two rows at two seconds a row.
        world.Seconds(3.5);
        Assert.Equal(0.375f, sign.currentUVCenter.Y, 0.001f);
    }

    private static ScrollDisplayDataItem Cell(int column, int row) => new() { _columnIndex = column, _rowIndex = row };

    /// <summary>
    /// The quad covers one cell of a 4 by 4 film at the low end of v, which is the top row, so the
    /// sign starts at column 0, row 0 with its centre at (0.125, 0.875).
    /// </summary>
    private static UvScroller Sign(TestRuntime world)
    {
        var face = new SceneObject("front sign");
        face.Add(new MeshRenderer(
            new Mesh { Uvs = [new(0f, 0f), new(0.25f, 0f), new(0.25f, 0.25f), new(0f, 0.25f)], Vertices = new Vector3[4] },
            new Material("film")));
        var sign = face.Add(new UvScroller { _target = face, data = new UvMoverGridData { _columnNums = 4, _rowNums = 4 } });
        world.Frames(1);
        return sign;
    }

    private static ScrollDisplayDataItem Face(string name, TrainType type, string? nickname = null, bool isDefault = false) =>
        new() { Name = name, _trainType = type, _trainNickname_nullok = nickname, _default = isDefault };
}
