using System.Numerics;

namespace Chess.Ai;

/// <summary>
/// A set of piece slots 0..127 in two words. The precompiled build leaves every method that
/// touches a 128-bit integer to the JIT's slow first tier, which made the first search of a
/// process several times slower than the next ones; two plain words keep it precompiled.
/// </summary>
internal readonly struct SlotSet(ulong low, ulong high)
{
    private readonly ulong low = low;
    private readonly ulong high = high;

    /// <summary>The set of <paramref name="slot"/> alone.</summary>
    public static SlotSet Of(int slot)
    {
        slot &= 127;
        return slot < 64 ? new(1UL << slot, 0) : new(0, 1UL << (slot - 64));
    }

    /// <summary>True when no slot is in the set.</summary>
    public bool IsEmpty => (low | high) == 0;

    /// <summary>The lowest slot in a set that is not empty.</summary>
    public int First => low != 0 ? BitOperations.TrailingZeroCount(low) : 64 + BitOperations.TrailingZeroCount(high);

    /// <summary>The set without its lowest slot.</summary>
    public SlotSet WithoutFirst => low != 0 ? new(low & (low - 1), high) : new(0, high & (high - 1));

    /// <summary>True when <paramref name="slot"/> is in the set.</summary>
    public bool Contains(int slot) => !(this & Of(slot)).IsEmpty;

    /// <summary>The slots in either set.</summary>
    public static SlotSet operator |(SlotSet a, SlotSet b) => new(a.low | b.low, a.high | b.high);

    /// <summary>The slots in both sets.</summary>
    public static SlotSet operator &(SlotSet a, SlotSet b) => new(a.low & b.low, a.high & b.high);

    /// <summary>Every slot not in the set.</summary>
    public static SlotSet operator ~(SlotSet a) => new(~a.low, ~a.high);
}
