/*
 * Record types that the JSON tests write and read. Their initialisers are mostly distinct,
 * non-default values, so a test can tell a field left alone from one that was read or zeroed.
 * Changing an initialiser, a name or the declaration order breaks expected texts in those tests.
 */
namespace Tilerun.Platform.Tests.Json;

public enum Tone
{
    Quiet = 0,
    Loud = 1,
    /// <summary>
    /// Leaves a gap after 1, so writing the value 7 differs from writing the position 2.
    /// </summary>
    Deafening = 7,
}

[Serializable]
public class Inner
{
    public int level = 1;
    public string? label = "inner";
    public List<float> weights = new() { 0.5f };
}

public class RecordBase
{
    public int baseValue = 5;
}

/// <summary>A record with one field of every kind a record may hold.</summary>
public class EveryKind : RecordBase
{
    public static int SharedCounter = 3;
    public bool flag = true;
    public int count = 2;
    public float ratio = 0.25f;
    public double amount = 1.5;
    public ulong big = 10;
    public Tone tone = Tone.Loud;
    public string? name = "start";
    public List<bool> owned = new() { true, false };
    public List<int> cells = new() { 1, -2 };
    public int[] grid = { 4 };
    public Inner inner = new();
    /// <summary>
    /// Private, but the attribute opts it in, so it is saved under the key "hidden".
    /// </summary>
    [SerializeField] private int hidden = 9;
    [NonSerialized] public int transientValue = 11;

    public int Hidden { get => hidden; set => hidden = value; }

    public int NotWritten { get; set; } = 12;
}

public class HoldsDictionary
{
    public Dictionary<string, int> table = new();
}

/// <summary>Whole numbers of every width but int and ulong, which <see cref="EveryKind"/> has.</summary>
public class SmallNumbers
{
    public byte b;
    public sbyte sb;
    public short s;
    public ushort us;
    public uint ui;
    public long l;
}
