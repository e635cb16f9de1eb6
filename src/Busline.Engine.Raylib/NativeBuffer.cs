using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// A growable array outside the managed heap, for scratch that is large for a moment and then not needed (the
/// baker's working arrays): what it lets go of goes back to the native heap at once, for the driver's next use,
/// instead of lying in the managed heap until a collection comes. Growing keeps the items.
/// </summary>
sealed unsafe class NativeBuffer<T> : IDisposable
    where T : unmanaged
{
    T* _items;

    public NativeBuffer(int length) => Reset(length);

    /// <summary>How many items it holds (their values are undefined until written).</summary>
    public int Length { get; private set; }

    public ref T this[int index] => ref _items[index];

    /// <summary>The first <paramref name="count"/> items.</summary>
    public ReadOnlySpan<T> Slice(int count) => new(_items, Math.Min(count, Length));

    /// <summary>Makes room for <paramref name="length"/> items, keeping those it holds.</summary>
    public void Grow(int length)
    {
        if (length <= Length)
            return;
        _items = (T*)NativeMemory.Realloc(_items, (nuint)length * (nuint)sizeof(T));
        Length = length;
    }

    /// <summary>Lets go of the items and holds <paramref name="length"/> new ones.</summary>
    public void Reset(int length)
    {
        NativeMemory.Free(_items);
        _items = (T*)NativeMemory.Alloc((nuint)Math.Max(length, 1) * (nuint)sizeof(T));
        Length = length;
    }

    public void Dispose()
    {
        NativeMemory.Free(_items);
        _items = null;
        Length = 0;
    }
}
