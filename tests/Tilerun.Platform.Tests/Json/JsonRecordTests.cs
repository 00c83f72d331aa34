/*
 * Tests how JsonRecord writes records to JSON text and reads them back, including what it does
 * with missing, surplus and faulty values. Filled supplies a record for the writing and round-trip
 * tests; the reading tests start from short texts and compare the untouched fields with their
 * initialisers. Three ways of reading are covered: FromJson and FromJsonOverwrite throw and apply
 * nothing on a fault, TryFromJson returns false with a message, and TryFromJsonByField skips just
 * the faulty fields.
 */
using System.Text.Json;
using Tilerun.Platform.Json;

namespace Tilerun.Platform.Tests.Json;

public class JsonRecordTests
{
    /// <summary>
    /// Values differ from the initialisers the other tests rely on, such as count 2 and ratio 0.25,
    /// so a field lost on the way shows up. The null name and the last two fields do not survive a
    /// round trip as set here.
    /// </summary>
    private static EveryKind Filled() => new()
    {
        baseValue = -1,
        flag = false,
        count = int.MinValue,
        ratio = 0.3f,
        amount = 0.1 + 0.2,
        big = ulong.MaxValue,
        tone = Tone.Deafening,
        name = null,
        owned = new() { false, true, true },
        cells = new() { 1, -2, -2 },
        grid = new[] { 7, 8 },
        inner = new Inner { level = 3, label = "位置已满 \"quoted\"", weights = new() { 1f, 2.5f } },
        Hidden = 42,
        transientValue = 99,
        NotWritten = 100,
    };

    /// <summary>
    /// The expected text fixes the format: enums as numbers, a null string as "", whole floats
    /// without a decimal point, Chinese characters unescaped, and Hidden under the key "hidden".
    /// transientValue and NotWritten must not appear at all.
    /// </summary>
    [Fact]
    public void Writes_saved_fields_by_name_base_first_in_declaration_order()
    {
        Assert.Equal(
            "{\"baseValue\":-1,\"flag\":false,\"count\":-2147483648,\"ratio\":0.3,\"amount\":0.30000000000000004," +
            "\"big\":18446744073709551615,\"tone\":7,\"name\":\"\",\"owned\":[false,true,true],\"cells\":[1,-2,-2]," +
            "\"grid\":[7,8],\"inner\":{\"level\":3,\"label\":\"位置已满 \\\"quoted\\\"\",\"weights\":[1,2.5]},\"hidden\":42}",
            JsonRecord.ToJson(Filled()));
    }

    [Fact]
    public void Round_trip_keeps_every_field_kind()
    {
        var back = JsonRecord.FromJson<EveryKind>(JsonRecord.ToJson(Filled()));

        Assert.Equal(-1, back.baseValue);
        Assert.False(back.flag);
        Assert.Equal(int.MinValue, back.count);
        Assert.Equal(0.3f, back.ratio);
        Assert.Equal(0.1 + 0.2, back.amount);
        Assert.Equal(ulong.MaxValue, back.big);
        Assert.Equal(Tone.Deafening, back.tone);
        // Null was written as "", so the difference between the two is lost on the way back.
        Assert.Equal("", back.name);
        Assert.Equal(new[] { false, true, true }, back.owned);
        Assert.Equal(new[] { 1, -2, -2 }, back.cells);
        Assert.Equal(new[] { 7, 8 }, back.grid);
        Assert.Equal(3, back.inner.level);
        Assert.Equal("位置已满 \"quoted\"", back.inner.label);
        Assert.Equal(new[] { 1f, 2.5f }, back.inner.weights);
        Assert.Equal(42, back.Hidden);
        // These two were 99 and 100 in the source record. Being left out of the text, they hold
        // their initialisers again.
        Assert.Equal(11, back.transientValue);
        Assert.Equal(12, back.NotWritten);
    }

