using System.Collections;

namespace CityChase.Platform.Rendering;

/// <summary>
/// A read-only list whose values repeat a great deal, as a mesh's colours and window patterns do from corner to corner:
/// each distinct value is kept once, and each item is a two-byte index into them. Values too varied for two-byte
/// indices are kept as a plain copy.
/// </summary>
internal sealed class PaletteList<T> : IReadOnlyList<T>
    where T : IEquatable<T>
{
    private readonly T[] palette;
    private readonly ushort[] indices;

    private PaletteList(T[] palette, ushort[] indices) => (this.palette, this.indices) = (palette, indices);

    public int Count => indices.Length;

    public T this[int index] => (uint)index < (uint)indices.Length
        ? palette[indices[index]]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The list has {indices.Length} items.");

    /// <summary>A copy of <paramref name="values"/>, compact when they repeat.</summary>
    public static IReadOnlyList<T> From(IReadOnlyList<T> values)
    {
        var palette = new List<T>();
        var indexOf = new Dictionary<T, ushort>();
        var indices = new ushort[values.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var value = values[i];
            if (!indexOf.TryGetValue(value, out var index))
            {
                if (palette.Count > ushort.MaxValue)
                {
                    return [.. values];
                }

                index = (ushort)palette.Count;
                indexOf.Add(value, index);
                palette.Add(value);
            }

            indices[i] = index;
        }

        return new PaletteList<T>([.. palette], indices);
    }

    /// <summary><paramref name="count"/> items, each <paramref name="value"/>.</summary>
    public static IReadOnlyList<T> Repeat(T value, int count) => new PaletteList<T>([value], new ushort[count]);

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var index in indices)
        {
            yield return palette[index];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
