using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Chess.Common;

/// <summary>
/// The cells of a two-dimensional array as one span in row order ([y, x] is cell 8y + x on the
/// board). Filling a grid through it needs none of the store helpers the runtime compiles at run
/// time for arrays of references or nullable values.
/// </summary>
internal static class Grid
{
    /// <summary>Every cell of <paramref name="grid"/>, row after row.</summary>
    public static Span<T> Cells<T>(T[,] grid)
    {
        // A grid made for a subtype would take any T through the span: only exact ones are spanned.
        if (grid.GetType() != typeof(T[,]))
            throw new ArrayTypeMismatchException();
        return MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(grid)), grid.Length);
    }
}
