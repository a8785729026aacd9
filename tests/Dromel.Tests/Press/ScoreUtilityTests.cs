/*
 * Pins the tables that turn a miss distance into points, a hold time into a shrink factor, and
 * points into a name and colour. The functions are called directly, without a game host. The last
 * test chains two of them: the offset is scaled by the hold factor first and only then scored.
 */
using System.Numerics;
using Dromel.Stage;

namespace Dromel.Tests.Press;

public sealed class ScoreUtilityTests
{
    /// <summary>
    /// Upper bounds belong to the better band: 0.032 still gives 100 and 0.0321 gives 60. The sign
    /// of the offset doesn't matter, and NaN must give 0, so 20 can't be a catch-all for whatever
    /// misses the closer bands.
    /// </summary>
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(0.032f, 100)]
    [InlineData(-0.032f, 100)]
    [InlineData(0.0321f, 60)]
    [InlineData(0.123f, 60)]
    [InlineData(0.1231f, 40)]
    [InlineData(0.265f, 40)]
    [InlineData(0.2651f, 20)]
    [InlineData(5f, 20)]
    [InlineData(float.NaN, 0)]
    public void DistanceDecidesThePoints(float x, int points)
        => Assert.Equal(points, ScoreUtility.GetScore(new Vector3(x, 0f, 0f)));

    [Fact]
    public void TheVerticalComponentIsIgnoredAndDepthCounts()
    {
        Assert.Equal(100, ScoreUtility.GetScore(new Vector3(0f, 9f, 0f)));
        // The distance is sqrt(0.03² + 0.03²), about 0.042: past 0.032, so 60, although either
        // component alone would give 100.
        Assert.Equal(60, ScoreUtility.GetScore(new Vector3(0.03f, 0f, 0.03f)));
    }

    /// <summary>
    /// Lower bounds are inclusive here: 0.9 gives 0.85 while 0.8999 gives 0.92. Below 0.3 the
    /// factor is 1, so a short hold leaves the miss as it is.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.85f)]
    [InlineData(0.9f, 0.85f)]
    [InlineData(0.8999f, 0.92f)]
    [InlineData(0.7f, 0.92f)]
    [InlineData(0.5f, 0.94f)]
    [InlineData(0.3f, 0.96f)]
    [InlineData(0.2999f, 1f)]
    [InlineData(0f, 1f)]
    public void LongerHoldsShrinkTheMissMore(float hold, float factor)
        => Assert.Equal(factor, ScoreUtility.GetConcentrateBonus(hold));

    /// <summary>
    /// Only exact point values have a name; 55 gives an empty one instead of the nearest rating.
    /// Looking a colour up by points or by name must agree.
    /// </summary>
    [Theory]
    [InlineData(100, "Perfect")]
    [InlineData(60, "Marvelous")]
    [InlineData(40, "Excellent")]
    [InlineData(20, "Good")]
    [InlineData(0, "")]
    [InlineData(55, "")]
    public void NamesAndColoursFollowThePoints(int points, string name)
    {
        Assert.Equal(name, ScoreUtility.GetScoreString(points));
        Assert.Equal(ScoreUtility.GetScoreColor(points), ScoreUtility.GetScoreColor(name));
    }

    [Fact]
    public void TheColourOfGoodIsTheFallback()
    {
        Assert.Equal(ScoreUtility.GOOD_COLOR, ScoreUtility.GetScoreColor(20));
        Assert.Equal(ScoreUtility.GOOD_COLOR, ScoreUtility.GetScoreColor(null));
        Assert.Equal(ScoreUtility.PERFECT_COLOR, ScoreUtility.GetScoreColor(100));
    }

    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 60)]
    public void TheWorkedExample(bool extraConcentrate, int points)
    {
        // 0.15 off centre, held 0.8 s (factor 0.92), machine concentrate 1.
        var d = new Vector3(0.15f, 0f, 0f) * (ScoreUtility.GetConcentrateBonus(0.8f) * 1f);
        // 0.15 * 0.92 is 0.138, inside the 40 band that ends at 0.265; times 0.72 it is about
        // 0.099, inside the 60 band that ends at 0.123.
        if (extraConcentrate) d *= 0.72f;
        Assert.Equal(points, ScoreUtility.GetScore(d));
    }
}
