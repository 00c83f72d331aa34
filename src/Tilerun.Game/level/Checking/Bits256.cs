/*
 * Keeps the flags in four 64-bit words: the low six bits of an index pick the bit, the rest the
 * word. Operations return a new value, and sets with the same flags compare equal.
 */
namespace Tilerun.Game.Level.Checking;

/// <summary>A fixed set of up to 256 flags, small enough to be part of a search key.</summary>
public readonly record struct Bits256(ulong A, ulong B, ulong C, ulong D)
{
    public const int Capacity = 256;

    public bool Has(int i) => (Word(i) >> (i & 63) & 1) != 0;

    public Bits256 With(int i)
    {
        ulong bit = 1UL << (i & 63);
        // Index 70 sets bit 6 of B, as 70 >> 6 is 1 and 70 & 63 is 6. Indexes must stay within 0
        // to 255: the last arm takes the rest, so 256 would set flag 192.
        return (i >> 6) switch
        {
            0 => this with { A = A | bit },
            1 => this with { B = B | bit },
            2 => this with { C = C | bit },
            _ => this with { D = D | bit },
        };
    }

    public Bits256 Or(Bits256 other) => new(A | other.A, B | other.B, C | other.C, D | other.D);

    public Bits256 AndNot(Bits256 other) => new(A & ~other.A, B & ~other.B, C & ~other.C, D & ~other.D);

    public int Count => System.Numerics.BitOperations.PopCount(A) + System.Numerics.BitOperations.PopCount(B)
        + System.Numerics.BitOperations.PopCount(C) + System.Numerics.BitOperations.PopCount(D);

    /// <summary>The flags first to last − 1 set.</summary>
    public static Bits256 Range(int first, int last)
    {
        var bits = default(Bits256);
        for (int i = first; i < last; i++) bits = bits.With(i);
        return bits;
    }

    private ulong Word(int i) => (i >> 6) switch { 0 => A, 1 => B, 2 => C, _ => D };
}
