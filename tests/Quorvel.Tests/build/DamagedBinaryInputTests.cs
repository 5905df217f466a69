using Quorvel.Tool;

namespace Quorvel.Tests.Build;

/// <summary>
/// A binary file that the build reads and finds damaged is never a stack trace: one of the content is told as "file: what
/// is wrong" with the last good output kept, and one that an earlier build made is made again.
/// </summary>
public sealed class DamagedBinaryInputTests : IDisposable
{
    private const string Clip = "sound/voice/takinoue.ogg";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Damage
    {
        CutShort,
        CutInItsHeader,
        HeaderOfItsFirstPageOnly,
        Emptied,
        Noise,
        BitFlippedInItsFirstPage,
        BitFlippedInItsLastPage,
        NamedPipe,
        DanglingLink,
        Folder,
        SetupHeaderSpoilt,
        SampleRateOf0,
        SampleRateOf1,
        SampleRateOf4e9,
    }

    private string Content => Path.Combine(_folder.Path, "content");

    private string Output => Path.Combine(_folder.Path, "out");

    /// <summary>
    /// The clip has three pages: bytes 0 to 57 (a header of 27 bytes and one segment), 58 to 3423 (14 segments) and 3424 to
    /// 7160 (33 segments), the last marked as the end of the sound. The first page holds the Vorbis identification header from
    /// byte 28, its sample rate at bytes 40 to 43; the second holds the setup header from byte 167, its first codebook's sync
    /// pattern at bytes 175 to 177. A damage named for a header's field is framed anew, so that every page stays whole.
    /// </summary>
    [Theory]
    [InlineData(Damage.CutShort, "It is cut short in page 3.")]
    [InlineData(Damage.CutInItsHeader, "It is cut short in page 2.")]
    [InlineData(Damage.HeaderOfItsFirstPageOnly, "It is cut short in the header of page 1.")]
    [InlineData(Damage.Emptied, "It is empty.")]
    [InlineData(Damage.Noise, "It is no Ogg file: it does not begin with an Ogg page.")]
    [InlineData(Damage.BitFlippedInItsFirstPage, "Page 1 is damaged: its checksum does not match its bytes.")]
    [InlineData(Damage.BitFlippedInItsLastPage, "Page 3 is damaged: its checksum does not match its bytes.")]
    [InlineData(Damage.NamedPipe, "It is a pipe or device, not a regular file; the build reads only regular files.")]
    [InlineData(Damage.DanglingLink, "It is a link to CLIP.gone, which does not exist, not a regular file; the build reads only regular files.")]
    [InlineData(Damage.SetupHeaderSpoilt, "Its pages are whole, but the Vorbis headers at its start are damaged.")]
    [InlineData(Damage.SampleRateOf0, "Its sample rate is 0 Hz; a sound's must be from 8000 to 192000 Hz.")]
    [InlineData(Damage.SampleRateOf1, "Its sample rate is 1 Hz; a sound's must be from 8000 to 192000 Hz.")]
    [InlineData(Damage.SampleRateOf4e9, "Its sample rate is 4000000000 Hz; a sound's must be from 8000 to 192000 Hz.")]
    public void A_damaged_sound_of_the_content_is_told_as_its_file_in_words_of_the_build_and_the_last_output_is_kept(Damage damage, string reason)
    {
        Directory.CreateDirectory(Path.Combine(Content, "sound", "voice"));
        File.Copy(Path.Combine(ProjectFolder.Content, Clip), Path.Combine(Content, Clip));
        CopyFolder("trains");
        Build("sound");
        var good = Snapshot();

        Spoil(Path.Combine(Content, Clip), damage);
        var error = Assert.Throws<ContentException>(() => BuildWithin("sound", Path.Combine(Content, Clip)));

        Assert.Equal($"{Path.Combine(Content, Clip)}: {reason.Replace("CLIP", Path.Combine(Content, Clip), StringComparison.Ordinal)}", ToolMain.Describe(error));
        Assert.Equal(good, Snapshot());
    }

    /// <summary>
    /// Every source is read whole before any stage runs, for the stamp that tells whether the stage is up to date. A folder at a
    /// source's name is refused too, rather than passed over as no source, which leaves the stage to fault on what it lacks.
    /// </summary>
    [Theory]
    [InlineData(Damage.NamedPipe, "trains", "trains/local.train")]
    [InlineData(Damage.NamedPipe, "timetables", "timetables/formations.txt")]
    [InlineData(Damage.NamedPipe, "lines", "railway/line.railway")]
    [InlineData(Damage.NamedPipe, "lines", "lines/constants/extra.csv")]
    [InlineData(Damage.Folder, "lines", "railway/line.railway")]
    [InlineData(Damage.Folder, "timetables", "timetables/2-local.timetable")]
    [InlineData(Damage.Folder, "trains", "trains/local.train")]
    [InlineData(Damage.Folder, "sound", "sound/voice/takinoue.ogg")]
    public void Anything_but_a_file_among_any_stage_s_sources_is_refused_and_never_waited_on(Damage damage, string stage, string file)
    {
        foreach (var folder in (string[])["trains", "railway", "lines", "timetables", "sound"])
        {
            CopyFolder(folder);
        }

        var spoilt = Path.Combine(Content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(spoilt)!);
        Spoil(spoilt, damage);

        var error = Assert.Throws<ContentException>(() => BuildWithin(stage, spoilt));

        Assert.Equal($"{spoilt}: It is {(damage == Damage.Folder ? "a folder" : "a pipe or device")}, not a regular file; the build reads only regular files.", error.Message);
    }

