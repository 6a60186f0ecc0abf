using System.Runtime.InteropServices;

namespace CityChase.Platform.Storage;

/// <summary>The two Linux calls <see cref="OutsideFile"/> needs: open(2) without blocking and statx(2) on what it opened.</summary>
public static partial class OutsideFile
{
    // open(2) flags, the same on every Linux architecture the game builds for (x86-64, arm64).
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    // statx(2): the file a descriptor names (an empty path), and the one field asked for.
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;

    // struct statx is laid out the same on every architecture: 256 bytes, stx_mode a 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    // The file type bits of a mode.
    private const int TypeMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Directory = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int RegularFile = 0x8000;
    private const int Socket = 0xC000;

    // errno values.
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotAFolder = 20;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int descriptor, string path, int flags, uint mask, Span<byte> status);
}
