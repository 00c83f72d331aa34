using System.Runtime.InteropServices;

namespace Tilerun.Platform.Audio;

/// <summary>
/// Float samples held outside the managed heap and freed on dispose. A minute of music is megabytes per layer: as
/// managed arrays those temporaries would sit in the large-object heap until the next full collection.
/// </summary>
internal sealed unsafe class NativeSamples : IDisposable
{
    private float* data;

    /// <summary>Silent samples.</summary>
    public NativeSamples(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        data = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
        Length = length;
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
        NativeMemory.Free(data);
        data = null;
    }
}
