/*
 * Damages the archive or the list of a small set of saved characters and checks that loading,
 * saving and deleting still behave. Most tests begin with SaveVictimAndBystander, overwrite
 * victim.glm or metadata.json with bad bytes, run LoadDamaged, and end with
 * AssertOnlyTheVictimSuffered. Bad archives are built by Archive and Packed, which write the
 * game's own record layout inside a gzip stream, while Png and Crc32 make pictures of a chosen
 * size. The tests share the folder, data path and error list that come from the base class, so
 * whatever a test unpacks beside the data folder must be deleted before the final check.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Glimora.Tests.Hardplay;

/// <summary>Truncated, bit-flipped and hostile archives, lists and preferences: a logged error at worst, never a throw, a write outside the data folder or the loss of another character.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class HostileSaveTests() : SaveTestBase("glimora-hostile-")
{
    string InSave(string name) => Path.Combine(Data, "save", name);

    /// <summary>
    /// Each call builds a new SaveSystem over the same folder, which stands for a restart: it sees
    /// what is on the disk and not what an earlier instance remembers.
    /// </summary>
    SaveSystem Saves() => new(new SaveSystemFileManager(Data));

    (string Victim, byte[] Archive) SaveVictimAndBystander()
    {
        // The fixed seed makes the draws repeat, so a failure that names a cut or a flipped bit
        // can be run again.
        var random = new Random(3);
        var saves = Saves();
        var bystander = SaveChurn.Look(random);
        // The bystander gets a character of its own, so the later check can tell it from a look
        // that merely loaded with some default character.
        bystander.characterId = CharacterId.Character_B;
        Assert.Equal("bystander", saves.Save(bystander, "bystander", -1));
        Assert.Equal("victim", saves.Save(SaveChurn.Look(random), "victim", -1));
        // Callers get the good archive's bytes as raw material for damage; the file itself stays
        // in place until they overwrite it.
        return ("victim", File.ReadAllBytes(InSave("victim.glm")));
    }

    /// <summary>The other character still loads as itself, no work folder is left, and nothing was written beside the data folder.</summary>
    void AssertOnlyTheVictimSuffered(SaveSystem saves)
    {
        var bystander = saves.Load("bystander");
        Assert.True(bystander is not null, "the other character no longer loads");
        Assert.Equal(CharacterId.Character_B, bystander!.characterId);
        bystander.Unload();
        // Data is the one entry allowed in Folder, so any file that an archive entry pushed beside
        // it fails here, and so does a test's own "unpacked" folder that was not deleted.
        Assert.Equal(["data"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
        Assert.False(Directory.Exists(InSave("victim")), "the work folder of the damaged archive stays behind");
        // An entry that climbs two folders up lands inside the data folder, where only its name shows it.
        Assert.Empty(Directory.GetFiles(Folder, Escaped, SearchOption.AllDirectories));
    }

    /// <summary>The name of every entry that tries to leave its folder.</summary>
    const string Escaped = "escaped";

    /// <summary>Stands for the test's own folder in an entry name, so an absolute entry that got through lands where it is seen.</summary>
    const string Root = "{root}";

    /// <summary>Loads both ways; the damage may leave a loadable look (a flip inside a picture), or none with an error.</summary>
    void LoadDamaged(SaveSystem saves, string what, bool loadsNothing = false)
    {
        // Errors gathers across loads, so it is emptied first; otherwise an error from an earlier
        // cut or flip would excuse a silent failure now.
        Errors.Clear();
        var data = saves.Load("victim");
        Assert.True(data is not null || Errors.Count > 0, $"{what}: nothing loaded and nothing was logged");
        Assert.False(loadsNothing && data is not null, $"{what}: a look loaded");
        data?.Unload();
        var task = saves.LoadAsync("victim");
        // Waits in steps of 5 ms, at least 10 seconds in all, and runs a game frame on this thread
        // each time, so a load that needs the frame loop to finish can do so. Blocking on the task
        // instead could hang.
        for (var i = 0; i < 2000 && !task.IsCompleted; i++)
        {
            Thread.Sleep(5);
            GameLoop.Step(1f / 60f);
        }
        Assert.True(task.IsCompletedSuccessfully, $"{what}: the asynchronous load threw or never ended");
        // Reading Result cannot block or throw here, because the line above has proved that the
        // task ended well.
        task.Result?.Unload();
    }

    [Fact]
    public void A_truncated_or_bit_flipped_archive_loads_nothing_or_something_and_harms_nobody_else()
    {
        var (_, archive) = SaveVictimAndBystander();
        var random = new Random(11);
        // The cuts sit where a gzip file changes its nature: its plain header is 10 bytes, so 9,
        // 10 and 11 fall just before, at and after its end, and its trailer is 8 bytes, so Length
        // - 9 also loses the last byte of packed data while Length - 1 only breaks the trailer.
        var cuts = new[] { 0, 1, 4, 9, 10, 11, 20, archive.Length / 3, archive.Length / 2, archive.Length - 9, archive.Length - 1 };
        foreach (var cut in cuts)
        {
            File.WriteAllBytes(InSave("victim.glm"), archive[..cut]);
            LoadDamaged(Saves(), $"cut to {cut} bytes");
        }
        for (var flip = 0; flip < 60; flip++)
        {
            // Flipping a copy keeps the damage to a single bit per round; flipping the shared
            // array would pile up the earlier flips.
            var damaged = (byte[])archive.Clone();
            // The header and the first blocks steer everything that follows; the rest is picked at random.
            var at = flip < 30 ? random.Next(Math.Min(200, damaged.Length)) : random.Next(damaged.Length);
            // The shift gives one of 1, 2, 4 up to 128, so exactly one bit of the byte changes and
            // the byte is sure to differ.
            damaged[at] ^= (byte)(1 << random.Next(8));
            File.WriteAllBytes(InSave("victim.glm"), damaged);
            LoadDamaged(Saves(), $"bit flipped at {at}");
        }

        AssertOnlyTheVictimSuffered(Saves());
        // Damage to an archive does not take its character off the list: both ids are still there,
        // in the order they were saved.
        Assert.Equal(["bystander", "victim"], Saves().GetSaveIDs());
    }

    /// <summary>
    /// Packs records whose declared length is their true length; use Packed directly when the
    /// content should be streamed and not held in memory.
    /// </summary>
    static byte[] Archive(params (string Name, byte[] Content)[] records) => Packed(records.Select(r => (r.Name, r.Content.Length, (Stream)new MemoryStream(r.Content))).ToArray());

    /// <summary>
    /// Writes each record as a 4-byte little-endian count of characters, the name in UTF-16, a
    /// 4-byte content length and then the content. "makeup.png" therefore takes 4 + 20 + 4 = 28
    /// bytes before its first content byte. The declared length is written as given and is not
    /// compared with the stream.
    /// </summary>
    static byte[] Packed(params (string Name, int DeclaredLength, Stream Content)[] records)
    {
        var bytes = new MemoryStream();
        using (var zip = new GZipStream(bytes, CompressionLevel.Fastest, leaveOpen: true))
        {
            Span<byte> number = stackalloc byte[4];
            foreach (var (name, declared, content) in records)
            {
                // Counts UTF-16 units, not bytes: readers must double it, as Rooted does.
                BinaryPrimitives.WriteInt32LittleEndian(number, name.Length);
                zip.Write(number);
                zip.Write(Encoding.Unicode.GetBytes(name));
                BinaryPrimitives.WriteInt32LittleEndian(number, declared);
                zip.Write(number);
                content.CopyTo(zip);
            }
        }
        // Must come after the using block, because the gzip stream writes its last block and
        // trailer only when it is disposed.
        return bytes.ToArray();
    }

    /// <summary>
    /// Rows that must load nothing. Member data has to be static while the test's folder belongs to
    /// an instance, so an absolute name carries Root until Rooted fills it in. From save/victim,
    /// both "../../escaped" and "sub/../../../escaped" end up in the data folder. The last row has
    /// sound 2 x 2 pictures and a record of 9 MiB of spaces before "{}", which leaves its size as
    /// the reason to refuse it.
    /// </summary>
    public static TheoryData<string, byte[]> HostileArchives => new()
    {
        { "an entry that climbs out", Archive(("../../" + Escaped, [1, 2, 3])) },
        { "an entry that climbs out after a good one", Archive(("makeup.png", [1]), ("sub/../../../" + Escaped, [1])) },
        { "an absolute entry", Archive((Root + "/" + Escaped, [1])) },
        { "an entry named like the folder", Archive((".", [1])) },
        { "a record that is not json", Archive(("characterdata.png", Encoding.UTF8.GetBytes("{\"hair\": [[[[")), ("makeup.png", [1]), ("stubble.png", [1])) },
        { "json nested beyond reason", Archive(("characterdata.png", Encoding.UTF8.GetBytes(new string('[', 100_000))), ("makeup.png", [1]), ("stubble.png", [1])) },
        { "json of the wrong shape", Archive(("characterdata.png", Encoding.UTF8.GetBytes("{\"characterId\": \"x\", \"hair\": 7, \"accessories\": [1]}")), ("makeup.png", [1]), ("stubble.png", [1])) },
        { "pictures that are not pictures", Archive(("characterdata.png", Encoding.UTF8.GetBytes("{}")), ("makeup.png", Encoding.UTF8.GetBytes("GIF89a")), ("stubble.png", [])) },
        { "an empty archive", Archive() },
        { "a record far larger than any character's", Archive(("characterdata.png", Encoding.UTF8.GetBytes(new string(' ', 9 << 20) + "{}")), ("makeup.png", Png(2, 2, 2)), ("stubble.png", Png(2, 2, 2))) },
    };

    [Theory]
    [MemberData(nameof(HostileArchives))]
    public void A_hostile_archive_loads_nothing_with_an_error_and_harms_nobody_else(string what, byte[] archive)
    {
        SaveVictimAndBystander();
        // Replaces the good archive under the same id, so the list still names the victim and the
        // load really reaches these bytes.
        File.WriteAllBytes(InSave("victim.glm"), Rooted(archive));

        LoadDamaged(Saves(), what, loadsNothing: true);

        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>The archive packed again with <see cref="Root"/> in its names replaced by this test's folder.</summary>
    byte[] Rooted(byte[] archive)
    {
        // The names cannot be patched in place: they are compressed, and a longer name also
        // changes the length in front of it. So the archive is unpacked, split into records and
        // packed anew.
        var plain = new MemoryStream();
        using (var zip = new GZipStream(new MemoryStream(archive), CompressionMode.Decompress))
        {
            zip.CopyTo(plain);
        }
        var bytes = plain.ToArray();
        var records = new List<(string Name, byte[] Content)>();
        // Walks record by record until the bytes run out; an empty archive gives no round and
        // packs to an empty archive again. It relies on lengths that match, which holds for what
        // Archive makes.
        for (var at = 0; at < bytes.Length;)
        {
            var nameLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at)) * 2;
            var name = Encoding.Unicode.GetString(bytes, at + 4, nameLength);
            var contentLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4 + nameLength));
            records.Add((name.Replace(Root, Folder, StringComparison.Ordinal), bytes[(at + 8 + nameLength)..(at + 8 + nameLength + contentLength)]));
            // The 8 is the two length fields. For the name "." with one content byte, nameLength
            // is 2, the content length is read at 6, the content is byte 10, and the next record
            // starts at 11.
            at += 8 + nameLength + contentLength;
        }
        return Archive([.. records]);
    }

    /// <summary>Zeros that the archive really holds: a few hundred kilobytes packed, a hundred megabytes unpacked.</summary>
    sealed class Zeros(long length) : Stream
    {
        readonly long _length = length;
        /// <summary>
        /// Counts down as bytes are handed out, so one instance can be read through once; Position
        /// is worked out from it.
        /// </summary>
        long _left = length;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => _length;

        public override long Position { get => _length - _left; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The smaller of the two always fits an int because count is one. Once nothing is left
            // this is 0, which tells CopyTo that the stream has ended.
            var n = (int)Math.Min(count, _left);
            // The caller's buffer may hold bytes from before, so the zeros must really be written.
            Array.Clear(buffer, offset, n);
            _left -= n;
            return n;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Fact]
    public void An_archive_that_unpacks_to_far_more_than_a_character_stops_before_it_fills_the_disk()
    {
        SaveVictimAndBystander();
        const int Huge = 100 * 1024 * 1024;
        // The three entries come to 40 + 40 + 100 = 180 MiB, and their declared lengths are true,
        // so the refusal cannot come from a length that disagrees with the content.
        File.WriteAllBytes(InSave("victim.glm"), Packed(("characterdata.png", 40 << 20, new Zeros(40 << 20)), ("makeup.png", 40 << 20, new Zeros(40 << 20)), ("stubble.png", Huge, new Zeros(Huge))));
        var unpacked = Path.Combine(Folder, "unpacked");

        Assert.Throws<InvalidDataException>(() => SaveCompression.DecompressToDirectory(InSave("victim.glm"), unpacked));
        var written = 0L;
        // The refusal may leave some files or no folder at all; both are accepted as long as the
        // bytes on the disk stay within the allowance.
        if (Directory.Exists(unpacked))
        {
            written = Directory.GetFiles(unpacked).Sum(f => new FileInfo(f).Length);
            // Has to go before AssertOnlyTheVictimSuffered, which accepts nothing but the data
            // folder in Folder.
            Directory.Delete(unpacked, recursive: true);
        }
        Assert.True(written <= SaveCompression.MaxUnpackedBytes, $"{written} bytes unpacked");

        LoadDamaged(Saves(), "a packed bomb");
        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>A PNG whose header claims the size given, followed by as many rows as asked (the rest of the picture is missing).</summary>
    static byte[] Png(int width, int height, int rows)
    {
        // The length counts the data alone, while the checksum covers the type and the data
        // together; both are big-endian, as PNG demands, unlike the archive's own numbers.
        static void Chunk(MemoryStream png, string type, byte[] data)
        {
            Span<byte> number = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
            png.Write(number);
            var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(typed);
            BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
            png.Write(number);
        }
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, and in the next byte colour type 6, red, green, blue and alpha.
        // The three header bytes after them stay zero: standard compression and filtering, no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        var pixels = new MemoryStream();
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Each row: a filter byte and four bytes a pixel.
            zlib.Write(new byte[(long)rows * (1 + 4L * width)]);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", pixels.ToArray());
        // The end chunk is written even when rows are missing, so a short picture is sound in its
        // chunks and lacks only pixels. At 64 x 64 with 32 rows, 32 x 257 = 8224 bytes are there
        // of 16448.
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The checksum PNG uses, worked out bit by bit with the reversed polynomial, starting from all
    /// ones and inverted at the end. The empty IEND chunk gives 0xAE426082. With a wrong value a
    /// decoder could refuse the picture for its checksum and the size tests would prove nothing.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        var crc = 0xffffffffu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xedb88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }

    /// <summary>The victim's own record with other pictures in its archive.</summary>
    byte[] WithPictures(byte[] makeUp, byte[] stubble)
    {
        // The record is one the game's own serializer wrote, so whether the archive loads depends
        // on the pictures.
        var record = SaveJson.ToJson(new SerializedSaveCharacter { characterId = CharacterId.Character_A });
        return Archive(("characterdata.png", Encoding.UTF8.GetBytes(record)), ("makeup.png", makeUp), ("stubble.png", stubble));
    }

    /// <summary>A picture larger than any the game writes is refused from its header, before a pixel of it is decoded; one cut short is refused too.</summary>
    [Theory]
    [InlineData(16384, 16384, 0, false)]
    [InlineData(8192, 8192, 2, false)]
    [InlineData(1025, 4, 4, false)]
    [InlineData(64, 64, 32, false)]
    [InlineData(1024, 1024, 1024, true)]
    public void A_picture_loads_only_when_it_is_whole_and_no_larger_than_any_the_game_writes(int width, int height, int rows, bool loads)
    {
        SaveVictimAndBystander();
        var picture = Png(width, height, rows);
        File.WriteAllBytes(InSave("victim.glm"), WithPictures(picture, picture));
        var memory = System.Diagnostics.Process.GetCurrentProcess();

        Errors.Clear();
        var data = Saves().Load("victim");
        // Process keeps the figures it has read, so without a refresh the peak could be one from
        // before the load.
        memory.Refresh();
        Assert.Equal(loads, data is not null);
        Assert.True(loads || Errors.Count > 0, "a refused picture was not logged");
        if (data is not null)
        {
            Assert.Equal((width, height), (data.makeUp!.Width, data.makeUp.Height));
            data.Unload();
        }
        // At four bytes a pixel, 16384 x 16384 takes 1 GiB, and the archive holds two such
        // pictures, so decoding both would reach the 2 GiB limit. The peak covers the whole
        // process since it started, earlier tests included.
        Assert.True(memory.PeakWorkingSet64 < 2L << 30, $"{memory.PeakWorkingSet64 >> 20} MB at the peak");
        LoadDamaged(Saves(), $"a picture of {width} x {height}", loadsNothing: !loads);
        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>Many empty files cost nothing by their bytes, so every entry and every name counts against the allowance too.</summary>
    [Fact]
    public async Task An_archive_of_countless_empty_files_is_refused_at_once_and_never_holds_up_a_save()
    {
        SaveVictimAndBystander();
        // Each record holds no content, yet costs its two length fields and its name: "f0" takes
        // 12 bytes. A limit on content bytes alone would let all 200,003 through.
        var records = Enumerable.Range(0, 200_003).Select(i => ("f" + i, 0, (Stream)new MemoryStream())).ToArray();
        var archive = Packed(records);
        File.WriteAllBytes(InSave("temp.glm"), archive);
        File.WriteAllBytes(InSave("victim.glm"), archive);
        var saves = Saves();
        saves.Save(SaveChurn.Look(new Random(1)), SaveIds.TEMP_ID, 0);
        // The save just above wrote a proper temp.glm, so the crowded archive is put back for the
        // load below to meet.
        File.WriteAllBytes(InSave("temp.glm"), archive);

        var unpacked = Path.Combine(Folder, "unpacked");
        Assert.Throws<InvalidDataException>(() => SaveCompression.DecompressToDirectory(InSave("victim.glm"), unpacked));
        Assert.True(Directory.GetFiles(unpacked).Length <= SaveCompression.MaxEntries, $"{Directory.GetFiles(unpacked).Length} files unpacked");
        Directory.Delete(unpacked, recursive: true);

        // Leaving the salon saves temp on the main thread while the book may still be loading the old temp.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Left running on purpose: the save on the next line has to get through while this load
        // may still be busy with the same id.
        var loading = saves.LoadAsync(SaveIds.TEMP_ID);
        Assert.Equal(SaveIds.TEMP_ID, saves.Save(SaveChurn.Look(new Random(2)), SaveIds.TEMP_ID, 0));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"the save waited {clock.Elapsed.TotalSeconds:F1} s for the unpacking");
        // Steps frames for at least 3 seconds. The load may give the old look, the new one or
        // nothing, but it must end without throwing.
        for (var i = 0; i < 600 && !loading.IsCompleted; i++)
        {
            Thread.Sleep(5);
            GameLoop.Step(1f / 60f);
        }
        Assert.True(loading.IsCompletedSuccessfully);
        (await loading)?.Unload();

        LoadDamaged(Saves(), "countless empty files", loadsNothing: true);
        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>
    /// The largest float is about 3.4e38, so 1e39, -1e39 and 3e40 are valid JSON numbers and fit a
    /// double but not a float. Each row puts one in a different field.
    /// </summary>
    public static TheoryData<string, string> HugeNumbers => new()
    {
        { "a point beyond a float", "{\"hair\":{\"hairs\":[{\"pointPositions\":[{\"x\":1e39,\"y\":0}]}]}}" },
        { "a length beyond a float", "{\"hair\":{\"hairs\":[{\"length\":-1e39}]}}" },
        { "an accessory beyond a float", "{\"accessories\":{\"accessories\":[{\"accessoryName\":\"hat\",\"scale\":3e40}]}}" },
    };

    /// <summary>A number that reads back as infinity would make the hair non-finite, and such a visit could never be saved again.</summary>
    [Theory]
    [MemberData(nameof(HugeNumbers))]
    public void A_record_with_a_number_beyond_a_float_loads_nothing_with_an_error(string what, string record)
    {
        SaveVictimAndBystander();
        // The pictures are whole and tiny, so the number in the record is the reason for the
        // refusal.
        File.WriteAllBytes(InSave("victim.glm"), Archive(("characterdata.png", Encoding.UTF8.GetBytes(record)), ("makeup.png", Png(2, 2, 2)), ("stubble.png", Png(2, 2, 2))));

        LoadDamaged(Saves(), what, loadsNothing: true);
        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>
    /// Changes one value at a time. 3e38 is still a finite float, so the first check shows that
    /// IsDamaged also looks at distance and not just for infinity; with that point at (3, 3) the
    /// strand passes, and a NaN wetness alone damages it again.
    /// </summary>
    [Fact]
    public void A_strand_far_beyond_any_the_game_grows_is_left_as_it_was()
    {
        var strand = new SerializedHairStrand
        {
            pointPositions = [Vector2.Zero, Vector2.One, new(2f, 2f), new(3e38f, 3f)],
            hairColor = new HairColor { meshColors = [] },
            length = 1f,
        };
        Assert.True(strand.IsDamaged);
        strand.pointPositions[3] = new Vector2(3f, 3f);
        Assert.False(strand.IsDamaged);
        strand.wetFactor = float.NaN;
        Assert.True(strand.IsDamaged);
    }

    /// <summary>A list deleted by hand must not cost the child every saved character: the archives are still there.</summary>
    [Fact]
    public void A_missing_list_is_rebuilt_from_the_archives_and_the_next_save_keeps_them_all()
    {
        SaveVictimAndBystander();
        Saves().Save(SaveChurn.Look(new Random(4)), SaveIds.TEMP_ID, 0);
        File.Delete(InSave("metadata.json"));

        var saves = Saves();
        // Sorted before comparing, because a list rebuilt from files need not keep the order in
        // which the characters were saved.
        Assert.Equal(["bystander", "temp", "victim"], saves.GetSaveIDs().Order());
        var added = saves.Save(SaveChurn.Look(new Random(5)), null, -1);
        Assert.NotNull(added);
        // Asks a new instance, so it is the list on the disk that must name all four, the id made
        // up for the null one included.
        Assert.Equal(new[] { "bystander", "temp", "victim", added! }.Order(), Saves().GetSaveIDs().Order());
        AssertOnlyTheVictimSuffered(Saves());
    }

    /// <summary>A fresh installation has nothing to rebuild, and writes no list until the first change.</summary>
    [Fact]
    public void A_fresh_data_folder_writes_no_list_at_start()
    {
        _ = Saves();
        Assert.False(File.Exists(InSave("metadata.json")));
    }

    /// <summary>What kills during saves and deletes leave: a work folder, side files, and archives no longer listed.</summary>
    [Fact]
    public void What_interrupted_saves_and_deletes_leave_behind_is_removed_at_the_next_start_and_every_listed_character_stays()
    {
        SaveVictimAndBystander();
        Directory.CreateDirectory(InSave("temp"));
        File.WriteAllBytes(InSave("temp/makeup.png"), [1, 2, 3]);
        File.WriteAllBytes(InSave("temp.glm.writing"), [1, 2, 3]);
        File.WriteAllBytes(InSave("metadata.json.writing"), [1, 2, 3]);
        // A sound archive that the list does not name. With a list present it is removed as the
        // rest of an unfinished delete; with the list missing, such archives are what the list is
        // rebuilt from.
        File.Copy(InSave("victim.glm"), InSave("deleted-but-not-yet-removed.glm"));

        // Creating the SaveSystem does the clearing, so the folder is compared before anything is
        // loaded or saved.
        var saves = Saves();
        Assert.Equal(["bystander.glm", "metadata.json", "victim.glm"], Directory.GetFileSystemEntries(InSave("")).Select(Path.GetFileName).Order());
        Assert.Equal(["bystander", "victim"], saves.GetSaveIDs());
        AssertOnlyTheVictimSuffered(saves);
        var victim = saves.Load("victim");
        Assert.NotNull(victim);
        victim!.Unload();
    }

    /// <summary>
    /// Lists that are broken as JSON, wrong in type, or well formed but naming things that are no
    /// character, such as "../data". The last row repeats one id 5000 times and must shrink to at
    /// most three entries, the limit checked for each row.
    /// </summary>
    public static TheoryData<string, string> HostileLists => new()
    {
        { "not json", "saved characters" },
        { "an array", "[1, 2, 3]" },
        { "null", "null" },
        { "the wrong type", "{\"saveFileMetaDatas\": 5}" },
        { "entries of the wrong type", "{\"saveFileMetaDatas\": [null, 3, \"x\", {\"saveID\": 7}]}" },
        { "nested beyond reason", "{\"saveFileMetaDatas\": " + new string('[', 100_000) },
        { "ids that name other files", "{\"saveFileMetaDatas\": [{\"saveID\": \"metadata.json\"}, {\"saveID\": \"bystander.glm\"}, {\"saveID\": \"../data\"}, {\"saveID\": \"..\"}]}" },
        { "one id many times", "{\"saveFileMetaDatas\": [" + string.Join(',', Enumerable.Repeat("{\"saveID\": \"victim\"}", 5000)) + "]}" },
    };

    [Theory]
    [MemberData(nameof(HostileLists))]
    public void A_hostile_list_harms_no_archive_and_what_it_names_loads_or_fails_with_an_error(string what, string list)
    {
        SaveVictimAndBystander();
        File.WriteAllText(InSave("metadata.json"), list);

        var saves = Saves();
        foreach (var id in saves.GetSaveIDs())
        {
            Errors.Clear();
            var data = saves.Load(id);
            Assert.True(data is not null || Errors.Count > 0, $"{what}: {id} loaded nothing and nothing was logged");
            data?.Unload();
        }
        Assert.True(saves.GetSaveIDs().Count <= 3, $"{what}: {saves.GetSaveIDs().Count} entries");
        // Deleting what the list names removes no other file.
        var archives = Directory.GetFiles(Path.Combine(Data, "save"), "*.glm").Order().ToArray();
        // The two real characters are left out, so whatever is deleted here is an id that the bad
        // list brought in, and the set of archives must be the same afterwards.
        foreach (var id in saves.GetSaveIDs().Where(id => id is not ("victim" or "bystander")))
        {
            saves.DeleteSavedCharacter(id);
        }
        Assert.Equal(archives, Directory.GetFiles(Path.Combine(Data, "save"), "*.glm").Order());
        Assert.Equal(["data"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }
}
