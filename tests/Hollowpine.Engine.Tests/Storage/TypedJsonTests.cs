/*
 * Checks that values encoded by TypedJson come back with their exact .NET type as well as their
 * value, which plain JSON numbers and arrays cannot promise. Most cases go through RoundTrip, from
 * value to serialized form and back. Others pin the encoded text itself, compare the direct writer
 * with the encoded tree, or feed hand-written JSON to Decode. The last tests list what must be
 * refused: broken documents with JsonFormatException, unsupported or self-containing values with
 * ArgumentException.
 */
namespace Hollowpine.Engine.Tests.Storage;

public class TypedJsonTests
{
    private static object? RoundTrip(object? value) => TypedJson.Deserialize(TypedJson.Serialize(value));

    /// <summary>
    /// Holds values that differ only in type, such as 0.1f and 0.1, or that plain JSON would blur,
    /// such as 5L and 5.0.
    /// </summary>
    public static TheoryData<object?> Scalars => new()
    {
        null, true, false, "", "text with \"quotes\"", 0, -5, int.MaxValue, 5L, long.MinValue,
        0.1f, -3.5f, float.MaxValue, float.Epsilon, 0.1, 1e300, 5.0, -0.0,
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void A_scalar_comes_back_as_the_same_kind_and_value(object? value)
    {
        var back = RoundTrip(value);
        // The null-conditional calls let the null case through: both sides are then null.
        Assert.Equal(value?.GetType(), back?.GetType());
        Assert.Equal(value, back);
    }

    [Fact]
    public void The_kind_tag_is_written_as_documented()
    {
        Assert.Equal("{\"$kind\":\"int\",\"value\":5}", TypedJson.Encode(5).ToJson());
        // A List<int> is tagged "int[]", the same tag for lists and arrays, which is why arrays
        // later come back as lists.
        Assert.Equal("{\"$kind\":\"int[]\",\"value\":[1,2]}", TypedJson.Encode(new List<int> { 1, 2 }).ToJson());
        Assert.Equal("\"x\"", TypedJson.Encode("x").ToJson());
        // The float is written in its own shortest form. Widened to double first, it would read
        // 0.10000000149011612.
        Assert.Equal("{\"$kind\":\"float\",\"value\":0.1}", TypedJson.Encode(0.1f).ToJson());
    }

    public static TheoryData<object?> WrittenDirectly => new()
    {
        null, 0, -5, int.MinValue, int.MaxValue, new List<int>(), new List<int> { 3, 1, 2 }, new[] { 4, 5 },
        "text", 5L, 0.1f, new List<long> { 7L }, new List<object?> { 1, null, new List<int> { 2 } },
    };

    [Theory]
    [MemberData(nameof(WrittenDirectly))]
    public void Writing_to_a_json_writer_gives_the_text_of_the_encoded_tree(object? value)
    {
        foreach (bool indented in new[] { false, true })
        {
            // A starting capacity of 4 is too small for nearly all of these texts, so the buffer
            // has to grow during the write.
            var json = new ReusableJsonWriter(indented, initialCapacity: 4);
            json.Begin().WriteStartArray(); // a half-written document before is forgotten
            TypedJson.Write(json.Begin(), value);
            string direct = System.Text.Encoding.UTF8.GetString(json.End());
            // Encode and Write are two routes to the same format, compared in both layouts. A
            // change to the encoding has to be made in both.
            Assert.Equal(TypedJson.Encode(value).ToJson(indented), direct);
        }
    }

    [Fact]
    public void Sequences_of_each_element_kind_come_back_as_lists_of_that_kind()
    {
        // IsType accepts only the exact type, so a List<object?> full of ints would fail here.
        Assert.Equal(new List<int> { 3, 1, 2 }, Assert.IsType<List<int>>(RoundTrip(new List<int> { 3, 1, 2 })));
        Assert.Equal(new List<int> { 4, 5 }, Assert.IsType<List<int>>(RoundTrip(new[] { 4, 5 })));
        // An empty list has no element to show its kind, so the kind can only come from the tag.
        Assert.Empty(Assert.IsType<List<int>>(RoundTrip(new List<int>())));
        Assert.Equal(new List<long> { long.MaxValue }, Assert.IsType<List<long>>(RoundTrip(new[] { long.MaxValue })));
        Assert.Equal(new List<float> { 0.5f, 0.1f }, Assert.IsType<List<float>>(RoundTrip(new[] { 0.5f, 0.1f })));
        Assert.Equal(new List<double> { 2.0 }, Assert.IsType<List<double>>(RoundTrip(new List<double> { 2.0 })));
        Assert.Equal(new List<bool> { true, false }, Assert.IsType<List<bool>>(RoundTrip(new[] { true, false })));
        Assert.Equal(new List<string> { "a", "" }, Assert.IsType<List<string>>(RoundTrip(new[] { "a", "" })));
    }

    [Fact]
    public void A_mixed_list_and_a_dictionary_keep_the_kinds_of_their_members()
    {
        var dict = new Dictionary<string, object?>
        {
            ["cash"] = 5,
            ["unlocked"] = new List<int> { 0, 2 },
            ["mixed"] = new List<object?> { 1, 2L, "three", null, new List<int> { 4 } },
            ["nested"] = new Dictionary<string, object?> { ["speed"] = 1.5f },
        };
        var back = Assert.IsType<Dictionary<string, object?>>(RoundTrip(dict));
        Assert.IsType<int>(back["cash"]);
        Assert.Equal(new List<int> { 0, 2 }, Assert.IsType<List<int>>(back["unlocked"]));
        var mixed = Assert.IsType<List<object?>>(back["mixed"]);
        Assert.IsType<int>(mixed[0]);
        // 2 would fit in an int, so only a tag of its own brings this member back as a long.
        Assert.IsType<long>(mixed[1]);
        Assert.Null(mixed[3]);
        Assert.IsType<List<int>>(mixed[4]);
        Assert.IsType<float>(Assert.IsType<Dictionary<string, object?>>(back["nested"])["speed"]);
    }

    [Fact]
    public void A_dictionary_with_its_own_kind_key_is_not_mistaken_for_a_tagged_value()
    {
        // Written out plainly, this dictionary would look like a tagged int with a string for its
        // value, which Decode rejects as a broken document. Encoding has to keep the two apart.
        var dict = new Dictionary<string, object?> { ["$kind"] = "int", ["value"] = "not a number" };
        var back = Assert.IsType<Dictionary<string, object?>>(RoundTrip(dict));
        Assert.Equal("int", back["$kind"]);
        Assert.Equal("not a number", back["value"]);
    }

    [Fact]
    public void A_save_document_with_untyped_entries_reads_back_typed()
    {
        var doc = JsonValue.NewObject();
        // The version is a plain number read with AsInt. Only the entries under "Saves" carry kind
        // tags and need Decode.
        doc["Version"] = 0;
        var saves = JsonValue.NewObject();
        saves["Cash"] = TypedJson.Encode(125);
        saves["OwnedTools"] = TypedJson.Encode(new List<int> { 1, 3 });
        doc["Saves"] = saves;

        var back = JsonValue.Parse(doc.ToUtf8Bytes(indented: true));
        Assert.Equal(0, back["Version"].AsInt());
        Assert.Equal(125, Assert.IsType<int>(TypedJson.Decode(back["Saves"]["Cash"])));
        Assert.Equal(new List<int> { 1, 3 }, Assert.IsType<List<int>>(TypedJson.Decode(back["Saves"]["OwnedTools"])));
    }

    [Fact]
    public void Floats_and_doubles_come_back_bit_for_bit()
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(1234);
        for (int i = 0; i < 2000; i++)
        {
            // Random bit patterns reach every size of number, tiny subnormal ones included. Next
            // returns no negative numbers, so the sign bit stays clear here; negative values are
            // among the Scalars.
            float f = BitConverter.Int32BitsToSingle(random.Next());
            if (!float.IsFinite(f)) continue;
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits((float)RoundTrip(f)!));
            double d = BitConverter.Int64BitsToDouble(random.NextInt64());
            if (!double.IsFinite(d)) continue;
            Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits((double)RoundTrip(d)!));
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_numbers_survive_as_their_kind(float value)
    {
        // JSON has no number for NaN or the infinities, so they need a form of their own.
        // Assert.Equal treats NaN as equal to NaN, unlike the == operator.
        Assert.Equal(value, Assert.IsType<float>(RoundTrip(value)));
        Assert.Equal((double)value, Assert.IsType<double>(RoundTrip((double)value)));
        Assert.Equal(value, Assert.IsType<List<float>>(RoundTrip(new[] { 1f, value }))[1]);
    }

