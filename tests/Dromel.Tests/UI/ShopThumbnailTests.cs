/*
 * Checks the pictures the shop items point to by reading their raw pixels. The shop's item list is
 * loaded from its JSON, filtered by item type, and each item's thumbnail name is turned into a
 * resource path. Machines (type 1) go through MachinePictures, which two tests share: one checks
 * size, margins and centring, the other compares the pictures with each other. Stamps (type 2) are
 * loaded in their own test, which measures how far their mean colour lies from the tile colour.
 */
using Engine.Assets;
using Master;

namespace Dromel.Tests.UI;

/// <summary>The machine pictures of the shop, loaded by the path the shop items use.</summary>
public sealed class ShopThumbnailTests
{
    private const int Size = 256;

    /// <summary>
    /// Pairs each machine's thumbnail name with its picture. A missing picture throws with its full
    /// path, and the fixed count of 7 keeps the callers' loops from passing on an empty or
    /// shortened list.
    /// </summary>
    private static List<(string name, Texture2D picture)> MachinePictures()
    {
        Support.GameAssets.Use();
        var shop = MasterShopItemCollection.LoadFromJson(Resources.Load<TextAsset>(MasterManager.SHOP_ITEM_PATH)!.Text);
        var machines = shop.GetAll().Where(i => i.type == 1).ToList();
        Assert.Equal(7, machines.Count);
        return machines.Select(i => (i.thumbnail, Resources.Load<Texture2D>($"UI/Thumbnails/{i.thumbnail}")
            ?? throw new Xunit.Sdk.XunitException($"no picture \"UI/Thumbnails/{i.thumbnail}\""))).ToList();
    }

    [Fact]
    public void EveryMachineItemHasASquareCutOutPictureWithTheMachineInTheMiddle()
    {
        foreach (var (name, picture) in MachinePictures())
        {
            Assert.Equal((Size, Size), (picture.Width, picture.Height));
            // The bounds start inverted so the first visible pixel sets all four. A fully
            // transparent picture leaves them at 256 and -1, and then fails the size check below
            // with a span of -257.
            int minX = Size, minY = Size, maxX = -1, maxY = -1, opaque = 0;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    // Four bytes per pixel, row by row, with alpha last: pixel (1, 0) has its
                    // alpha at index 7.
                    byte a = picture.Pixels[(y * Size + x) * 4 + 3];
                    if (a == 255) opaque++;
                    // Half-transparent edge pixels widen the bounds but are not counted as solid.
                    if (a == 0) continue;
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            // A transparent ground all round, a solid machine that fills the square along its longer side.
            Assert.True(minX >= 4 && minY >= 4 && maxX <= Size - 5 && maxY <= Size - 5, $"{name} is cut off: ({minX},{minY})-({maxX},{maxY})");
            // 256 * 0.8 is 204.8, so the longer side must span at least 205 from its first to its
            // last visible pixel.
            Assert.True(Math.Max(maxX - minX, maxY - minY) > Size * 0.8f, $"{name} is small in its square");
            // The middle of the bounds may lie 3 pixels either side of 128, so from 125 to 131.
            Assert.InRange((minX + maxX) / 2f, Size / 2f - 3f, Size / 2f + 3f);
            Assert.InRange((minY + maxY) / 2f, Size / 2f - 3f, Size / 2f + 3f);
            // The integer division gives 13107, so at least 13108 pixels must be fully opaque.
            Assert.True(opaque > Size * Size / 5, $"{name} has only {opaque} solid pixels");
        }
    }

    [Fact]
    public void NoTwoMachinesShareAPicture()
    {
        var pictures = MachinePictures();
        // Starting j after i compares each pair once: 21 pairs for 7 pictures.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                var (a, b) = (pictures[i].picture.Pixels, pictures[j].picture.Pixels);
                long diff = 0;
                // The bytes are subtracted as ints, so negative differences survive until Abs.
                // Both arrays are indexed up to a.Length, which needs pictures of equal size.
                for (int k = 0; k < a.Length; k++) diff += Math.Abs(a[k] - b[k]);
                // Mean difference per channel; a machine drawn twice (or the default machine in its place) is near 0.
                Assert.True(diff / (double)a.Length > 8.0, $"{pictures[i].name} and {pictures[j].name} look the same");
            }
    }

    [Fact]
    public void EveryStampStandsOutOnTheTileInUse()
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Assets");
        var shop = MasterShopItemCollection.LoadFromJson(Resources.Load<TextAsset>(MasterManager.SHOP_ITEM_PATH)!.Text);
        var tile = ShopItem.FocusColor;
        foreach (var item in shop.GetAll().Where(i => i.type == 2))
        {
            var picture = Resources.Load<Texture2D>($"UI/Stamps/{item.thumbnail}") ?? throw new Xunit.Sdk.XunitException($"no stamp {item.thumbnail}");
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int k = 0; k < picture.Pixels.Length; k += 4)
            {
                // Faint edge pixels are left out so that they don't shift the mean ink colour.
                if (picture.Pixels[k + 3] < 200) continue;
                (r, g, b, n) = (r + picture.Pixels[k], g + picture.Pixels[k + 1], b + picture.Pixels[k + 2], n + 1);
            }
            // Must come before the division by n: with no ink the mean would be NaN and the
            // failure below would not tell why.
            Assert.True(n > 0, $"{item.thumbnail} has no ink");
            // The stamp's mean ink against the tile, 0..1 per channel: the old olive tile was 0.16 from the lightning.
            double d = Math.Sqrt(Math.Pow(r / n / 255 - tile.R, 2) + Math.Pow(g / n / 255 - tile.G, 2) + Math.Pow(b / n / 255 - tile.B, 2));
            // A difference of 0.26 in all three channels gives about 0.4503 and passes; 0.25 gives
            // 0.433 and fails.
            Assert.True(d > 0.45, $"{item.thumbnail} is only {d:0.00} from the tile in use");
        }
    }
}
