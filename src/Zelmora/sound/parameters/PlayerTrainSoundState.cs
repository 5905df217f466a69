namespace Zelmora.Sound;

/// <summary>
/// The player's train as the sound hears it, read from the state that its driver keeps: whether the viewer's eye (cab or an
/// outside view) is in one of its cars, and how far its doors stand open.
/// </summary>
public sealed class PlayerTrainSoundState(IReadOnlyTrainGlobalStateValue value) : IPlayerTrainSoundState
{
    public IReadOnlyTrainGlobalStateValue Value => value;

    public bool IsPlayerOutside => value.IsPlayerInPlayerTrain == DriverLocationStateType.Outside;

    public float DoorOpenSoundParamValue => Maths.Clamp01(value.DoorOpenSoundParamValue);

    /// <summary>
    /// Follows whichever player's train is registered now, so a train made before the player's own, or one that outlives a
    /// restart, still reads the current one. Makes a new view only when the player's train changes.
    /// </summary>
    public static Func<IPlayerTrainSoundState?> FollowRegistered()
    {
        PlayerTrainSoundState? last = null;
        return () =>
        {
            if (TrainGlobalStateValueHolder.Instance?.PlayerTrainStateValue is not { } current)
            {
                return null;
            }

            if (!ReferenceEquals(last?.Value, current))
            {
                last = new PlayerTrainSoundState(current);
            }

            return last;
        };
    }
}
