using System.Runtime.InteropServices;

namespace Tilerun.Platform.Audio;

/// <summary>
/// Float samples held outside the managed heap and given back to the system on dispose. A minute of music is
/// megabytes per layer: as managed arrays those temporaries would sit in the large-object heap until the next full
/// collection. On Linux they are mapped pages of their own, because glibc's heap keeps freed blocks of a size it has
/// seen freed before, and they would stay resident; elsewhere the C heap maps blocks this large by itself.
/// </summary>
internal sealed unsafe partial class NativeSamples : IDisposable
{
    private const int ReadWrite = 0x1 | 0x2; // PROT_READ | PROT_WRITE
    private const int PrivateAnonymous = 0x02 | 0x20; // MAP_PRIVATE | MAP_ANONYMOUS on Linux
    private static readonly nint MapFailed = -1;

    private readonly nuint bytes;
    private readonly bool mapped;
    private float* data;

    /// <summary>Silent samples.</summary>
    public NativeSamples(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        bytes = (nuint)Math.Max(length, 1) * sizeof(float);
        if (OperatingSystem.IsLinux())
        {
            // Anonymous pages come zeroed.
            nint pages = Map(0, bytes, ReadWrite, PrivateAnonymous, -1, 0);
            if (pages == MapFailed) throw new InsufficientMemoryException($"no memory for {length} samples (mmap: error {Marshal.GetLastPInvokeError()})");
            data = (float*)pages;
            mapped = true;
        }
        else
        {
            data = (float*)NativeMemory.AllocZeroed(bytes);
        }
    }

    public int Length { get; }

    public Span<float> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(data == null, this);
            return new Span<float>(data, Length);
        }
    }

    public void Dispose()
    {
        if (data == null) return;
        if (mapped) _ = Unmap((nint)data, bytes);
        else NativeMemory.Free(data);
        data = null;
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(nint address, nuint length);
}
