/*
 * Feeds a named pad's left stick to a JoyToHandle and checks that the level moves for master
 * controller names and stays at 0 for other pads.
 */
using Zelmora.Engine.Platform;

namespace Zelmora.Tests.Driving.Screen;

public sealed class HandleDeviceTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("One-handle Master Controller", -0.3f, 1)]
    [InlineData("MASCON TypeII", 0.2f, -1)]
    [InlineData("Xbox Wireless Controller", -0.3f, 0)]
    [InlineData("Generic USB Joystick", 0.9f, 0)]
    public void Only_a_gamepad_that_names_itself_a_master_controller_moves_the_lever(string padName, float axis, int level)
    {
        var devices = Devices.Current;
        (devices.IsPadConnected, devices.PadName) = (true, padName);
        devices.Set(PadAxis.LeftY, 0f);
        // Built while the axis rests at 0, so the move to the row's value is the change CheckInput
        // reads: -0.3 gives level 1, 0.2 gives -1.
        var reader = new JoyToHandle(new MasterControllerHandleDevice());

        devices.Set(PadAxis.LeftY, axis);
        reader.CheckInput();

        Assert.Equal(level, reader.Level);
    }
}
