/*
 * Checks the curves of Easing.Evaluate, which maps a progress from 0 to 1 to an eased value. Two
 * theories run over the whole Ease enum for rules that hold for every curve. The others pin single
 * values and the overshoot of the back eases.
 */
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Values just inside the ends catch a curve that is right only at exactly 0 and 1.
        Assert.Equal(0f, Easing.Evaluate(ease, 1e-6f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f - 1e-6f), 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Ease_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot()
    {
        // Results may leave the range 0 to 1, so code using them must not rely on it.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_eases_are_continuous_at_the_middle(Ease ease)
    {
        // The two samples lie 0.0002 apart, so a difference of 0.01 means a break between the
        // halves, not a steep curve.
        float below = Easing.Evaluate(ease, 0.5f - 1e-4f);
        float above = Easing.Evaluate(ease, 0.5f + 1e-4f);
        Assert.True(MathF.Abs(above - below) < 0.01f, $"{ease} jumps at 0.5: {below} -> {above}");
    }
}
