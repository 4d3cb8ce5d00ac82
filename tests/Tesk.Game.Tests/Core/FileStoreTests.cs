/*
 * Checks how FileStore reads, writes and confines text files, using real files in a temporary
 * folder. xUnit makes a new instance for each test, so the constructor points the static
 * DataFiles.Root at a folder with a fresh GUID name, and Dispose resets it and deletes the folder.
 */
using System.Text;
using Tesk.Platform.Storage;
using Tesk.Utils;

namespace Tesk.Game.Tests.Core;

[Collection("Serial")]
public sealed class FileStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tesk-files-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the root is set here; the folder itself does not exist until a test or FileStore
    /// creates it.
    /// </summary>
    public FileStoreTests() => DataFiles.Root = folder;

    public void Dispose()
    {
        DataFiles.Root = string.Empty; // back to the folder the environment names
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Writing_a_shorter_text_leaves_no_trace_of_the_longer_one_and_no_byte_order_mark()
    {
        var path = Path.Combine(folder, "cache", "locale.json");
        FileStore.WriteText(path, "a much longer first text ✓");
        FileStore.WriteText(path, "é");
        // The letter é is two bytes in UTF-8, so comparing raw bytes exposes both a mark in front
        // and leftovers behind.
        Assert.Equal(Encoding.UTF8.GetBytes("é"), File.ReadAllBytes(path));
        Assert.Equal("é", FileStore.ReadText(path));

        // Empty text must still leave a file, with a length of zero.
        FileStore.WriteText(path, "");
        Assert.True(FileStore.FileExists(path));
        Assert.Empty(File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!)); // no temporary file left behind
    }

    [Fact]
    public void Asking_for_a_file_in_a_missing_folder_creates_the_folder_and_answers_false()
    {
        var path = Path.Combine(folder, "a", "b", "version.txt");
        Assert.False(FileStore.FileExists(path));
        Assert.True(Directory.Exists(Path.Combine(folder, "a", "b")));
        Assert.Throws<FileNotFoundException>(() => FileStore.ReadText(path));
    }

    [Fact]
    public void Reading_honours_a_byte_order_mark()
    {
        var path = Path.Combine(folder, "bom.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
        Assert.Equal("ok", FileStore.ReadText(path));
    }

    [Theory]
    [InlineData("../elsewhere.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("sub/../../escape.txt")]
    public void Paths_outside_the_data_folder_are_refused(string path)
    {
        // Joined as plain text so that the ".." parts reach FileStore unresolved;
        // "sub/../../escape.txt" ends one level above the folder.
        var full = Path.IsPathRooted(path) ? path : folder + "/" + path;
        Assert.Throws<ArgumentException>(() => FileStore.WriteText(full, "x"));
        Assert.Throws<ArgumentException>(() => FileStore.FileExists(full));
        Assert.Throws<ArgumentException>(() => FileStore.ReadText(full));
    }
}
