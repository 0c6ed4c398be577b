using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Knobworks.Engine;

/// The one way the game reads a file it did not write this run (content, settings, replays, its
/// own files in the data directory): only a regular file is read, and never more than a cap. The
/// file is opened without blocking and its type checked on the open handle, so a named pipe
/// cannot hold the open and a device or directory is refused before a byte is read; the cap is
/// counted while reading, since a device or a growing file reports a length that means nothing.
public static class RegularFile
{
    private const int ChunkBytes = 64 * 1024;

    // Linux open(2) flags and file types (the same on every Linux architecture we build for).
    private const int ReadOnlyNonBlocking = 0x800 /* O_NONBLOCK */ | 0x100 /* O_NOCTTY */ | 0x80000 /* O_CLOEXEC */;
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH
    private const uint TypeMask = 0x1; // STATX_TYPE
    private const int ModeOffset = 28; // stx_mode in struct statx
    private const int TypeBits = 0xF000;
    private const int Regular = 0x8000;

    /// The file's text (UTF-8 unless a byte-order mark says otherwise; the mark is dropped).
    /// Throws an IOException (FileNotFoundException when missing) or UnauthorizedAccessException
    /// whose message says in a few words why the file is not read ("a named pipe, not a regular file; not read").
    public static string ReadText(string path, long maxBytes)
    {
        using var bytes = ReadAll(path, maxBytes);
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static byte[] ReadBytes(string path, long maxBytes)
    {
        using var bytes = ReadAll(path, maxBytes);
        return bytes.ToArray();
    }

    // The chunk read into is borrowed: a level's load reads its file, and a new 64 KB array each
    // time was a good part of what the load left for the collector.
    private static MemoryStream ReadAll(string path, long maxBytes)
    {
        using var stream = new FileStream(Open(path), FileAccess.Read, bufferSize: 0);
        var bytes = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
        try
        {
            int read;
            while ((read = Read(stream, chunk, (int)Math.Min(ChunkBytes, maxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, read);
                if (bytes.Length > maxBytes)
                    throw new IOException("larger than " + Size(maxBytes) + "; not read");
            }
            return bytes;
        }
        catch
        {
            bytes.Dispose();
            throw;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static int Read(FileStream stream, byte[] chunk, int count)
    {
        try
        {
            return stream.Read(chunk, 0, count);
        }
        catch (IOException e)
        {
            throw new IOException("cannot be read: " + e.Message, e);
        }
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path))
                throw new IOException("a directory, not a regular file; not read");
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        var fd = open(path, ReadOnlyNonBlocking);
        if (fd < 0)
            throw OpenError(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var status = new byte[256];
            if (statx(fd, "", EmptyPath, TypeMask, status) != 0)
                throw new IOException("cannot be read: " + Marshal.GetLastPInvokeErrorMessage());
            var type = BitConverter.ToUInt16(status, ModeOffset) & TypeBits;
            if (type != Regular)
                throw new IOException(TypeName(type) + ", not a regular file; not read");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static Exception OpenError(string path, int errno) => errno switch
    {
        2 /* ENOENT */ => new FileNotFoundException("missing", path),
        20 /* ENOTDIR */ => new DirectoryNotFoundException("missing (a part of its path is not a folder)"),
        13 /* EACCES */ or 1 /* EPERM */ => new UnauthorizedAccessException("not readable: " + Marshal.GetPInvokeErrorMessage(errno)),
        _ => new IOException("cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno)),
    };

    private static string TypeName(int type) => type switch
    {
        0x4000 => "a directory",
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    private static string Size(long bytes) => bytes >= 1024 && bytes % 1024 == 0 ? bytes / 1024 + " KB" : bytes + " bytes";

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
