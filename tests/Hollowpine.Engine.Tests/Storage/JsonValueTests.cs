/*
 * Pins down JsonValue: which kind a literal gets, what writing and reading back must preserve, and
 * which input is refused. Text or UTF-8 bytes go in through Parse, and a bad document or a read of
 * the wrong kind surfaces as JsonFormatException, so a caller has one type to catch for bad data.
 * Values that JSON cannot express are refused earlier, when they are made.
 */
using System.Text;

namespace Hollowpine.Engine.Tests.Storage;

public class JsonValueTests
{
    [Theory]
    [InlineData("5", JsonKind.Int)]
    [InlineData("-2147483648", JsonKind.Int)]
    [InlineData("2147483648", JsonKind.Long)]
    [InlineData("-9223372036854775808", JsonKind.Long)]
    [InlineData("9223372036854775808", JsonKind.Double)]
    [InlineData("5.0", JsonKind.Double)]
    [InlineData("1e3", JsonKind.Double)]
    [InlineData("-0.25", JsonKind.Double)]
    [InlineData("true", JsonKind.Bool)]
    [InlineData("null", JsonKind.Null)]
    [InlineData("\"x\"", JsonKind.String)]
    [InlineData("[]", JsonKind.Array)]
    [InlineData("{}", JsonKind.Object)]
    public void Parsing_gives_each_literal_its_kind(string text, JsonKind kind)
    {
        // A whole number takes the smallest kind that holds it: 2147483648 is one past int and
        // becomes Long, 9223372036854775808 is one past long and becomes Double. A point or an
        // exponent makes a Double even when the value is whole, as in 5.0 and 1e3.
        Assert.Equal(kind, JsonValue.Parse(text).Kind);
    }

    [Fact]
    public void A_tree_survives_writing_and_parsing_with_every_kind_intact()
    {
        var tree = JsonValue.NewObject();
        tree["int"] = int.MinValue;
        tree["long"] = long.MaxValue;
        // Must not be written as a plain 5, which would read back as an Int.
        tree["whole double"] = 5.0;
        tree["tiny"] = 1e-300;
        tree["negative zero"] = -0.0;
        tree["text"] = "quote \" backslash \\ newline \n tab \t pizza 🍕 é";
        tree["flag"] = false;
        tree["nothing"] = JsonValue.Null;
        var list = JsonValue.NewArray();
        list.Add(1);
        list.Add(JsonValue.NewObject());
        list.Add(JsonValue.NewArray());
        tree["list"] = list;

        foreach (bool indented in new[] { false, true })
        {
            var back = JsonValue.Parse(tree.ToUtf8Bytes(indented));
            Assert.True(JsonValue.DeepEquals(tree, back), back.ToJson());
            Assert.Equal(JsonKind.Double, back["whole double"].Kind);
            // -0.0 equals 0.0 in a comparison, so only the sign shows whether it survived.
            Assert.True(double.IsNegative(back["negative zero"].AsDouble()));
        }
    }

    [Fact]
    public void Members_keep_the_order_they_were_added_in()
    {
        var obj = JsonValue.NewObject();
        obj["b"] = 1;
        obj["a"] = 2;
        obj["c"] = 3;
        Assert.Equal("{\"b\":1,\"a\":2,\"c\":3}", obj.ToJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("[1,2")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("tru")]
    [InlineData("{} x")]
    [InlineData("[1,]")]
    [InlineData("{'a':1}")]
    [InlineData("\"unterminated")]
    [InlineData("1e999")]
    [InlineData("01")]
    [InlineData("NaN")]
    [InlineData("// comment\n1")]
    [InlineData("\"\\uD800\"")]
    public void Garbage_and_truncated_text_raise_JsonFormatException(string text)
    {
        // Apart from broken structure, the rows cover a number too large for a double, a leading
        // zero, a comment, a trailing comma and half of a surrogate pair.
        var e = Assert.Throws<JsonFormatException>(() => JsonValue.Parse(text));
        Assert.True(e.Line >= 0, "the error should carry a position");
    }

    [Fact]
    public void Nesting_past_the_limit_is_refused_rather_than_overflowing()
    {
        // The brackets are balanced, so depth is the only thing wrong. A stack overflow would end
        // the process and could not be caught, which is why the parser needs a limit.
        string deep = new string('[', JsonParser.MaxDepth + 10) + new string(']', JsonParser.MaxDepth + 10);
        Assert.Throws<JsonFormatException>(() => JsonValue.Parse(deep));
        string fine = new string('[', 50) + new string(']', 50);
        Assert.Equal(JsonKind.Array, JsonValue.Parse(fine).Kind);
    }

    [Fact]
    public void The_error_position_points_at_the_broken_line()
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonValue.Parse("{\n  \"a\": 1,\n  \"b\": ?\n}"));
        Assert.Equal(2, e.Line);
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void Invalid_utf8_is_a_format_error()
    {
        // 0xFF cannot occur in valid UTF-8, and the quotes around it make the rest a proper
        // string.
        byte[] bytes = { (byte)'"', 0xFF, 0xFE, (byte)'"' };
        Assert.Throws<JsonFormatException>(() => JsonValue.Parse(bytes));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("[7]")).ToArray();
        Assert.Equal(7, JsonValue.Parse(bytes)[0].AsInt());
    }

    [Fact]
    public void A_repeated_member_keeps_the_later_value()
    {
        Assert.Equal(2, JsonValue.Parse("{\"a\":1,\"a\":2}")["a"].AsInt());
    }

    [Theory]
    [InlineData("3.0", 3)]
    [InlineData("-7", -7)]
    [InlineData("2147483647", int.MaxValue)]
    public void AsInt_accepts_whole_numbers_in_range(string text, int expected)
    {
        // "3.0" is of kind Double and still converts, because its value is whole and fits.
        Assert.Equal(expected, JsonValue.Parse(text).AsInt());
    }

    [Theory]
    [InlineData("3.5")]
    [InlineData("2147483648")]
    [InlineData("\"3\"")]
    [InlineData("true")]
    public void AsInt_refuses_what_is_not_a_32_bit_whole_number(string text)
    {
        // 2147483648 is whole but one too large; a string or a bool is not converted, even when it
        // looks like a number.
        Assert.Throws<JsonFormatException>(() => JsonValue.Parse(text).AsInt());
    }

    [Fact]
    public void Reading_a_missing_member_is_a_format_error_and_TryGetValue_is_the_quiet_way()
    {
        var obj = JsonValue.Parse("{\"a\":1}");
        Assert.Throws<JsonFormatException>(() => obj["b"]);
        Assert.False(obj.TryGetValue("b", out var missing));
        // On a miss the out value is a JsonValue of kind Null, so it can be used without a null
        // check.
        Assert.True(missing.IsNull);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void Numbers_json_cannot_hold_are_refused_when_made(double value)
    {
        // An ArgumentException this time, since the fault lies with the caller and not with a
        // document.
        Assert.Throws<ArgumentException>(() => JsonValue.From(value));
    }
}
