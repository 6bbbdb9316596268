/*
 * Checks the easing curves that tweens use to turn progress from 0 to 1 into a value. One test
 * applies the shared rules to all Ease members: fixed ends, clamped input and no jump in the
 * middle. The other compares each curve with known numbers at two points, which tells curves of
 * similar shape apart.
 */
using Altivox.Engine.Tweens;

namespace Altivox.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a new member is covered here at once; the table of the other test
    /// needs a row added by hand.
    /// </summary>
    public static TheoryData<Ease> EveryCurve => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(EveryCurve))]
    public void Every_curve_starts_at_0_ends_at_1_and_has_no_jump_in_the_middle(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is treated as the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // The in-out curves switch formulas at one half; a wrong branch shows up as a jump.
        Assert.Equal(Easing.Evaluate(ease, 0.4999f), Easing.Evaluate(ease, 0.5001f), 0.01f);
    }

    // The standard closed forms, evaluated in double precision at a quarter and three quarters.
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.750000f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.984375f)]
    [InlineData(Ease.InSine, 0.076120f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.853553f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.984375f)]
    [InlineData(Ease.InBack, -0.064137f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 1.099682f)]
    [InlineData(Ease.InElastic, -0.005524f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.988031f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.882812f)]
    public void Each_curve_matches_its_closed_form(Ease ease, float atQuarter, float atThreeQuarters)
    {
        // InQuad gives 0.25² = 0.0625, and OutQuad is its mirror, 1 - 0.75² = 0.4375. The Back and
        // Elastic rows leave the range 0 to 1, so only the input may be clamped, not the result.
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(atThreeQuarters, Easing.Evaluate(ease, 0.75f), 1e-5f);
    }
}