    [Theory]
    [InlineData("sound", "sounds/clips/voice/takinoue.ogg")]
    [InlineData("models", "models/trains/local-motor.glb")]
    [InlineData("pictures", "pictures/trains/local.png")]
    public void A_damaged_file_that_a_build_made_is_made_again(string stage, string made)
    {
        Build(stage, ProjectFolder.Content);
        var good = File.ReadAllBytes(Path.Combine(Output, made));

        Spoil(Path.Combine(Output, made), Damage.CutShort);
        Build(stage, ProjectFolder.Content);

        Assert.Equal(good, File.ReadAllBytes(Path.Combine(Output, made)));
    }

    private void CopyFolder(string folder)
    {
        var from = Path.Combine(ProjectFolder.Content, folder);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Content, folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private static void Spoil(string path, Damage damage)
    {
        if (damage is Damage.NamedPipe or Damage.DanglingLink or Damage.Folder)
        {
            File.Delete(path);
            if (damage == Damage.Folder)
            {
                // Holding a file, as a folder would that was made there by mistake.
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "notes.txt"), "");
            }
            else if (damage == Damage.DanglingLink)
            {
                File.CreateSymbolicLink(path, path + ".gone");
            }
            else
            {
                OddEntries.MakePipe(path);
            }

            return;
        }

        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            Damage.CutShort => bytes[..(bytes.Length * 5 / 6)],
            Damage.CutInItsHeader => bytes[..100],
            Damage.HeaderOfItsFirstPageOnly => bytes[..27],
            Damage.Emptied => [],
            Damage.BitFlippedInItsFirstPage => Flipped(bytes, 40),
            Damage.BitFlippedInItsLastPage => Flipped(bytes, 5000),
            Damage.SetupHeaderSpoilt => Framed(bytes, 58, 175, "XCV"u8),
            Damage.SampleRateOf0 => Framed(bytes, 0, 40, BitConverter.GetBytes(0u)),
            Damage.SampleRateOf1 => Framed(bytes, 0, 40, BitConverter.GetBytes(1u)),
            Damage.SampleRateOf4e9 => Framed(bytes, 0, 40, BitConverter.GetBytes(4_000_000_000u)),
            _ => Noise(bytes.Length),
        });
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        bytes[at] ^= 0x10;
        return bytes;
    }

    /// <summary>
    /// <paramref name="bytes"/> with <paramref name="written"/> at <paramref name="at"/>, and the checksum of the page that
    /// begins at <paramref name="page"/> made to match, as an encoder that wrote those values would have made it.
    /// </summary>
    private static byte[] Framed(byte[] bytes, int page, int at, ReadOnlySpan<byte> written)
    {
        written.CopyTo(bytes.AsSpan(at));
        var size = 27 + bytes[page + 26];
        for (var segment = 0; segment < bytes[page + 26]; segment++)
        {
            size += bytes[page + 27 + segment];
        }

        bytes.AsSpan(page + 22, 4).Clear();
        uint sum = 0;
        foreach (var value in bytes.AsSpan(page, size))
        {
            sum ^= (uint)value << 24;
            for (var bit = 0; bit < 8; bit++)
            {
                sum = (sum & 0x80000000) != 0 ? (sum << 1) ^ 0x04C11DB7 : sum << 1;
            }
        }

        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(page + 22), sum);
        return bytes;
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    private void Build(string stage, string? content = null) =>
        new ContentBuild(content ?? Content, Output, TextWriter.Null).Run(ContentBuild.Select([stage]));

    /// <summary>The build, given half a minute: one that is still waiting then on a named pipe is let go by a writer's close.</summary>
    private void BuildWithin(string stage, string spoilt)
    {
        Exception? error = null;
        var build = new Thread(() =>
        {
            try
            {
                Build(stage);
            }
            catch (Exception thrown)
            {
                error = thrown;
            }
        });
        build.Start();
        if (!build.Join(TimeSpan.FromSeconds(30)))
        {
            // The writer lets the waiting reader go; a folder in the pipe's place makes any later read fail at once.
            using (File.OpenWrite(spoilt))
            {
                File.Delete(spoilt);
                Directory.CreateDirectory(spoilt);
            }

            build.Join();
            Assert.Fail($"The build waited on {spoilt}.");
        }

        if (error is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        }
    }

    private Dictionary<string, string> Snapshot() => Directory.GetFiles(Output, "*", SearchOption.AllDirectories)
        .ToDictionary(path => Path.GetRelativePath(Output, path), path => Convert.ToHexString(File.ReadAllBytes(path)));
}
