using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Glimora;

/// <summary>Packs a character's work folder into one gzip archive of name-and-bytes records, and unpacks it again.</summary>
public static class SaveCompression
{
    const int ChunkSize = 16 * 1024;

    /// <summary>Packs every file under the folder; the archive appears under its name only once it is complete.</summary>
    public static void CompressDirectory(string sInDir, string sOutFile)
    {
        var files = Directory.GetFiles(sInDir, "*", SearchOption.AllDirectories);
        var dirLength = sInDir.Length;
        AtomicFile.Write(sOutFile, stream =>
        {
            using var zipStream = new GZipStream(stream, CompressionLevel.Optimal, leaveOpen: true);
            foreach (var file in files)
            {
                var relative = file[dirLength..];
                if (relative.Length > 0 && (relative[0] == Path.DirectorySeparatorChar || relative[0] == '/'))
                {
                    relative = relative[1..];
                }
                CompressFile(sInDir, relative.Replace(Path.DirectorySeparatorChar, '/'), zipStream);
            }
        });
    }

    public static void CompressFile(string sDir, string sRelativePath, Stream zipStream)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(number, sRelativePath.Length);
        zipStream.Write(number);
        zipStream.Write(Encoding.Unicode.GetBytes(sRelativePath));
        using var file = File.OpenRead(Path.Combine(sDir, sRelativePath));
        BinaryPrimitives.WriteInt32LittleEndian(number, checked((int)file.Length));
        zipStream.Write(number);
        file.CopyTo(zipStream);
    }

    /// <summary>The most one archive may unpack to: a character's record and two paint pictures take a few megabytes.</summary>
    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    /// <exception cref="InvalidDataException">The archive is damaged, or it would unpack to more than <see cref="MaxUnpackedBytes"/>.</exception>
    public static void DecompressToDirectory(string sCompressedFile, string sDir)
    {
        using var file = File.OpenRead(sCompressedFile);
        using var zipStream = new GZipStream(file, CompressionMode.Decompress);
        // A small hostile archive can claim and really hold gigabytes of zeros; the whole archive shares one allowance.
        var allowance = MaxUnpackedBytes;
        while (DecompressFile(sDir, zipStream, ref allowance))
        {
        }
    }

    /// <summary>Reads one record and writes its file; false once fewer than 4 bytes are left.</summary>
    /// <exception cref="InvalidDataException">The archive is damaged: a bad length or name, or it ends inside a record.</exception>
    public static bool DecompressFile(string sDir, Stream zipStream)
    {
        var allowance = MaxUnpackedBytes;
        return DecompressFile(sDir, zipStream, ref allowance);
    }

    static bool DecompressFile(string sDir, Stream zipStream, ref long allowance)
    {
        Span<byte> number = stackalloc byte[4];
        if (ReadUpTo(zipStream, number) < 4)
        {
            return false;
        }
        var nameLength = BinaryPrimitives.ReadInt32LittleEndian(number);
        if (nameLength < 1)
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
        allowance -= contentLength;
        if (allowance < 0)
        {
            throw new InvalidDataException("Damaged archive: '" + name + "' would unpack beyond " + MaxUnpackedBytes + " bytes.");
        }
        var target = Path.Combine(sDir, name);
        if (Path.GetDirectoryName(target) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        using (var output = File.Create(target))
        {
            CopyExactly(zipStream, output, contentLength, name);
        }
        return true;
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
