using System.Numerics;
using System.Runtime.InteropServices;

namespace Quivara.Engine;

/// <summary>Copies vertex indices while moving them by a fixed number of vertices, as geometry is appended to a buffer.</summary>
internal static class IndexCopy
{
    /// <summary>Writes <c>source[i] + offset</c> to <c>target[i]</c>; the offset may wrap, to move indices down.</summary>
    public static void Offset(ReadOnlySpan<uint> source, Span<uint> target, uint offset)
    {
        if (offset == 0)
        {
            source.CopyTo(target);
            return;
        }
        target = target[..source.Length];
        var i = 0;
        if (Vector.IsHardwareAccelerated && source.Length >= Vector<uint>.Count)
        {
            // Whole batches of a frame's quads pass through here; a vector add keeps that a fraction of the copy.
            var add = new Vector<uint>(offset);
            var from = MemoryMarshal.Cast<uint, Vector<uint>>(source);
            var to = MemoryMarshal.Cast<uint, Vector<uint>>(target);
            for (var v = 0; v < from.Length; v++) to[v] = from[v] + add;
            i = from.Length * Vector<uint>.Count;
        }
        for (; i < source.Length; i++) target[i] = unchecked(source[i] + offset);
    }
}
