/*
 * Derives a new input from a corpus entry by applying one to six random edits to a copy of it.
 * Fuzzer calls Mutate with two corpus entries, the second serving as material for splices. The
 * random state carries over from call to call, so repeating a run takes the same seed, the same
 * corpus and the same order of calls.
 */
using System.Text;

namespace Tilerun.Editor.Fuzzing;

/// <summary>Seeded mutations of a corpus input: bytes flipped, cut, repeated, spliced, and values that break parsers.</summary>
internal sealed class Mutator(int seed)
{
    private static readonly byte[][] Interesting =
    [
        "0"u8.ToArray(), "-1"u8.ToArray(), "2147483648"u8.ToArray(), "1e400"u8.ToArray(), "NaN"u8.ToArray(), "null"u8.ToArray(),
        "\"\""u8.ToArray(), "{}"u8.ToArray(), "[]"u8.ToArray(), ":"u8.ToArray(), ","u8.ToArray(), "\n"u8.ToArray(), "---\n"u8.ToArray(),
        "../../"u8.ToArray(), "\\uD800"u8.ToArray(), Encoding.UTF8.GetBytes("\u4e2d"), [0xFF, 0xFE], [0xED, 0xA0, 0x80], [0],
    ];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] input, byte[] other)
    {
        var bytes = new List<byte>(input);
        int edits = 1 + random.Next(6);
        for (int e = 0; e < edits; e++)
        {
            // Drawn anew for each edit because the length changes. An empty list gives 0, where
            // inserting is still valid; the guarded cases then fall through to default, which
            // inserts digits.
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(8))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when bytes.Count > 0: bytes[at] = (byte)random.Next(256); break;
                case 2 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(1 + random.Next(32), bytes.Count - at)); break;
                case 3: bytes.InsertRange(at, Interesting[random.Next(Interesting.Length)]); break;
                case 4 when bytes.Count > 0:
                    // Capped at what is left: in 10 bytes with at = 7, at most 3 are copied, so
                    // GetRange stays in bounds.
                    int length = Math.Min(1 + random.Next(64), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                // Cuts the tail from at onwards; when at is 0 the input becomes empty, and later
                // edits must cope with that.
                case 5: bytes.RemoveRange(at, bytes.Count - at); break;
                case 6 when other.Length > 0:
                    int from = random.Next(other.Length);
                    bytes.InsertRange(at, other.AsSpan(from, Math.Min(1 + random.Next(128), other.Length - from)).ToArray());
                    break;
                default:
                    // Digits grow huge: a number far out of any range.
                    bytes.InsertRange(at, Encoding.ASCII.GetBytes(new string('9', 1 + random.Next(40))));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
