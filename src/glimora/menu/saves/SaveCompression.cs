using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Glimora.Engine;

namespace Glimora;

/// <summary>Packs a character's work folder into one gzip archive of name-and-bytes records, and unpacks it again.</summary>
public static class SaveCompression
{
    const int ChunkSize = 16 * 1024;

    /// <summary>Packs every file under the folder; the archive appears under its name only once it is complete.</summary>
    /// <remarks>Links under the folder are left out (and logged), so nothing outside the data folder is ever packed.</remarks>
    public static void CompressDirectory(string sInDir, string sOutFile)
    {
        DataFiles.RefuseLinks(Path.GetDirectoryName(Path.GetFullPath(sInDir))!, sInDir);
        var files = new List<FileInfo>();
        ListPlainFiles(new DirectoryInfo(sInDir), files);
        var dirLength = sInDir.Length;
        AtomicFile.Write(sOutFile, stream =>
        {
            using var zipStream = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
            foreach (var file in files)
            {
                var relative = file.FullName.StartsWith(sInDir, StringComparison.Ordinal) ? file.FullName[dirLength..] : Path.GetRelativePath(sInDir, file.FullName);
                if (relative.Length > 0 && (relative[0] == Path.DirectorySeparatorChar || relative[0] == '/'))
                {
                    relative = relative[1..];
                }
                CompressFile(sInDir, relative.Replace(Path.DirectorySeparatorChar, '/'), zipStream);
            }
        });
    }

