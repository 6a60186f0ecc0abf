using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CityChase.Platform.Storage;

/// <summary>
/// Reads a file the game did not make itself: one in the data folder or in the assets folder, which a player, an
/// editor or another program may have replaced by anything. Only a regular file (links followed) is read, and never
/// more than the caller's cap, counted as the bytes come rather than trusted from the size the file claims: a link to
/// /dev/zero, a FIFO nobody writes to or a huge file is refused at once with the reason, never read whole or waited on.
/// Text must be UTF-8. Never throws for what the file is or holds.
/// </summary>
public static partial class OutsideFile
{
    private const int ChunkBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Editors on some systems put one in front of a hand-edited file.
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file's bytes, or why they cannot be used. A file over <paramref name="maxBytes"/> gives its first
    /// <paramref name="maxBytes"/> with the problem, for a reader that can still salvage what they hold.
    /// </summary>
    public static FileRead Read(string path, int maxBytes)
    {
        try
        {
            using var stream = OpenRegular(path, out var refusal);
            return stream is null ? FileRead.Failed(refusal!) : ReadCapped(stream, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return FileRead.Failed("the file is missing", missing: true);
        }
        catch (DirectoryNotFoundException)
        {
            return FileRead.Failed("the file is missing", missing: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileRead.Failed($"the file cannot be read ({ex.Message.TrimEnd('.')})");
        }
    }

    /// <summary>
    /// For a file another library opens itself (a database): why it is not a regular file, or null when it is one or is
    /// not there at all. Nothing is read.
    /// </summary>
    public static string? Refusal(string path)
    {
        try
        {
            using var stream = OpenRegular(path, out var refusal);
            return refusal;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the file cannot be read ({ex.Message.TrimEnd('.')})";
        }
    }

    /// <summary>The file as UTF-8 text (a byte order mark in front is dropped), or why it cannot be used.</summary>
    public static FileRead ReadText(string path, int maxBytes)
    {
        var read = Read(path, maxBytes);
        if (read.Problem is not null)
        {
            return read with { Bytes = null };
        }

        return Decode(read.Bytes!, "the file", out var text, out var problem) ? read with { Text = text } : FileRead.Failed(problem!);
    }

    /// <summary>
    /// UTF-8 text from bytes, a leading byte order mark dropped; false with the place of the first byte that is not
    /// UTF-8, in a clause about <paramref name="what"/> ("the file", "it").
    /// </summary>
    public static bool Decode(ReadOnlySpan<byte> bytes, string what, out string text, out string? problem)
    {
        var start = bytes.StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        try
        {
            text = StrictUtf8.GetString(bytes[start..]);
            problem = null;
            return true;
        }
        catch (DecoderFallbackException ex)
        {
            text = "";
            var bad = ex.BytesUnknown is { Length: > 0 } unknown ? $"byte 0x{unknown[0]:X2}" : "a byte";
            problem = string.Create(CultureInfo.InvariantCulture, $"{what} is not UTF-8 text ({bad} at offset {start + ex.Index} is not valid UTF-8)");
            return false;
        }
    }

    /// <summary>A stream on the file when it is a regular one; otherwise null and what it is instead.</summary>
    private static FileStream? OpenRegular(string path, out string? refusal)
    {
        refusal = null;
        if (OperatingSystem.IsLinux())
        {
            return OpenRegularOnLinux(path, out refusal);
        }

        // Elsewhere the attributes tell a folder or a device; the cap while reading bounds the rest.
        var attributes = File.GetAttributes(path);
        if ((attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0)
        {
            refusal = $"the file is {((attributes & FileAttributes.Directory) != 0 ? "a folder" : "a device")}, not a regular file{LinkNote(path)}";
            return null;
        }

        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
    }

    /// <summary>
    /// Opened without waiting (a FIFO with no writer would hold an ordinary open for ever), then asked what it is: the
    /// answer is about the very file opened, so nothing can swap it in between.
    /// </summary>
    private static FileStream? OpenRegularOnLinux(string path, out string? refusal)
    {
        refusal = null;
        var descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            throw ErrorFor(Marshal.GetLastPInvokeError(), path);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        Span<byte> status = stackalloc byte[StatxSize];
        if (Statx(descriptor, "", EmptyPath, StatxType, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw ErrorFor(error, path);
        }

        var type = MemoryMarshal.Read<ushort>(status[StatxModeOffset..]) & TypeMask;
        if (type != RegularFile)
        {
            handle.Dispose();
            refusal = $"the file is {Kind(type)}, not a regular file{LinkNote(path)}";
            return null;
        }

        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    private static FileRead ReadCapped(FileStream stream, int maxBytes)
    {
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            return FileRead.TooLarge(ReadUpTo(stream, maxBytes), string.Create(CultureInfo.InvariantCulture, $"the file is {stream.Length:N0} bytes, over the limit of {maxBytes:N0}"));
        }

        // One byte more than the cap tells a file that grew past it (or never ends) from one that fits.
        var bytes = ReadUpTo(stream, maxBytes + 1);
        return bytes.Length > maxBytes
            ? FileRead.TooLarge(bytes[..maxBytes], string.Create(CultureInfo.InvariantCulture, $"the file holds more than the limit of {maxBytes:N0} bytes"))
            : FileRead.Of(bytes);
    }

    private static byte[] ReadUpTo(Stream stream, int limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(ChunkBytes, limit)];
        while (buffer.Length < limit)
        {
            var read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (read == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static string LinkNote(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target ? $" (a link to {target.FullName})" : "";
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static string Kind(int type) => type switch
    {
        Fifo => "a FIFO (a named pipe)",
        CharacterDevice => "a character device",
        Directory => "a folder",
        BlockDevice => "a block device",
        Socket => "a socket",
        _ => "not a plain file",
    };

    private static Exception ErrorFor(int errno, string path) => errno switch
    {
        NoSuchFile or NotAFolder => new FileNotFoundException("the file is missing", path),
        PermissionDenied => new UnauthorizedAccessException("permission denied"),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
    };
}
