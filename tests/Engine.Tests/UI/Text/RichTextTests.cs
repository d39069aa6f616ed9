/*
 * Tests the rich text parser in both directions: markup becomes tinted characters, and escaped
 * player text stays literal inside a tagged message. Both theories turn each character's tint into
 * a letter through Code, so colours can be compared per visible character.
 */
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class RichTextTests
{
    // Expected tints: one letter per visible character: '.' own colour, R red, G green, Y yellow, H half-transparent red.
    [Theory]
    [InlineData("plain", true, "plain", ".....")]
    [InlineData("<#FF0000>Red</color> x", true, "Red x", "RRR..")]
    [InlineData("<color=#00FF00>g unclosed", true, "g unclosed", "GGGGGGGGGG")]
    [InlineData("<color=yellow>y</color>.", true, "y.", "Y.")]
    [InlineData("<color=\"#FF0000\">q</color>", true, "q", "R")]
    [InlineData("<#FF000080>a", true, "a", "H")]
    [InlineData("<#FF0000>a<#00FF00>b</color>c</color>d", true, "abcd", "RGR.")]
    [InlineData("</color>stray close", true, "stray close", "...........")]
    [InlineData("a<b>c", true, "a<b>c", ".....")]
    [InlineData("<#GG0000>x", true, "<#GG0000>x", "..........")]
    [InlineData("<#FF00>x", true, "<#FF00>x", "........")]
    [InlineData("<lt>#FF0000>Vlad", true, "<#FF0000>Vlad", ".............")]
    [InlineData("<#FF0000>Vlad", false, "<#FF0000>Vlad", ".............")]
    [InlineData("open < only", true, "open < only", "...........")]
    public void ParsesTagsAndLeavesEverythingElseLiteral(string input, bool rich, string visible, string tints)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(input, rich, chars);
        // Goes through code points, since a styled character may lie beyond what one char can
        // hold.
        Assert.Equal(visible, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        Assert.Equal(tints, string.Concat(chars.Select(c => Code(c.Tint))));
    }

    /// <summary>
    /// The order matters: half-transparent red also has R 1 and G 0, so alpha is tested before the
    /// colours. Yellow accepts any green above 0.9.
    /// </summary>
    static char Code(Color? c) => c switch
    {
        null => '.',
        { A: < 0.9f } => 'H',
        { R: 1, G: 0 } => 'R',
        { R: 0, G: 1 } => 'G',
        { R: 1, G: > 0.9f } => 'Y',
        _ => '?',
    };

    [Theory]
    [InlineData("<#FF0000>Vlad")]
    [InlineData("</color><color=red>x")]
    [InlineData("<lt>")]
    [InlineData("Влад <b>")]
    public void EscapedPlayerTextShowsLiterallyInsideATaggedText(string playerName)
    {
        // Unescaped, a name containing a closing tag would end the green early and its tags would
        // vanish from the visible text.
        var tagged = $"<#00FF00>{RichText.Escape(playerName)}</color> joined";
        var chars = new List<StyledChar>();
        RichText.Parse(tagged, true, chars);
        Assert.Equal(playerName + " joined", RichText.Strip(tagged));
        // Counting by string length works because each character in these names is a single UTF-16
        // unit.
        Assert.All(chars.Take(playerName.Length), c => Assert.Equal('G', Code(c.Tint)));
        Assert.All(chars.Skip(playerName.Length), c => Assert.Null(c.Tint));
    }
}
