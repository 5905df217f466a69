using System.Runtime.InteropServices;
using NVorbis;

namespace Zelmora.Engine.Audio;

/// <summary>Mono samples from −1 to 1, with the two file formats they are kept in: 16-bit WAV and Ogg Vorbis.</summary>
public sealed record Waveform(float[] Samples, int SampleRate)
{
    private const int WavHeaderSize = 44;

    public float Length_s => (float)Samples.Length / SampleRate;

    public static Waveform Read(string path) => Path.GetExtension(path) == ".ogg" ? ReadOgg(path) : ReadWav(path);

    public void WriteWav(string path)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(WavHeaderSize - 8 + Samples.Length * sizeof(short));
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1); // PCM
        file.Write((short)1); // channels
        file.Write(SampleRate);
        file.Write(SampleRate * sizeof(short));
        file.Write((short)sizeof(short));
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(Samples.Length * sizeof(short));
        short[] pcm = Array.ConvertAll(Samples, sample => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        file.Write(MemoryMarshal.AsBytes(pcm.AsSpan()));
    }

    private static Waveform ReadWav(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        if (bytes.Length <= WavHeaderSize || !bytes.AsSpan(36).StartsWith("data"u8) || bytes[22] != 1 || bytes[34] != 16)
        {
            throw new InvalidDataException("It is not a plain 16-bit mono WAV file.");
        }

        short[] pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(WavHeaderSize)).ToArray();
        return new Waveform(Array.ConvertAll(pcm, sample => (float)sample / short.MaxValue), BitConverter.ToInt32(bytes, 24));
    }

    /// <exception cref="InvalidDataException">The file is no mono Ogg Vorbis sound, or is cut short or damaged.</exception>
    private static Waveform ReadOgg(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (OggPages.Problem(bytes) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels != 1)
            {
                throw new InvalidDataException($"It has {reader.Channels} channels, not one.");
            }

            if (reader.TotalSamples <= 0)
            {
                throw new InvalidDataException("It holds no sound.");
            }

            var samples = new float[reader.TotalSamples];
            var read = reader.ReadSamples(samples, 0, samples.Length);
            return read == samples.Length ? new Waveform(samples, reader.SampleRate) : throw new InvalidDataException("Its sound ends before the length its last page gives.");
        }
        catch (Exception error) when (error is not (InvalidDataException or IOException or UnauthorizedAccessException))
        {
            // Every page is whole and checked, so what is left is a Vorbis stream that its encoder did not make; the decoder's
            // own words name its fields, not the file's fault.
            throw new InvalidDataException("Its pages are whole, but their Vorbis sound cannot be decoded.", error);
        }
    }
}
