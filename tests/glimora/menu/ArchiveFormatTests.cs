/*
 * Checks the save archive of SaveCompression as bytes on disk, and the JSON list behind
 * SaveSystemMetaData. One test packs a real folder and unpacks it again; the others build records
 * by hand with Record and wrap them with Gzip, so the reader also meets lengths and names that do
 * not fit their data. xUnit makes a new instance for each test case, so each case gets its own
 * temporary folder and Dispose removes it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Glimora.Tests;

public sealed class ArchiveFormatTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("glimora-archive-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Lays out one record: name length as a little-endian int32, the name in UTF-16, content
    /// length as an int32, then the content. Record("a.png", [7, 8]) gives 4 + 10 + 4 + 2 = 20
    /// bytes. The optional lengths replace the written number alone and leave the data as it is,
    /// which makes a record that lies about its size.
    /// </summary>
    static byte[] Record(string name, byte[] content, int? nameLength = null, int? contentLength = null)
    {
        var bytes = new List<byte>();
        var number = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, nameLength ?? name.Length);
        bytes.AddRange(number);
        bytes.AddRange(Encoding.Unicode.GetBytes(name));
        BinaryPrimitives.WriteInt32LittleEndian(number, contentLength ?? content.Length);
        bytes.AddRange(number);
        bytes.AddRange(content);
        return [.. bytes];
    }

    /// <summary>
    /// The using declarations close the gzip stream before the file, and both before the caller
    /// gets the path, so the archive is complete when it is opened.
    /// </summary>
    string Gzip(string name, params byte[][] parts)
    {
        var path = PathOf(name);
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.Optimal);
        foreach (var part in parts)
        {
            zip.Write(part);
        }
        return path;
    }

    [Fact]
    public void A_folder_of_three_files_unpacks_to_the_same_bytes_and_names_count_utf16_code_units()
    {
        var work = Directory.CreateDirectory(PathOf("work")).FullName;
        var files = new Dictionary<string, byte[]>
        {
            ["characterdata.png"] = Encoding.UTF8.GetBytes("{\"characterId\":1}"),
            ["makeup.png"] = [1, 2, 3, 0, 255],
            ["\U0001F600.png"] = new byte[70_000],
        };
        // Random bytes show a swapped or lost block in the comparison; an array of zeros would
        // look the same after such a mix-up.
        Random.Shared.NextBytes(files["\U0001F600.png"]);
        foreach (var (name, bytes) in files)
        {
            File.WriteAllBytes(Path.Combine(work, name), bytes);
        }

        SaveCompression.CompressDirectory(work, PathOf("a.glm"));
        var raw = new MemoryStream();
        using (var zip = new GZipStream(File.OpenRead(PathOf("a.glm")), CompressionMode.Decompress))
        {
            zip.CopyTo(raw);
        }
        // Two 4-byte lengths make the 8, and a UTF-16 code unit takes 2 bytes: "makeup.png" with 5
        // bytes of content adds 8 + 20 + 5 = 33.
        var total = files.Sum(f => 8 + 2 * f.Key.Length + f.Value.Length);
        Assert.Equal(total, raw.Length);
        // The emoji is a surrogate pair, so the length stored for its name counts it as two.
        Assert.Equal(2, "\U0001F600".Length);

        var output = PathOf("out");
        SaveCompression.DecompressToDirectory(PathOf("a.glm"), output);
        foreach (var (name, bytes) in files)
        {
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(output, name)));
        }
        Assert.False(File.Exists(AtomicFile.SidePath(PathOf("a.glm"))));
    }

    [Fact]
    public void An_empty_folder_packs_to_an_empty_stream_and_one_to_three_trailing_bytes_end_the_archive_quietly()
    {
        var empty = Directory.CreateDirectory(PathOf("empty")).FullName;
        SaveCompression.CompressDirectory(empty, PathOf("empty.glm"));
        SaveCompression.DecompressToDirectory(PathOf("empty.glm"), PathOf("out0"));
        // Unpacking an archive without records may create the folder or not; both pass.
        Assert.Empty(Directory.Exists(PathOf("out0")) ? Directory.GetFiles(PathOf("out0")) : []);

        // Fewer than four bytes cannot hold a name length, so the reader takes them as the end.
        // Four zero bytes would be a name length of 0, which is refused as damage.
        for (var extra = 1; extra <= 3; extra++)
        {
            var archive = Gzip("t" + extra + ".glm", Record("a.png", [7, 8]), new byte[extra]);
            var output = PathOf("out" + extra);
            SaveCompression.DecompressToDirectory(archive, output);
            Assert.Equal(new byte[] { 7, 8 }, File.ReadAllBytes(Path.Combine(output, "a.png")));
        }
    }

    /// <summary>
    /// The first value names the case in a failed assertion. The slices cut a record short: [..10]
    /// keeps the name length and 6 bytes, three letters of the name, and [..(4 + 10 + 2)] stops
    /// half-way through the content length.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedRecords() => new()
    {
        { "name length 0", Record("", [1]) },
        { "negative content length", Record("a.png", [], contentLength: -1) },
        { "step up", Record("../outside.png", [1]) },
        { "step up inside", Record("sub/../../outside.png", [1]) },
        { "absolute", Record("/tmp/outside.png", [1]) },
        { "back-slash", Record("..\\outside.png", [1]) },
        { "drive", Record("C:outside.png", [1]) },
        { "ends inside the name", Record("abcdef", [], nameLength: 1_000_000_000)[..10] },
        { "ends inside the content", Record("a.png", [1, 2], contentLength: int.MaxValue) },
        { "ends inside the content length", Record("a.png", [])[..(4 + 10 + 2)] },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_fails_the_unpacking_and_writes_nothing_outside_the_folder(string what, byte[] record)
    {
        var archive = Gzip("bad.glm", record);
        var output = PathOf("work");
        // Assert.Throws wants exactly this exception type, so an end-of-stream or path error that
        // leaks out fails the test.
        var error = Assert.Throws<InvalidDataException>(() => SaveCompression.DecompressToDirectory(archive, output));
        Assert.Contains("Damaged archive", error.Message);
        // The output folder is "work", so a name that steps up one level would land here, beside
        // it.
        Assert.False(File.Exists(PathOf("outside.png")), what);
        Assert.False(File.Exists("/tmp/outside.png"), what);
    }

    [Fact]
    public void The_list_is_compact_json_in_field_order_and_re_adding_an_id_moves_it()
    {
        var list = new SaveSystemMetaData();
        list.AddToMetadata("temp", 0, 0);
        // The last argument of AddToMetadata is a place in the list and is not written to the
        // JSON.
        Assert.Equal("{\"saveFileMetaDatas\":[{\"saveID\":\"temp\",\"backgroundID\":0}]}", SaveJson.ToJson(list));

        list.AddToMetadata("a", 2, -1);
        list.AddToMetadata("b", 3, 99);
        // Both -1 and 99 put the entry at the end, giving temp, a, b. Adding temp again at place 2
        // removes the old entry first, so the order becomes a, b, temp with no duplicate.
        list.AddToMetadata("temp", 5, 2);
        Assert.Equal(["a", "b", "temp"], list.saveFileMetaDatas!.Select(e => e.saveID));
        list.AddToMetadata("a", 1, 0);
        Assert.Equal(["a", "b", "temp"], list.saveFileMetaDatas!.Select(e => e.saveID));
        Assert.Equal(1, list.GetMetadata("a")!.backgroundID);
        // Ids are compared with regard to case, and an unknown id gives null.
        Assert.Null(list.GetMetadata("A"));

        Assert.Equal(0, SaveJson.FromJson<SaveSystemMetaData>("{}").Count);
    }
}
