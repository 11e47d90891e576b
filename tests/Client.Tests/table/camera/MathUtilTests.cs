/*
 * Pins the limits of the vector checks, the zero padding and the jump formulas that the move tests
 * also use for their expected values. Apart from Gravity, which reads the physics setting, each
 * result depends on the arguments alone.
 */
using System.Numerics;
using Client.Table.Cameras;
using Engine;

namespace Client.Tests.Table.Camera;

public class MathUtilTests
{
    /// <summary>
    /// The mark is -9999 and includes it; one component above it, such as -9998.9, makes the vector
    /// valid.
    /// </summary>
    [Theory]
    [InlineData(-10000, -10000, -10000, true)]
    [InlineData(-9999, -9999, -9999, true)]
    [InlineData(-10000, 5, -10000, false)]
    [InlineData(-9998.9f, -10000, -10000, false)]
    [InlineData(0, 0, 0, false)]
    public void A3VectorIsInvalidOnlyWhenEveryComponentIsAtOrBelowTheMark(float x, float y, float z, bool invalid) =>
        Assert.Equal(invalid, MathUtil.IsInvalid(new Vector3(x, y, z)));

    /// <summary>
    /// Unlike the 3D check this one is a band around -10000, so -9999 counts as valid here.
    /// </summary>
    [Theory]
    [InlineData(-10000.005f, -9999.995f, true)]
    [InlineData(-10000.02f, -10000, false)]
    [InlineData(-9999, -9999, false)]
    public void A2VectorIsInvalidWithinAHundredthOfTheMarker(float x, float y, bool invalid) =>
        Assert.Equal(invalid, MathUtil.IsInvalid(new Vector2(x, y)));

    /// <summary>
    /// Each axis is compared alone: three times 0.099 is about 0.171 away and still near, while
    /// exactly 0.1 on one axis is not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 0, false)]
    [InlineData(0.099f, 0.099f, 0.099f, true)]
    [InlineData(0, 0, -0.1f, false)]
    public void IsNearIsAStrictBoxOfATenthPerAxis(float x, float y, float z, bool near) =>
        Assert.Equal(near, MathUtil.IsNear(Vector3.Zero, new Vector3(x, y, z)));

    [Theory]
    [InlineData(1e-8f, true)]
    [InlineData(-1e-8f, true)]
    [InlineData(2e-8f, false)]
    public void IsZeroIncludesBothEndsOfTheTolerance(float x, bool zero)
    {
        Assert.Equal(zero, MathUtil.IsZero(new Vector3(x, 0, -x)));
        Assert.Equal(zero, MathUtil.IsZero(new Vector2(0, x)));
    }

    /// <summary>
    /// Zeros go before the sign, so -5 at width 3 becomes 0-5, and longer numbers are not cut.
    /// </summary>
    [Theory]
    [InlineData(7, 3, "007")]
    [InlineData(1234, 3, "1234")]
    [InlineData(5, 0, "5")]
    [InlineData(-5, 3, "0-5")]
    public void PadZerosFillsInFrontUpToTheWidth(int value, int width, string text) => Assert.Equal(text, MathUtil.PadZeros(value, width));

    [Fact]
    public void TheJumpArithmeticFollowsThePhysicsGravity()
    {
        using var host = new HeadlessHost();
        Physics.gravity = new Vector3(0, -9.81f, 0);
        // Jumps use three times the physics gravity: 3 * -9.81 = -29.43.
        Assert.Equal(-29.43f, MathUtil.Gravity(), 3);
        Assert.Equal(0f, MathUtil.TimeToFall(0, -10));
        Assert.Equal(0f, MathUtil.TimeToFall(-1, -10));
        // The square root of 2 * 5 / 10 is 1 s; heights of zero or below take no time.
        Assert.Equal(1f, MathUtil.TimeToFall(5, -10), 5);
        Assert.Equal(0.5f, MathUtil.TimeToApex(5, -10), 5);
        // The sign of the height is ignored: the square root of 2 * 5 * 10 is 10.
        Assert.Equal(10f, MathUtil.LaunchSpeed(-5, -10), 5);
    }

    [Fact]
    public void FlatDirectionDropsTheHeightAndIsZeroStraightUp()
    {
        var d = MathUtil.FlatDirection(new Vector3(0, 5, 0), new Vector3(3, -2, 4));
        // The flat offset (3, 4) has length 5, giving 0.6 and 0.8.
        Assert.Equal(new Vector3(0.6f, 0, 0.8f), d);
        Assert.Equal(Vector3.Zero, MathUtil.FlatDirection(new Vector3(1, 0, 1), new Vector3(1, 9, 1)));
    }
}
