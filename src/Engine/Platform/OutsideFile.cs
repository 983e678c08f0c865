using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// Reads files that anyone with access to the data folder could have replaced (caches, snapshots):
/// only a regular file is read, never through a link, and only when its size is within what the
/// game itself writes there. The file is opened without following a link and without waiting on a
/// pipe, and its type and size are taken from the open file, so nothing can swap it in between.
/// Every refusal is an <see cref="IOException"/> naming the reason.
/// </summary>
public static class OutsideFile
{
    /// <summary>The whole file, checked as above.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var handle = Open(path, maxBytes, out var length);
        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var read = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (read == 0) throw new IOException($"'{Path.GetFileName(path)}' became shorter while it was read");
            done += read;
        }
        return bytes;
    }

    public static string ReadAllText(string path, long maxBytes) => System.Text.Encoding.UTF8.GetString(ReadAllBytes(path, maxBytes));

    /// <summary>Null when the file passes the checks (for files another library opens by name), else why not.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        try
        {
            using var handle = Open(path, maxBytes, out _);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>An open handle of a regular file of at most <paramref name="maxBytes"/>, with its length.</summary>
    public static SafeFileHandle Open(string path, long maxBytes, out long length)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        SafeFileHandle handle;
        if (OperatingSystem.IsLinux())
        {
            handle = OpenNoFollow(path);
            var kind = FileKind(handle);
            if (kind != RegularFile)
            {
                handle.Dispose();
                throw new IOException($"'{name}' is not a regular file ({KindName(kind)})");
            }
        }
        else
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new FileNotFoundException($"'{name}' does not exist", path);
            if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device | FileAttributes.Directory)) != 0)
                throw new IOException($"'{name}' is not a regular file");
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        try
        {
            length = RandomAccess.GetLength(handle);
            if (length > maxBytes) throw new IOException($"'{name}' holds {length} bytes, more than the {maxBytes} it may");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private const int RegularFile = 0x8000; // S_IFREG
    private const int TypeMask = 0xF000;    // S_IFMT

    private static SafeFileHandle OpenNoFollow(string path)
    {
        // O_NOFOLLOW has another value on the ARM ABIs than on x86.
        var noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
        const int nonBlocking = 0x800, closeOnExec = 0x80000;
        var fd = open(path, noFollow | nonBlocking | closeOnExec);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var name = Path.GetFileName(path);
            throw errno switch
            {
                2 => new FileNotFoundException($"'{name}' does not exist", path),
                40 => new IOException($"'{name}' is a link, not a regular file"), // ELOOP
                13 => new UnauthorizedAccessException($"'{name}' may not be read"),
                _ => new IOException($"Cannot open '{name}' ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static int FileKind(SafeFileHandle handle)
    {
        // struct stat: st_mode follows st_dev, st_ino and (on x86-64) st_nlink.
        var offset = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24 : 16;
        Span<byte> stat = stackalloc byte[256];
        int result;
        unsafe
        {
            fixed (byte* buffer = stat)
            {
                try { result = fstat((int)handle.DangerousGetHandle(), buffer); }
                catch (EntryPointNotFoundException) { result = __fxstat(1, (int)handle.DangerousGetHandle(), buffer); }
            }
        }
        if (result != 0) throw new IOException($"Cannot examine an open file ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
        return BitConverter.ToInt32(stat.Slice(offset, 4)) & TypeMask;
    }

    private static string KindName(int kind) => kind switch
    {
        0x1000 => "a pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "of another kind",
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int fstat(int fd, byte* buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern unsafe int __fxstat(int version, int fd, byte* buffer);
}
