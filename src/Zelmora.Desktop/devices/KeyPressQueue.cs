namespace Zelmora.Desktop.Devices;

/// <summary>
/// Turns what the window library reports of each key in a frame, the presses since the last frame and whether it is down now,
/// into what the game sees: every press gets a frame down of its own, after a frame up, so that taps quicker than the frames,
/// or a release and a press again within one frame, each count once.
/// </summary>
internal sealed class KeyPressQueue(int keyCount)
{
    /// <summary>Beyond this a key is being hammered, and the presses that are left over are dropped rather than replayed.</summary>
    private const int MostWaiting = 8;

    private readonly int[] _waiting = new int[keyCount];
    private readonly bool[] _shown = new bool[keyCount];

    public void Press(int key) => _waiting[key] = Math.Min(_waiting[key] + 1, MostWaiting);

    /// <summary>Whether the key shows as down in this frame; called once a frame for each key, after its presses.</summary>
    public bool Show(int key, bool isDown)
    {
        bool shown;
        if (_waiting[key] == 0)
        {
            shown = isDown;
        }
        else if (_shown[key])
        {
            // The frame up that tells this press from the one before.
            shown = false;
        }
        else
        {
            (shown, _waiting[key]) = (true, _waiting[key] - 1);
        }

        return _shown[key] = shown;
    }
}
