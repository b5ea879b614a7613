using System.Runtime.InteropServices;

namespace GhostHaul.Desktop;

/// <summary>
/// A file's bytes, read only, mapped where the system can (only the pages read are ever loaded, and they are the
/// system's file cache rather than the game's heap), else read whole into native memory. The font file is
/// 0.75 MB, of which rasterising a screen's glyphs reads a fraction.
/// </summary>
internal sealed unsafe partial class MappedFile : IDisposable
{
    private const int PROT_READ = 1;
    private const int MAP_PRIVATE = 2;

    private readonly bool _mapped;

    private MappedFile(byte* data, int length, bool mapped)
    {
        Data = data;
        Length = length;
        _mapped = mapped;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    /// <summary>A managed copy of the bytes, for checks.</summary>
    public byte[] ToArray() => new ReadOnlySpan<byte>(Data, Length).ToArray();

    /// <summary>The whole file at <paramref name="path"/>; throws as <see cref="File.OpenHandle"/> does when it cannot be read.</summary>
    public static MappedFile Open(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length is <= 0 or > int.MaxValue)
            throw new IOException($"{path} is {length} bytes long");
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                var data = mmap(null, (nuint)length, PROT_READ, MAP_PRIVATE, (int)handle.DangerousGetHandle(), 0);
                if (data != (void*)-1)
                    return new MappedFile((byte*)data, (int)length, mapped: true);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library to map with: read it below.
            }
        }
        var copy = (byte*)NativeMemory.Alloc((nuint)length);
        var read = 0;
        while (read < length)
        {
            var n = RandomAccess.Read(handle, new Span<byte>(copy + read, (int)length - read), read);
            if (n == 0)
            {
                NativeMemory.Free(copy);
                throw new IOException($"{path} ended after {read} of {length} bytes");
            }
            read += n;
        }
        return new MappedFile(copy, (int)length, mapped: false);
    }

    public void Dispose()
    {
        if (Data == null)
            return;
        if (_mapped)
            _ = munmap(Data, (nuint)Length);
        else
            NativeMemory.Free(Data);
        Data = null;
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial void* mmap(void* address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int munmap(void* address, nuint length);
}
