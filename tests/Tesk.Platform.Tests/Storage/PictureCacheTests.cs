using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class PictureCacheTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly MemoryLogSink log = new();
    readonly ILogSink previous = PlatformLog.Sink;
    int paints;

    public PictureCacheTests()
    {
        PictureCache.Folder = temp.File("pictures");
        PlatformLog.Sink = log;
    }

    public void Dispose()
    {
        PictureCache.Folder = null;
        PlatformLog.Sink = previous;
        temp.Dispose();
    }

    Sprite Paint()
    {
        paints++;
        var p = new VectorPainter(40, 24);
        p.FillRoundedRect(new RectF(2, 2, 36, 20), 6f, new Color(0.2f, 0.5f, 0.9f, 0.8f));
        p.FillPolygon([new Vector2(4, 4), new Vector2(30, 6), new Vector2(12, 20)], Color.White);
        return new Sprite(p.ToTexture("swatch-texture"), new RectF(1, 2, 30, 20), new Borders(3, 4, 5, 6), "swatch");
    }

    Sprite Get(string key = "kit:swatch") => PictureCache.GetOrPaint(key, Paint);

    string[] KeptFiles() => Directory.GetFiles(PictureCache.Folder!, "*.pic", SearchOption.AllDirectories);

    static void AssertSame(Sprite expected, Sprite actual)
    {
        Assert.Equal(expected.Texture.Pixels, actual.Texture.Pixels);
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Name),
            (actual.Texture.Width, actual.Texture.Height, actual.Texture.Name));
        Assert.Equal((expected.Name, expected.Region, expected.Border), (actual.Name, actual.Region, actual.Border));
    }

    [Fact]
    public void A_kept_picture_comes_back_exactly_without_being_painted_again()
    {
        var painted = Get();
        var read = Get();

        Assert.Equal(1, paints);
        AssertSame(painted, read);
        Assert.NotSame(painted.Texture, read.Texture);
        Assert.Single(KeptFiles());
        Assert.Empty(Directory.GetFiles(PictureCache.Folder!, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Each_key_keeps_its_own_picture()
    {
        Get("a");
        Get("b");
        Get("a");

        Assert.Equal(2, paints);
        Assert.Equal(2, KeptFiles().Length);
    }

    public static TheoryData<string> Damage => new() { "truncated", "pixel changed", "other key", "not a picture", "empty", "key length garbled" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_file_is_painted_again_and_replaced(string damage)
    {
        var painted = Get();
        var file = Assert.Single(KeptFiles());
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(file, bytes[..^7]);
                break;
            case "pixel changed":
                bytes[^50] ^= 0x10;
                File.WriteAllBytes(file, bytes);
                break;
            case "other key":
                // A picture kept under another key, where this key's file belongs.
                PictureCache.GetOrPaint("kit:other", () => new Sprite(new Texture(1, 1, [9, 9, 9, 9], "other")));
                var other = KeptFiles().Single(f => f != file);
                File.Copy(other, file, overwrite: true);
                break;
            case "not a picture":
                File.WriteAllText(file, "{\"hello\": true}");
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "key length garbled":
                // Right magic and version, then a length prefix that never ends.
                bytes.AsSpan(8, 6).Fill(0xFF);
                File.WriteAllBytes(file, bytes);
                break;
        }
        var before = paints;

        var again = Get();

        Assert.Equal(before + 1, paints);
        AssertSame(painted, again);
        AssertSame(painted, Get());
        Assert.Equal(before + 1, paints);
    }

    [Fact]
    public void Off_without_a_folder_it_paints_every_time_and_writes_nothing()
    {
        PictureCache.Folder = null;

        Get();
        Get();

        Assert.Equal(2, paints);
        Assert.False(Directory.Exists(temp.File("pictures")));
    }

    [Fact]
    public void The_first_picture_of_a_build_removes_the_painters_other_builds_only()
    {
        var painter = typeof(PictureCacheTests).Assembly.GetName().Name;
        var stale = Directory.CreateDirectory(Path.Combine(PictureCache.Folder!, painter + "-" + new string('a', 32))).FullName;
        File.WriteAllBytes(Path.Combine(stale, "old.pic"), [1, 2, 3]);
        var otherPainter = Directory.CreateDirectory(Path.Combine(PictureCache.Folder!, "Some.Other-" + new string('b', 32))).FullName;
        var unrelated = Directory.CreateDirectory(Path.Combine(PictureCache.Folder!, painter + "-notes")).FullName;

        Get();

        Assert.False(Directory.Exists(stale));
        Assert.True(Directory.Exists(otherPainter));
        Assert.True(Directory.Exists(unrelated));
        var own = Path.GetDirectoryName(Assert.Single(KeptFiles()))!;
        Assert.StartsWith(painter + "-", Path.GetFileName(own));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_painted_picture()
    {
        File.WriteAllText(temp.File("blocked"), "a file where the folder would be");
        PictureCache.Folder = temp.File("blocked");

        var sprite = Get();

        Assert.Equal("swatch", sprite.Name);
        Assert.True(log.Contains("could not be kept"));
        Get();
        Assert.Equal(2, paints);
    }

    [Fact]
    public void Threads_asking_for_one_picture_at_once_all_get_it_whole()
    {
        var expected = Paint();
        paints = 0;

        var results = new Sprite[16];
        Parallel.For(0, results.Length, i => results[i] = Get());

        Assert.All(results, r => AssertSame(expected, r));
        Assert.InRange(paints, 1, results.Length);
        Assert.Single(KeptFiles());
    }

    [Fact]
    public void The_checksum_sees_a_change_in_any_byte_and_in_the_length()
    {
        var bytes = new byte[37];
        Random.Shared.NextBytes(bytes);
        var sum = PictureCache.Checksum(bytes);
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= 1;
            Assert.NotEqual(sum, PictureCache.Checksum(bytes));
            bytes[i] ^= 1;
        }
        Assert.NotEqual(sum, PictureCache.Checksum(bytes.AsSpan(0, 36)));
        Assert.NotEqual(PictureCache.Checksum(new byte[8]), PictureCache.Checksum(new byte[16]));
    }
}
