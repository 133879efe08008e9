/*
 * Checks what images and labels make of their settings: limited fill amounts, alpha through nested
 * groups, line breaks, fitted font sizes, and text given as characters or numbers. The constructor
 * swaps the text measure for one that gives a character half the font size, so the expected lines
 * and sizes can be worked out by hand. Tests of the layout set the properties, run UpdateLayout
 * and only then read lines and sizes; after a later change they run it again.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.UI;

public class ImageAndTextTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the boxes of
    /// another.
    /// </summary>
    private readonly UiTestScene _s = new();

    public ImageAndTextTests() =>
        _s.World.Ui.MeasureText = static (text, size) => text.Length * size * 0.5f; // 10 units a character at size 20

    /// <summary>
    /// Infinity is treated like any other value above the range and gives 1, while NaN, which is
    /// neither above nor below, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_zero_to_one(float set, float expected)
    {
        var image = _s.Add<UiImage>(_s.Box("Bar", 0, 0, 100, 10));
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Nested_group_alphas_multiply_into_what_is_drawn()
    {
        var panel = _s.Box("Panel", 0, 0, 300, 300);
        _s.Add<CanvasGroup>(panel).Alpha = 0.5f;
        var row = _s.Box("Row", 0, 0, 300, 50, panel.Transform);
        _s.Add<CanvasGroup>(row).Alpha = 0.5f;
        var image = _s.Add<UiImage>(_s.Box("Icon", 0, 0, 40, 40, row.Transform));
        image.Color = new Color(1, 0, 0, 0.8f);
        var text = _s.Add<UiText>(_s.Box("Label", 0, 0, 40, 40, row.Transform));
        _s.World.Ui.UpdateLayout();

        // The two groups give 0.5 × 0.5 = 0.25, which the label shows as it is; the image's own
        // 0.8 brings it to 0.2. Only alpha is multiplied, so red stays at 1.
        Assert.Equal(0.2f, image.DisplayColor.A, 5);
        Assert.Equal(0.25f, text.DisplayColor.A, 5);
        Assert.Equal(1f, image.DisplayColor.R);
    }

    /// <summary>
    /// At the default size of 20 a character is 10 units wide, so a label of width 100 holds ten
    /// characters on a line.
    /// </summary>
    private UiText Label(string content, float w, float h, float size = 20f)
    {
        var text = _s.Add<UiText>(_s.Box("Label", 0, 0, w, h));
        text.Text = content;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// A line takes words as long as it stays within ten characters, spaces included. "aaaa bbbb"
    /// has 9 and fits, and with " cccc" it would have 14, so that word starts a new line. "a b c d
    /// e" also has 9, and " f" would make it 11.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", true, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("abcdefghijklmno xy", true, new[] { "abcdefghijklmno", "xy" })] // a long word keeps a line
    [InlineData("one\ntwo", false, new[] { "one", "two" })]                    // newlines break even unwrapped
    [InlineData("aaaa bbbb cccc", false, new[] { "aaaa bbbb cccc" })]
    [InlineData("", true, new string[0])]
    [InlineData("  aaaa   bbbb  cccc  ", true, new[] { "aaaa bbbb", "cccc" })]   // runs of spaces count as one
    [InlineData("a b c d e f g h i j k l m n", true, new[] { "a b c d e", "f g h i j", "k l m n" })]
    [InlineData("aaaa bbbb cccc dddd eeee\nx yy", true, new[] { "aaaa bbbb", "cccc dddd", "eeee", "x yy" })]
    [InlineData("abcdefghijklmnopq abcdefghijklmnopqrst a", true, new[] { "abcdefghijklmnopq", "abcdefghijklmnopqrst", "a" })]
    public void Text_breaks_into_lines_that_fit_the_width(string content, bool wrap, string[] expected)
    {
        var text = Label(content, 100, 200);
        text.WordWrap = wrap;
        _s.World.Ui.UpdateLayout();

        Assert.Equal(expected, text.Lines);
        // Auto fit is not turned on here, so the size stays 20 even where a single word of 15
        // characters needs 150 units.
        Assert.Equal(20f, text.FittedFontSize);
    }

    [Fact]
    public void Auto_fit_shrinks_to_the_largest_size_that_fits()
    {
        // One line of 14 characters fits 100 units below size 14.29; two lines would need size 9.3.
        var text = Label("aaaa bbbb cccc", 100, 20);
        text.AutoFit = true;
        text.MinFontSize = 8;
        _s.World.Ui.UpdateLayout();

        // The exact limit is 100 / (14 × 0.5) = 14.286. The range lets the search stop a little
        // below it, but hardly above, where the text would no longer fit on one line.
        Assert.InRange(text.FittedFontSize, 14.0f, 14.29f);
        Assert.Equal(new[] { "aaaa bbbb cccc" }, text.Lines);
    }

    [Fact]
    public void Auto_fit_stops_at_the_minimum_size()
    {
        // One word of 200 characters would need size 1 to fit into 100 units, so the minimum of 10
        // decides and the text stays too wide.
        var text = Label(new string('x', 200), 100, 20);
        text.AutoFit = true;
        text.MinFontSize = 10;
        _s.World.Ui.UpdateLayout();

        Assert.Equal(10f, text.FittedFontSize, 2);
    }

    [Fact]
    public void Lines_follow_a_text_change_and_a_rectangle_change()
    {
        var text = Label("aaaa bbbb", 100, 100);
        _s.World.Ui.UpdateLayout();
        Assert.Single(text.Lines);

        // Only the rectangle changes here. "aaaa bbbb" needs 90 units and no longer fits into 50,
        // while each word alone needs 40.
        text.RectTransform!.SizeDelta = new Vector2(50, 100);
        _s.World.Ui.UpdateLayout();
        Assert.Equal(new[] { "aaaa", "bbbb" }, text.Lines);

        text.Text = "cc";
        _s.World.Ui.UpdateLayout();
        Assert.Equal(new[] { "cc" }, text.Lines);
    }

    [Theory]
    [InlineData("42", false)]
    [InlineData("1234567890123", true)]    // wider than the label: fitted down
    [InlineData("Reward in 3 seconds", true)] // spaces: kept as a string and wrapped
    [InlineData("two\nlines", false)]
    [InlineData("", false)]
    public void A_text_set_from_characters_lays_out_as_the_same_text_set_as_a_string(string text, bool autoFit)
    {
        var byString = _s.Add<UiText>(_s.Box("ByString", 0, 0, 100, 60));
        var byChars = _s.Add<UiText>(_s.Box("ByChars", 0, 0, 100, 60));
        // Both labels are laid out with "before" first, so the new text has to replace lines and
        // sizes that already exist and not just fill an empty label.
        foreach (var label in new[] { byString, byChars }) { label.AutoFit = autoFit; label.FontSize = 20f; label.Text = "before"; }
        _s.World.Ui.UpdateLayout();

        byString.Text = text;
        byChars.SetText(text.ToCharArray());
        _s.World.Ui.UpdateLayout();

        Assert.Equal(text, byChars.Text);
        Assert.Equal(byString.Lines, byChars.Lines);
        Assert.Equal(byString.LineCount, byChars.LineCount);
        for (int i = 0; i < byChars.LineCount; i++) Assert.Equal(byString.Lines[i], byChars.Line(i).ToString());
        // Matters most for the 13 digits: at size 20 they need 130 units in a label of 100, so
        // both labels have to shrink to the same size.
        Assert.Equal(byString.FittedFontSize, byChars.FittedFontSize);
        Assert.Equal(byString.BlockHeight, byChars.BlockHeight);

        byChars.Text = "before"; // back to a string: laid out again
        _s.World.Ui.UpdateLayout();
        Assert.Equal("before", byChars.Line(0).ToString());
    }

    /// <summary>
    /// long.MinValue is the edge case: its magnitude is one more than long.MaxValue, so code that
    /// negates the number before writing its digits would overflow. The invariant form has no group
    /// separators.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-305L, "-305")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_number_is_shown_in_the_invariant_form(long value, string expected)
    {
        var label = _s.Add<UiText>(_s.Box("Count", 0, 0, 400, 60));
        label.SetNumber(value);
        // The same number goes to a WorldLabel, whose SetNumber must give the same text.
        var world = _s.Box("Pad", 0, 0, 1, 1).GameObject.AddComponent<WorldLabel>();
        world.SetNumber(value);
        _s.World.Ui.UpdateLayout();
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected, label.Line(0).ToString());
        Assert.Equal(expected, world.Text);
    }
}