    static void ListPlainFiles(DirectoryInfo folder, List<FileInfo> files)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget is not null)
            {
                Log.Warning("Refused to pack the link at " + entry.FullName + ".");
            }
            else if (entry is DirectoryInfo sub)
            {
                ListPlainFiles(sub, files);
            }
            else if (entry is FileInfo file)
            {
                files.Add(file);
            }
        }
    }

    public static void CompressFile(string sDir, string sRelativePath, Stream zipStream)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, sRelativePath.Length);
        zipStream.Write(number);
        zipStream.Write(Encoding.Unicode.GetBytes(sRelativePath));
        // An empty entry is recorded without opening it: a pipe in the folder would never answer.
        using var file = DataFiles.OpenRead(sDir, Path.Combine(sDir, sRelativePath), int.MaxValue, emptyIsNothing: true);
        BinaryPrimitives.WriteInt32LittleEndian(number, checked((int)file.Length));
        zipStream.Write(number);
        file.CopyTo(zipStream);
    }

    /// <summary>The most one archive may unpack to, records' lengths and names included: a character's record and two paint pictures take a few megabytes.</summary>
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    /// <summary>The most files one archive may hold: the game writes three.</summary>
    public const int MaxEntries = 32;

    /// <summary>The longest entry name, in code units: the game's names are a few letters long.</summary>
    public const int MaxNameLength = 256;

    /// <summary>What one unpacking may still take; every record counts against it, an empty one too.</summary>
    sealed class Allowance
    {
        public long Bytes = MaxUnpackedBytes;
        public int Entries = MaxEntries;
    }

    /// <exception cref="InvalidDataException">The archive is damaged, or it would unpack to more than the allowance.</exception>
    /// <exception cref="RefusedFileException">The archive is a link, not a regular file, or larger than the allowance.</exception>
    public static void DecompressToDirectory(string sCompressedFile, string sDir)
    {
        using var file = OpenArchive(sCompressedFile);
        using var zipStream = new GZipStream(file, CompressionMode.Decompress);
        // A small hostile archive can claim and really hold gigabytes of zeros; the whole archive shares one allowance.
        var allowance = new Allowance();
        while (DecompressFile(sDir, zipStream, allowance))
        {
        }
    }

    /// <summary>Unpacks an archive into memory, name by name, under the same allowance as unpacking into a folder.</summary>
    /// <remarks>Touches no folder, so it needs no work folder and shares nothing with a save of the same character.</remarks>
    public static Dictionary<string, byte[]> DecompressToMemory(string sCompressedFile)
    {
        using var file = OpenArchive(sCompressedFile);
        using var zipStream = new GZipStream(file, CompressionMode.Decompress);
        var allowance = new Allowance();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        while (ReadRecordHeader(zipStream, allowance) is { } record)
        {
            // Memory grows with the bytes that really arrive, not with the length a record claims.
            var content = new MemoryStream(Math.Min(record.Length, ChunkSize));
            CopyExactly(zipStream, content, record.Length, record.Name);
            files[record.Name] = content.ToArray();
        }
        return files;
    }

    // An empty folder packs to an archive of no bytes at all, which unpacks to nothing.
    static Stream OpenArchive(string path) => DataFiles.OpenRead(Path.GetDirectoryName(Path.GetFullPath(path))!, path, MaxUnpackedBytes, emptyIsNothing: true);

    /// <summary>Reads one record and writes its file; false once fewer than 4 bytes are left.</summary>
    /// <exception cref="InvalidDataException">The archive is damaged: a bad length or name, or it ends inside a record.</exception>
    public static bool DecompressFile(string sDir, Stream zipStream) => DecompressFile(sDir, zipStream, new Allowance());

    static bool DecompressFile(string sDir, Stream zipStream, Allowance allowance)
    {
        if (ReadRecordHeader(zipStream, allowance) is not { } record)
        {
            return false;
        }
        var (name, contentLength) = record;
        var target = Path.Combine(sDir, name);
        if (Path.GetDirectoryName(target) is { Length: > 0 } folder)
        {
            DataFiles.RefuseLinks(sDir, folder);
            Directory.CreateDirectory(folder);
        }
        // Made new: a file or a link left in the work folder is replaced, never written through.
        using (var output = DataFiles.CreateNew(sDir, target))
        {
            CopyExactly(zipStream, output, contentLength, name);
        }
        return true;
    }

    /// <summary>Reads a record's name and content length and charges them to the allowance; null at the end of the archive.</summary>
    static (string Name, int Length)? ReadRecordHeader(Stream zipStream, Allowance allowance)
    {
        Span<byte> number = stackalloc byte[4];
        if (ReadUpTo(zipStream, number) < 4)
        {
            return null;
        }
        if (--allowance.Entries < 0)
        {
            throw new InvalidDataException("Damaged archive: it holds more than " + MaxEntries + " files.");
        }
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(number);
        if (nameLength < 1 || nameLength > MaxNameLength)
        {
            throw new InvalidDataException("Damaged archive: a name length of " + nameLength + ".");
        }
        var name = ReadName(zipStream, nameLength);
        if (!IsSafeEntryName(name))
        {
            throw new InvalidDataException("Damaged archive: the entry name '" + name + "' leads outside its folder.");
        }
        if (ReadUpTo(zipStream, number) < 4)
        {
            throw new InvalidDataException("Damaged archive: it ends inside the record of '" + name + "'.");
        }
        var contentLength = BinaryPrimitives.ReadInt32LittleEndian(number);
        if (contentLength < 0)
        {
            throw new InvalidDataException("Damaged archive: a content length of " + contentLength + ".");
        }
        allowance.Bytes -= 8L + 2L * nameLength + contentLength;
        if (allowance.Bytes < 0)
        {
            throw new InvalidDataException("Damaged archive: '" + name + "' would unpack beyond " + MaxUnpackedBytes + " bytes.");
        }
        return (name, contentLength);
    }

    /// <summary>A relative name of plain parts: nothing rooted, no drive or back-slash forms and no step up.</summary>
    public static bool IsSafeEntryName(string name)
    {
        if (name.Length == 0 || name[0] == '/' || name.IndexOfAny(['\\', ':', '\0']) >= 0 || Path.IsPathRooted(name))
        {
            return false;
        }
        foreach (var part in name.Split('/'))
        {
            if (part == "..")
            {
                return false;
            }
        }
        return true;
    }

    // The declared length only bounds the reading: memory grows with the bytes that really arrive.
    static string ReadName(Stream stream, int codeUnits)
    {
        var builder = new StringBuilder(Math.Min(codeUnits, 256));
        var buffer = new byte[(int)Math.Min(ChunkSize, codeUnits * 2L)];
        var chars = new char[buffer.Length];
        // A decoder keeps a surrogate pair whole when it is split between two chunks.
        var decoder = Encoding.Unicode.GetDecoder();
        var remaining = codeUnits * 2L;
        while (remaining > 0)
        {
            var want = (int)Math.Min(buffer.Length, remaining);
            var got = ReadUpTo(stream, buffer.AsSpan(0, want));
            if (got < want)
            {
                throw new InvalidDataException("Damaged archive: it ends inside an entry name.");
            }
            remaining -= got;
            var count = decoder.GetChars(buffer, 0, got, chars, 0, flush: remaining == 0);
            builder.Append(chars, 0, count);
        }
        return builder.ToString();
    }

    static void CopyExactly(Stream from, Stream to, int count, string name)
    {
        var buffer = new byte[Math.Min(ChunkSize, Math.Max(count, 1))];
        var remaining = count;
        while (remaining > 0)
        {
            var read = from.Read(buffer, 0, Math.Min(buffer.Length, remaining));
            if (read <= 0)
            {
                throw new InvalidDataException("Damaged archive: it ends inside the content of '" + name + "'.");
            }
            to.Write(buffer, 0, read);
            remaining -= read;
        }
    }

    // A gzip stream may hand over fewer bytes than asked, so a field is read until it is complete or the stream ends.
    static int ReadUpTo(Stream stream, Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer[total..]);
            if (read <= 0)
            {
                break;
            }
            total += read;
        }
        return total;
    }
}
