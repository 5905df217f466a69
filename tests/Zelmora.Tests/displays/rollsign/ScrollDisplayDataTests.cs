using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Tests.Displays.RollSign;

public sealed class ScrollDisplayDataTests
{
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

    private static ScrollDisplayDataItem Face(string name, TrainType type, string? nickname = null, bool isDefault = false) =>
        new() { Name = name, _trainType = type, _trainNickname_nullok = nickname, _default = isDefault };
}