    /// <summary>
    /// JSON has no number form for NaN or the infinities, so those are written as strings, and a
    /// float field must accept them back.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "0.3")]
    [InlineData(300f, "300")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(-0.1f, "-0.1")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    public void Floats_are_written_as_the_shortest_text_that_reads_back(float value, string expected)
    {
        string json = JsonRecord.ToJson(new EveryKind { ratio = value });
        // The closing comma is part of the match, so "300" cannot be satisfied by the start of a
        // longer number.
        Assert.Contains($"\"ratio\":{expected},", json);
        // Comparing bits demands the very same float, not merely a close one, and also works for
        // NaN, which is unequal to itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(JsonRecord.FromJson<EveryKind>(json).ratio));
    }

    /// <summary>
    /// A null for a field counts as missing, so name stays "start". Keys match by exact case, so
    /// "Flag" is just another unknown key, and unknown values are skipped with everything nested in
    /// them.
    /// </summary>
    [Fact]
    public void Missing_null_unknown_and_differently_cased_keys_leave_fields_at_their_initialisers()
    {
        var record = JsonRecord.FromJson<EveryKind>("{\"count\":8,\"name\":null,\"Flag\":false,\"unknown\":{\"deep\":[1]},\"extra\":\"x\"}");

        Assert.Equal(8, record.count);
        Assert.Equal("start", record.name);
        Assert.True(record.flag);
        Assert.Equal(0.25f, record.ratio);
        Assert.Equal(new[] { true, false }, record.owned);
        Assert.Equal(new[] { 0.5f }, record.inner.weights);
        Assert.Equal(9, record.Hidden);
    }

    /// <summary>
    /// Reading a nested object fills in a record that already has its initialisers, so label
    /// survives when the text gives level alone.
    /// </summary>
    [Fact]
    public void A_nested_object_missing_a_field_keeps_that_fields_initialiser()
    {
        var record = JsonRecord.FromJson<EveryKind>("{\"inner\":{\"level\":4}}");

        Assert.Equal(4, record.inner.level);
        Assert.Equal("inner", record.inner.label);
    }

    [Fact]
    public void Integers_are_accepted_for_float_and_double_fields_and_later_duplicates_win()
    {
        var record = JsonRecord.FromJson<EveryKind>("{\"ratio\":3,\"amount\":-12,\"count\":1,\"count\":2}");

        Assert.Equal(3f, record.ratio);
        Assert.Equal(-12.0, record.amount);
        Assert.Equal(2, record.count);
    }

    /// <summary>
    /// An empty array is a value, not a missing one: it empties cells, while fields the text does
    /// not name keep what the caller had set.
    /// </summary>
    [Fact]
    public void Overwrite_changes_only_the_fields_in_the_text()
    {
        var record = new EveryKind { count = 40, name = "kept" };

        JsonRecord.FromJsonOverwrite("{\"flag\":false,\"cells\":[]}", record);

        Assert.False(record.flag);
        Assert.Empty(record.cells);
        Assert.Equal(40, record.count);
        Assert.Equal("kept", record.name);
    }

    /// <summary>
    /// Each row pairs a faulty text with the path its error must name: indexes in brackets, nested
    /// fields after a dot. The rows cover wrong kinds and values out of range, such as 3000000000
    /// against the int limit of 2147483647. An enum is refused by name, as it is stored as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":\"7\"}", "'count'")]
    [InlineData("{\"count\":1.5}", "'count'")]
    [InlineData("{\"count\":3000000000}", "'count'")]
    [InlineData("{\"big\":-1}", "'big'")]
    [InlineData("{\"tone\":\"Loud\"}", "'tone'")]
    [InlineData("{\"ratio\":1e40}", "'ratio'")]
    [InlineData("{\"flag\":1}", "'flag'")]
    [InlineData("{\"name\":5}", "'name'")]
    [InlineData("{\"owned\":[true,1]}", "'owned[1]'")]
    [InlineData("{\"cells\":[1,null]}", "'cells[1]'")]
    [InlineData("{\"grid\":{}}", "'grid'")]
    [InlineData("{\"inner\":5}", "'inner'")]
    [InlineData("{\"inner\":{\"weights\":[\"x\"]}}", "'inner.weights[0]'")]
    [InlineData("[1,2]", "one JSON object")]
    [InlineData("\"text\"", "one JSON object")]
    public void A_value_of_the_wrong_kind_fails_the_whole_read_naming_the_field(string text, string named)
    {
        var record = new EveryKind();
        // The record's JSON serves as a snapshot. Prefix puts good values before the faulty one,
        // so an unchanged snapshot proves that the read applies either everything or nothing.
        string before = JsonRecord.ToJson(record);

        var ex = Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJsonOverwrite(Prefix(text), record));

        Assert.Contains(named, ex.Message);
        Assert.Equal(before, JsonRecord.ToJson(record));
        Assert.False(JsonRecord.TryFromJson<EveryKind>(text, out var none, out var error));
        Assert.Null(none);
        Assert.Contains(named, error);
    }

