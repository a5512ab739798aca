/*
 * Checks how a shown size is turned into the pixel size of a texture, through the larger side
 * alone and through both sides together.
 */
using JejakHuruf.Engine.Raylib.Rendering;

namespace JejakHuruf.Engine.Raylib.Tests.Rendering;

public class TextureBucketsTests
{
    [Theory]
    [InlineData(0f, 32)]
    [InlineData(float.NaN, 32)]
    [InlineData(20f, 32)]
    [InlineData(32f, 32)]
    [InlineData(33f, 48)]
    [InlineData(50f, 64)]
    [InlineData(100f, 128)]
    [InlineData(128f, 128)]
    [InlineData(129f, 184)]
    [InlineData(1280f, 1452)]
    [InlineData(1500f, 2048)]
    [InlineData(9000f, 2048)]
    public void The_larger_side_is_the_next_step_of_root_two_between_32_and_2048(float shown, int side) =>
        Assert.Equal(side, TextureBuckets.Side(shown));

    /// <summary>
    /// The rows fit a ratio rounded up to 32nds: 100/300 becomes 11/32, and 364 * 11/32 = 125.1
    /// gives 126.
    /// </summary>
    [Theory]
    [InlineData(300f, 100f, 364, 126)]
    [InlineData(100f, 300f, 126, 364)]
    [InlineData(90f, 90f, 92, 92)]
    [InlineData(1280f, 720f, 1452, 817)]
    [InlineData(400f, 1f, 512, 16)]
    public void The_smaller_side_follows_the_shown_proportions(float w, float h, int width, int height) =>
        Assert.Equal((width, height), TextureBuckets.Size(w, h));

    [Fact]
    public void A_picture_is_rasterised_again_only_when_its_shown_size_changes_a_lot()
    {
        // Both sizes lie above the 92 step and end at 128, while 140 passes 128 and needs 184.
        Assert.Equal(TextureBuckets.Size(95, 95), TextureBuckets.Size(125, 125));
        Assert.NotEqual(TextureBuckets.Size(125, 125), TextureBuckets.Size(140, 140));
    }
}
