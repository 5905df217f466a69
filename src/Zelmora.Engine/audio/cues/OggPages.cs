using System.Buffers.Binary;

namespace Zelmora.Engine.Audio;

/// <summary>
/// The framing of an Ogg file, checked before its sound is decoded: pages one after another, each with its header, its segment
/// table, its body and a checksum over them all. A file that is cut short or damaged is told by where, in a sentence of ours,
/// rather than by whatever field the decoder happens to stumble on.
/// </summary>
public static class OggPages
{
    private const int HeaderSize = 27;
    private const int VersionAt = 4;
    private const int TypeAt = 5;
    private const int SerialAt = 14;
    private const int ChecksumAt = 22;
    private const int SegmentCountAt = 26;
    private const byte FirstPage = 0x02;
    private const byte LastPage = 0x04;

    /// <summary>The Vorbis identification header, which the first page holds alone, and its sample rate's place in it.</summary>
    private const int IdentificationSize = 30, SampleRateAt = 12;

    private static readonly uint[] ChecksumTable = MakeChecksumTable();

    /// <summary>What is wrong with the framing of <paramref name="bytes"/>, as a sentence, or null when every page is whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
        {
            return "It is empty.";
        }

        var (at, page) = (0, 1);
        uint serial = 0;
        byte type = 0;
        while (at < bytes.Length)
        {
            var rest = bytes[at..];
            if (!rest.StartsWith("OggS"u8))
            {
                return at == 0 ? "It is no Ogg file: it does not begin with an Ogg page." : $"Page {page} should begin at byte {at} but does not: the file is damaged there.";
            }

            if (rest.Length < HeaderSize || rest.Length < HeaderSize + rest[SegmentCountAt])
            {
                return $"It is cut short in the header of page {page}.";
            }

            var segments = rest.Slice(HeaderSize, rest[SegmentCountAt]);
            var size = HeaderSize + segments.Length;
            foreach (var segment in segments)
            {
                size += segment;
            }

            if (rest.Length < size)
            {
                return $"It is cut short in page {page}.";
            }

            var whole = rest[..size];
            if (Checksum(whole) != BinaryPrimitives.ReadUInt32LittleEndian(whole[ChecksumAt..]))
            {
                return $"Page {page} is damaged: its checksum does not match its bytes.";
            }

            if (whole[VersionAt] != 0)
            {
                return $"Page {page} is of Ogg version {whole[VersionAt]}, which is unknown.";
            }

            type = whole[TypeAt];
            if (page == 1)
            {
                serial = BinaryPrimitives.ReadUInt32LittleEndian(whole[SerialAt..]);
                if ((type & FirstPage) == 0 || !whole[(HeaderSize + segments.Length)..].StartsWith("\u0001vorbis"u8))
                {
                    return "It holds no Vorbis sound: its first page does not begin one.";
                }

                if (size - HeaderSize - segments.Length < IdentificationSize)
                {
                    return "Its first page is too short for the Vorbis header that it begins.";
                }
            }
            else if (BinaryPrimitives.ReadUInt32LittleEndian(whole[SerialAt..]) != serial)
            {
                return $"Page {page} belongs to a second stream; a sound file holds one.";
            }

            (at, page) = (at + size, page + 1);
        }

        return (type & LastPage) == 0 ? $"It is cut short: its last page, page {page - 1}, does not end the sound." : null;
    }

    /// <summary>The sample rate that the Vorbis identification header gives, of a file whose pages <see cref="Problem"/> found whole.</summary>
    public static uint SampleRate(ReadOnlySpan<byte> bytes) =>
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[(HeaderSize + bytes[SegmentCountAt] + SampleRateAt)..]);

    /// <summary>The page's checksum, taken with its own four checksum bytes as zeros.</summary>
    private static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint sum = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var value = i is >= ChecksumAt and < ChecksumAt + 4 ? (byte)0 : page[i];
            sum = (sum << 8) ^ ChecksumTable[(byte)(sum >> 24) ^ value];
        }

        return sum;
    }

    private static uint[] MakeChecksumTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var value = i << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                value = (value & 0x80000000) != 0 ? (value << 1) ^ 0x04C11DB7 : value << 1;
            }

            table[i] = value;
        }

        return table;
    }
}