    /// <summary>
    /// These messages are compared whole, so any rewording has to be made here too. Numbers out of
    /// range are quoted as the text wrote them (1e40), and a null inside a list is an error
    /// although a null field is not.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":\"7\"}", "Field 'count' expects a whole number but the text has a string.")]
    [InlineData("{\"flag\":1}", "Field 'flag' expects true or false but the text has a number.")]
    [InlineData("{\"name\":5}", "Field 'name' expects a string but the text has a number.")]
    [InlineData("{\"grid\":{}}", "Field 'grid' expects an array but the text has an object.")]
    [InlineData("{\"inner\":5}", "Field 'inner' expects an object but the text has a number.")]
    [InlineData("{\"ratio\":true}", "Field 'ratio' expects a number but the text has true or false.")]
    [InlineData("{\"amount\":[1]}", "Field 'amount' expects a number but the text has an array.")]
    [InlineData("{\"cells\":[1,null]}", "Field 'cells[1]' expects a whole number but the text has null.")]
    [InlineData("{\"ratio\":1e40}", "Field 'ratio' holds 1e40, which is out of range for float.")]
    [InlineData("{\"count\":3000000000}", "Field 'count' holds 3000000000, which is not a whole number that fits in Int32.")]
    public void The_error_says_what_the_field_expects_and_what_the_text_has(string text, string message) =>
        Assert.Equal(message, Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<EveryKind>(text)).Message);

    [Fact]
    public void Whole_numbers_of_every_width_read_within_their_range_and_refuse_beyond_it()
    {
        // Every value sits on a limit of its type. The loop below then goes one past a limit, as
        // with 256 for a byte or -1 for an unsigned type, and expects the refusal to end with the
        // type's name.
        var record = JsonRecord.FromJson<SmallNumbers>("{\"b\":255,\"sb\":-128,\"s\":-32768,\"us\":65535,\"ui\":4294967295,\"l\":-9223372036854775808}");

        Assert.Equal(((byte)255, (sbyte)-128, (short)-32768, (ushort)65535, 4294967295u, long.MinValue), (record.b, record.sb, record.s, record.us, record.ui, record.l));
        foreach (var (text, type) in new[] { ("{\"b\":256}", "Byte"), ("{\"sb\":128}", "SByte"), ("{\"s\":32768}", "Int16"), ("{\"us\":-1}", "UInt16"), ("{\"ui\":-1}", "UInt32"), ("{\"l\":9223372036854775808}", "Int64") })
            Assert.EndsWith($"fits in {type}.", Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<SmallNumbers>(text)).Message);
    }

    // Puts valid fields ahead of the faulty one, so a read that applied values as it went would show it.
    private static string Prefix(string text) =>
        text.StartsWith('{') ? "{\"flag\":false,\"baseValue\":77," + text[1..] : text;

    /// <summary>
    /// Covers empty input, an unclosed object, a trailing comma and plain words. The Try form must
    /// turn each into false with a message instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"count\":1,}")]
    [InlineData("not json")]
    public void Text_that_is_not_json_is_refused(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecord.FromJson<EveryKind>(text));
        Assert.False(JsonRecord.TryFromJson<EveryKind>(text, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Read_field_by_field_a_value_that_does_not_read_costs_that_field_only()
    {
        const string text = "{\"count\":\"abc\",\"ratio\":1e39,\"amount\":7,\"cells\":[1,\"x\"],\"inner\":{\"label\":5},\"name\":\"kept\"}";

        // Returns true although four fields fail, and lists those in unread. They keep their
        // initialisers, count 2 and ratio 0.25 among them.
        Assert.True(JsonRecord.TryFromJsonByField<EveryKind>(text, out var record, out var unread, out _));

        Assert.Equal((2, 0.25f, 7.0, "kept"), (record.count, record.ratio, record.amount, record.name));
        // One bad element costs the whole list: cells keeps its initial [1, -2] and does not
        // become [1].
        Assert.Equal([1, -2], record.cells);
        Assert.Equal(4, unread.Count);
        Assert.All(["'count'", "'ratio'", "'cells[1]'", "'inner.label'"], named => Assert.Contains(unread, u => u.Contains(named, StringComparison.Ordinal)));
        // Leniency stops at the root: with no object there are no fields to read one by one, so
        // the call fails as a whole.
        Assert.False(JsonRecord.TryFromJsonByField<EveryKind>("[1]", out _, out _, out var error));
        Assert.Contains("one JSON object", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The exception is NotSupportedException, not JsonException, so code that catches bad text
    /// does not swallow a mistake in the record type. The read message names the attribute that
    /// takes a field out of the record.
    /// </summary>
    [Fact]
    public void A_field_type_records_cannot_hold_is_a_code_fault_named_in_both_directions()
    {
        var write = Assert.Throws<NotSupportedException>(() => JsonRecord.ToJson(new HoldsDictionary()));
        var read = Assert.Throws<NotSupportedException>(() => JsonRecord.FromJson<HoldsDictionary>("{\"table\":{}}"));

        Assert.Contains("'table'", write.Message);
        Assert.Contains("[NonSerialized]", read.Message);
    }

    [Fact]
    public void Null_lists_are_written_empty_and_null_nested_records_as_null()
    {
        string json = JsonRecord.ToJson(new EveryKind { owned = null!, grid = null!, inner = null! });

        Assert.Contains("\"owned\":[],", json);
        Assert.Contains("\"grid\":[],", json);
        Assert.Contains("\"inner\":null,", json);
        // Null in the text leaves the field alone, so the null inner comes back as the initial
        // record with level 1.
        Assert.Equal(1, JsonRecord.FromJson<EveryKind>(json).inner.level);
    }
}
