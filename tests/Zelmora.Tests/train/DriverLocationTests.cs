/*
 * Checks which car the driver's eye is assigned to, given the car it was in before; -1 means
 * outside the cars.
 */
namespace Zelmora.Tests.Train;

public sealed class DriverLocationTests
{
    /// <summary>
    /// The 15 cm margin helps only an eye that was already inside: at 0.1 m out, previous car 1
    /// gives 1 but previous -1 stays -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(0, 0f, 0)]
    [InlineData(1, 0.1f, 1)]
    [InlineData(1, 0.2f, -1)]
    [InlineData(-1, 0.1f, -1)]
    public void The_eye_stays_in_the_car_it_was_in_until_it_is_15_cm_outside(int previous, float outsideBy_m, int expected)
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Automatic(runtime);
        var cars = train.Field.CarOrderUpdator.SortedByNoCars;
        var body = cars[1].Body!.Transform;
        // For previous car 0 the eye is placed at car 0's side, otherwise at car 1's.
        var side = previous == 0 ? cars[0].Body!.Transform : body;

        // Beside the body's middle, out across its width.
        var eye = side.Position + (side.Right * ((2.8f / 2f) + outsideBy_m));

        Assert.Equal(expected, DriverLocationState.FindCar(cars, eye, previous));
    }
}
