namespace Zelmora.Sound;

/// <summary>A joint-sound tuning kept apart from any unit, for several units to share. Its drive volume is always 1.</summary>
public sealed class JointSoundProfile : Asset
{
    public JointSoundTuning? Tuning { get; set; } = new();

    public JointSoundTuning CopyTuning() => WithPlainDrive((Tuning ?? new JointSoundTuning()).Clone());

    public void SetTuning(JointSoundTuning? tuning) => Tuning = WithPlainDrive((tuning ?? new JointSoundTuning()).Clone());

    private static JointSoundTuning WithPlainDrive(JointSoundTuning tuning)
    {
        tuning.SetDriveVolume(1f);
        return tuning;
    }
}
