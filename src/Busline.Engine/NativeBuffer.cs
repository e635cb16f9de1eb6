using System.Runtime.InteropServices;

namespace Busline.Engine;

/// <summary>
/// An array outside the managed heap, for what is large for a moment and then not needed (a long mix that is made,
/// read once and thrown away; the baker's working arrays): what it lets go of goes back to the native heap at once,
/// instead of lying in the managed heap until a collection comes. It starts zeroed; growing keeps the items.
/// </summary>
public sealed unsafe class NativeBuffer<T> : IDisposable
    where T : unmanaged
{
    T* _items;

    public NativeBuffer(int length) => Reset(length);

    /// <summary>How many items it holds.</summary>
    public int Length { get; private set; }

    public ref T this[int index] => ref _items[index];

    /// <summary>All its items.</summary>
    public Span<T> Span => _items == null ? throw new ObjectDisposedException(nameof(NativeBuffer<T>)) : new(_items, Length);

    /// <summary>The first <paramref name="count"/> items.</summary>
    public ReadOnlySpan<T> Slice(int count) => new(_items, Math.Min(count, Length));

    /// <summary>Makes room for <paramref name="length"/> items, keeping those it holds (the new ones are undefined until written).</summary>
    public void Grow(int length)
    {
        if (length <= Length)
            return;
        _items = (T*)NativeMemory.Realloc(_items, (nuint)length * (nuint)sizeof(T));
        Length = length;
    }

    /// <summary>Lets go of the items and holds <paramref name="length"/> new ones, zeroed.</summary>
    public void Reset(int length)
    {
        NativeMemory.Free(_items);
        _items = (T*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), (nuint)sizeof(T));
        Length = length;
    }

    public void Dispose()
    {
        NativeMemory.Free(_items);
        _items = null;
        Length = 0;
    }
}
