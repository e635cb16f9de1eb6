using System.Runtime.InteropServices;

namespace Busline.Game;

/// <summary>A zeroed buffer of float samples outside the managed heap, for a long mix that is made, read once and
/// thrown away; disposing gives its memory back at once.</summary>
sealed unsafe class MixBuffer(int length) : IDisposable
{
    float* _samples = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));

    public Span<float> Span => _samples == null ? throw new ObjectDisposedException(nameof(MixBuffer)) : new(_samples, length);

    public void Dispose()
    {
        NativeMemory.Free(_samples);
        _samples = null;
    }
}
