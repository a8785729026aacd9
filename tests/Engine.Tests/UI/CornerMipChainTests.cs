using Engine.Rendering.UI;

namespace Engine.Tests.UI;

/// <summary>The rounded corners' mip chain, built on the CPU instead of by the GL.</summary>
public class CornerMipChainTests
{
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(2, 20, 2)]
    [InlineData(8, 340, 4)]
    [InlineData(256, 349524, 9)]
    public void TheChainHoldsEveryLevelDownToOnePixel(int size, int bytes, int levels)
    {
        Assert.Equal(bytes, UIShapes.MipChainBytes(size));
        Assert.Equal(levels, UIShapes.DownsampleChain(new byte[bytes], size));
    }

    [Fact]
    public void EachLevelIsTheRoundedMeanOfTheFourPixelsBelowIt()
    {
        // 4×4 level 0: each channel its own pattern, so a wrong stride or channel shows in the result.
        const int size = 4;
        var chain = new byte[UIShapes.MipChainBytes(size)];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                chain[i] = (byte)(x * 60);          // 0 60 120 180 along a row
                chain[i + 1] = (byte)(y * 80);      // 0 80 160 240 down a column
                chain[i + 2] = (byte)((x + y) % 2 == 0 ? 255 : 0);
                chain[i + 3] = (byte)(x == 3 && y == 3 ? 3 : 0);
            }
        UIShapes.DownsampleChain(chain, size);

        int l1 = size * size * 4, l2 = l1 + 2 * 2 * 4;
        // Level 1, pixel (1, 1): red (120+180+120+180)/4 = 150, green (160+160+240+240)/4 = 200,
        // blue two of four lit: 127.5 rounds up, alpha 3/4 rounds to 1.
        Assert.Equal(new byte[] { 150, 200, 128, 1 }, chain[(l1 + 3 * 4)..(l1 + 4 * 4)]);
        Assert.Equal(new byte[] { 30, 40, 128, 0 }, chain[l1..(l1 + 4)]);
        // Level 2 (1×1) is the mean of level 1.
        Assert.Equal(new byte[] { 90, 120, 128, 0 }, chain[l2..(l2 + 4)]);
    }
}
