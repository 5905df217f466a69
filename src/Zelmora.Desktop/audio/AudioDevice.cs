using System.Runtime.InteropServices;
using Raylib_cs;
using Zelmora.Engine.Audio;

namespace Zelmora.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on the sound card. The card pulls samples from its own thread, so the sound runs on through a slow
/// frame. With no sound card the game runs silently.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int FramesPerBuffer = 1024;

    // The sound card's callback carries no state of its own, and a process has one sound card: this is the one place that the
    // host keeps a process-wide reference.
    private static volatile AudioOutput? s_playing;

    private readonly AudioStream _stream;

    private AudioDevice(AudioStream stream) => _stream = stream;

    /// <summary>Null when there is no sound card; that has been reported in one line on standard error.</summary>
    /// <param name="listen">
    /// Starts the mix, once there is a card to pull it: a mix that no one pulls never finishes a sound, and so keeps every one
    /// that it is given.
    /// </param>
    public static AudioDevice? Open(Func<AudioOutput> listen)
    {
        using (QuietNativeOutput.Begin())
        {
            Raylib.InitAudioDevice();
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            Console.Error.WriteLine("No sound device was found: the game runs silently.");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        var stream = Raylib.LoadAudioStream(AudioOutput.SampleRate, 32, AudioOutput.ChannelCount);
        s_playing = listen();
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new AudioDevice(stream);
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_playing = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * AudioOutput.ChannelCount);
        if (s_playing is { } output)
        {
            output.Read(samples);
        }
        else
        {
            samples.Clear();
        }
    }
}
