/*
 * Checks where TextLayout.LineOrigin puts a line of text, given its alignment, its width, its
 * index and the number of lines in the block.
 */
using System.Numerics;
using JejakHuruf.Engine.Raylib.Rendering;
using JejakHuruf.Engine.Widgets;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class TextLayoutTests
{
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Centre, -2f)]
    [InlineData(TextAlign.Right, -4f)]
    public void A_line_starts_at_ends_at_or_is_centred_on_its_object(TextAlign align, float x) =>
        Assert.Equal(x, TextLayout.LineOrigin(align, 4f, 0, 1).X);

    [Fact]
    public void A_single_line_is_centred_vertically_on_its_object()
    {
        // The expected baseline is half a unit down, so capitals one unit tall reach from -0.5 to
        // 0.5.
        var baseline = TextLayout.LineOrigin(TextAlign.Centre, 1, 0, 1).Y;
        Assert.Equal(-0.5f, baseline, 4);
    }

    [Fact]
    public void Lines_go_down_one_spacing_each_and_the_block_stays_centred()
    {
        var first = TextLayout.LineOrigin(TextAlign.Left, 1, 0, 3);
        var second = TextLayout.LineOrigin(TextAlign.Left, 1, 1, 3);
        var last = TextLayout.LineOrigin(TextAlign.Left, 1, 2, 3);
        // Y points up, so a later line has the smaller Y and the first minus the second is
        // positive.
        Assert.Equal(TextLayout.LineSpacing, first.Y - second.Y, 4);
        // Top of the first line's capitals and the last baseline sit equally far from the object.
        Assert.Equal(first.Y + 1, -last.Y, 4);
    }
}
