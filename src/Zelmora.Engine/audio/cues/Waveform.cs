using System.Runtime.InteropServices;
using NVorbis;

namespace Zelmora.Engine.Audio;

/// <summary>Mono samples from −1 to 1, with the two file formats they are kept in: 16-bit WAV and Ogg Vorbis.</summary>
public sealed record Waveform(float[] Samples, int SampleRate)
{
    private const int WavHeaderSize = 44;
    private const int WavSampleRateAt = 24;

    /// <summary>The rates a sound may be kept at: from a telephone's to a studio's; the mixer plays any of them at its own.</summary>
    private const uint LeastSampleRate_Hz = 8000, MostSampleRate_Hz = 192000;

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
        byte[] bytes = ContentFile.ReadAllBytes(path);
        if (bytes.Length <= WavHeaderSize || !bytes.AsSpan(36).StartsWith("data"u8) || bytes[22] != 1 || bytes[34] != 16)
        {
            throw new InvalidDataException("It is not a plain 16-bit mono WAV file.");
        }

        var sampleRate = Checked(BitConverter.ToUInt32(bytes, WavSampleRateAt));
        short[] pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(WavHeaderSize)).ToArray();
        return new Waveform(Array.ConvertAll(pcm, sample => (float)sample / short.MaxValue), sampleRate);
    }

    /// <exception cref="InvalidDataException">The file is no mono Ogg Vorbis sound, or is cut short or damaged.</exception>
    private static Waveform ReadOgg(string path)
    {
        var bytes = ContentFile.ReadAllBytes(path);
        if (OggPages.Problem(bytes) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        var sampleRate = Checked(OggPages.SampleRate(bytes));
        const string headers = "the Vorbis headers at its start are damaged";
        using var reader = Decoded(() => new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true), headers);
        var (channels, length) = Decoded(() => (reader.Channels, reader.TotalSamples), headers);
        if (channels != 1)
        {
            throw new InvalidDataException($"It has {channels} channels, not one.");
        }

        if (length <= 0)
        {
            throw new InvalidDataException("It holds no sound.");
        }

        var samples = new float[length];
        var read = Decoded(() => reader.ReadSamples(samples, 0, samples.Length), "their Vorbis sound cannot be decoded");
        return read == samples.Length ? new Waveform(samples, sampleRate) : throw new InvalidDataException("Its sound ends before the length its last page gives.");
    }

    /// <summary>
    /// What the decoder makes of the file. Every page is whole and checked by then, so a failure is a Vorbis stream that its
    /// encoder did not make; the decoder's own words name its fields, not the file's fault, so <paramref name="fault"/> says it.
    /// </summary>
    private static T Decoded<T>(Func<T> decode, string fault)
    {
        try
        {
            return decode();
        }
        catch (Exception error) when (error is not (IOException or UnauthorizedAccessException))
        {
            throw new InvalidDataException($"Its pages are whole, but {fault}.", error);
        }
    }

    /// <exception cref="InvalidDataException">No sound is kept at <paramref name="sampleRate_Hz"/>.</exception>
    private static int Checked(uint sampleRate_Hz) => sampleRate_Hz is >= LeastSampleRate_Hz and <= MostSampleRate_Hz
        ? (int)sampleRate_Hz
        : throw new InvalidDataException($"Its sample rate is {sampleRate_Hz} Hz; a sound's must be from {LeastSampleRate_Hz} to {MostSampleRate_Hz} Hz.");
}
