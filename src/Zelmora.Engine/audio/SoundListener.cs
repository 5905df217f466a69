namespace Zelmora.Engine.Audio;

/// <summary>The ear from which positioned sources are heard. The one enabled last holds.</summary>
public sealed class SoundListener : Component
{
    private readonly AudioMixer _mixer = AudioMixer.Current;

    protected override void OnEnable() => _mixer.Listener = Transform;

    protected override void OnDisable()
    {
        if (_mixer.Listener == Transform)
        {
            _mixer.Listener = null;
        }
    }
}
