/*
 * Checks that AudioClip reads an Ogg Vorbis clip's length from its pages and tells sound files by
 * their extension. Page builds one Ogg page, Ogg joins pages into a small stream, and Write puts
 * the bytes on disk because ReadLength takes a path. The expected length is the sample position on
 * the last page divided by the rate in the identification header. xUnit makes a new instance for
 * each test case, so each gets its own temporary folder, which Dispose deletes.
 */
using System.Buffers.Binary;
using System.Text;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Audio;

public sealed class ClipLengthTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("roninroad-clips-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Holds a single segment whose length is one byte, so the body must stay under 255 bytes. The
    /// serial number, sequence number and checksum are left at zero.
    /// </summary>
    private static byte[] Page(byte type, long granule, byte[] body)
    {
        var page = new byte[27 + 1 + body.Length];
        Encoding.ASCII.GetBytes("OggS").CopyTo(page, 0);
        page[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        return page;
    }

    // A stream as the generator writes it: the identification header first, then audio pages.
    private static byte[] Ogg(int rate, long lastGranule, int middlePages)
    {
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        var parts = new List<byte[]> { Page(2, 0, id) };
        // Audio pages carry bytes that are not page headers; the length must come from the very last page.
        for (int i = 0; i < middlePages; i++) parts.Add(Page(0, 1000 * (i + 1), new byte[200]));
        parts.Add(Page(4, lastGranule, new byte[7]));
        return parts.SelectMany(p => p).ToArray();
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// 88,200 samples at 44,100 per second give 2.0 s. In the second case 400 pages of 228 bytes
    /// put the last page about 91 KB into the file.
    /// </summary>
    [Theory]
    // rate, samples on the last page, pages between, seconds expected
    [InlineData(44100, 88200L, 3, 2.0)]
    [InlineData(22050, 22050L * 61, 400, 61.0)] // the last page is more than a page's size from the first
    [InlineData(44100, 0L, 1, 0.0)]
    public void An_ogg_clip_is_timed_from_its_pages_without_decoding(int rate, long granule, int pages, double seconds)
    {
        var path = Write("music.ogg", Ogg(rate, granule, pages));
        Assert.True(AudioClip.IsSoundFile(path));
        Assert.Equal(seconds, AudioClip.ReadLength(path), 3);
        Assert.True(new AudioClip("Music/x", path, 0).IsStreamed);
    }

    [Fact]
    public void A_broken_ogg_file_has_no_length_rather_than_an_error()
    {
        var good = Ogg(44100, 44100, 2);
        // The first page is 58 bytes long; 40 bytes keep its header and 12 bytes of body, ending
        // just before the rate.
        Assert.Equal(0f, AudioClip.ReadLength(Write("cut.ogg", good[..40])));
        Assert.Equal(0f, AudioClip.ReadLength(Write("text.ogg", Encoding.ASCII.GetBytes("not a sound at all, but long enough to read a header from"))));
        // The rate is the divisor, so zero has to be caught before the length is worked out.
        var zeroRate = Ogg(0, 44100, 2);
        Assert.Equal(0f, AudioClip.ReadLength(Write("zero.ogg", zeroRate)));
    }

    [Fact]
    public void Only_wav_and_ogg_files_are_sounds()
    {
        Assert.True(AudioClip.IsSoundFile("a/b/hit_0.wav"));
        Assert.True(AudioClip.IsSoundFile("a/b/bgm0.OGG"));
        Assert.False(AudioClip.IsSoundFile("a/b/README.md"));
        Assert.False(AudioClip.IsSoundFile("a/b/bgm0.ogg.broken"));
        Assert.False(new AudioClip("Sound/x", "x.wav", 1).IsStreamed);
    }
}
