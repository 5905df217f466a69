using Zelmora.Desktop.Devices;

namespace Quorvel.Tests.Host;

public sealed class KeyPressQueueTests
{
    /// <summary>
    /// Each frame is the presses the window library queued since the last one, then whether the key is down at the frame's
    /// poll ("0" none and up, "1d" one press and down, "-d" no press and down); the expected row is what the game sees, X down.
    /// </summary>
    [Theory]
    [InlineData("1 0", "X.")]
    [InlineData("2 0 0 0", "X.X.")]
    [InlineData("1 1 0 0", "X.X.")]
    [InlineData("1d -d -d 0", "XXX.")]
    [InlineData("1d -d 1d -d -d 0", "XX.XX.")]
    [InlineData("-d -d 0", "XX.")]
    public void Every_press_gets_a_frame_down_of_its_own_after_a_frame_up(string frames, string expected)
    {
        var queue = new KeyPressQueue(1);
        var seen = "";
        foreach (var frame in frames.Split(' '))
        {
            var presses = frame[0] == '-' ? 0 : frame[0] - '0';
            for (var i = 0; i < presses; i++)
            {
                queue.Press(0);
            }

            seen += queue.Show(0, frame.EndsWith('d')) ? "X" : ".";
        }

        Assert.Equal(expected, seen);
    }
}