    /// <summary>
    /// Without a tag the kind follows from the JSON alone: 5000000000 is above int.MaxValue
    /// (2147483647) and becomes a long, and [1] becomes a list of objects, not a List&lt;int&gt;.
    /// </summary>
    [Theory]
    [InlineData("5", typeof(int))]
    [InlineData("5000000000", typeof(long))]
    [InlineData("5.5", typeof(double))]
    [InlineData("[1]", typeof(List<object>))]
    [InlineData("{\"a\":1}", typeof(Dictionary<string, object>))]
    public void Plain_json_from_a_hand_edited_file_reads_as_the_nearest_kind(string text, Type expected)
    {
        Assert.IsType(expected, TypedJson.Decode(JsonValue.Parse(text)));
    }

    /// <summary>
    /// Each text is well-formed JSON, so the fault lies in the encoding: a value of the wrong
    /// shape, out of range or missing, or an unusable tag. 1e300 is too large for a float and must
    /// not turn into infinity, and "Nan" shows that the spelling of special values is exact.
    /// </summary>
    [Theory]
    [InlineData("{\"$kind\":\"int\",\"value\":\"x\"}")]
    [InlineData("{\"$kind\":\"int\",\"value\":5000000000}")]
    [InlineData("{\"$kind\":\"int\",\"value\":1.5}")]
    [InlineData("{\"$kind\":\"int\"}")]
    [InlineData("{\"$kind\":5,\"value\":1}")]
    [InlineData("{\"$kind\":\"nope\",\"value\":1}")]
    [InlineData("{\"$kind\":\"int[]\",\"value\":5}")]
    [InlineData("{\"$kind\":\"int[]\",\"value\":[1,\"2\"]}")]
    [InlineData("{\"$kind\":\"float\",\"value\":1e300}")]
    [InlineData("{\"$kind\":\"float\",\"value\":\"Nan\"}")]
    [InlineData("{\"$kind\":\"dict\",\"value\":[]}")]
    [InlineData("{\"$kind\":\"string[]\",\"value\":[null]}")]
    public void A_document_that_breaks_the_encoding_raises_JsonFormatException(string text)
    {
        Assert.Throws<JsonFormatException>(() => TypedJson.Decode(JsonValue.Parse(text)));
    }

    /// <summary>
    /// A short is refused although it would fit in an int, as is a dictionary whose keys are not
    /// strings.
    /// </summary>
    public static TheoryData<object> Unsupported => new()
    {
        DateTime.UnixEpoch, 1.5m, (short)3, new Dictionary<int, int> { [1] = 2 }, new object(),
    };

    [Theory]
    [MemberData(nameof(Unsupported))]
    public void Values_of_other_types_cannot_be_encoded(object value)
    {
        Assert.Throws<ArgumentException>(() => TypedJson.Encode(value));
    }

    [Fact]
    public void A_list_that_holds_itself_is_refused_instead_of_recursing_forever()
    {
        var list = new List<object?>();
        // Unchecked recursion would end in a stack overflow, which .NET cannot catch and which
        // would take down the whole test run.
        list.Add(list);
        Assert.Throws<ArgumentException>(() => TypedJson.Encode(list));
    }
}
