/*
 * Evaluates the easing curves at chosen points and compares them with known values or shapes.
 * Easing.Evaluate is called directly, so no host or frame stepping is involved.
 */
using Ironstride.Engine.Packages.Tweening;

namespace Ironstride.Engine.Tests.Packages.Tweening;

public class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so an ease added later gets the end point checks without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_also_beyond_its_range(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// The values follow from the curve formulas: OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutCirc
    /// at 0.25 is (1 - √0.75) / 2 = 0.0669873, mirrored at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    public void Eases_take_their_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void The_default_ease_slows_into_its_end()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        // A linear ease would gain 0.1 over this stretch. OutQuad gains 0.99 - 0.96 = 0.03.
        Assert.True(Easing.Evaluate(Easing.Default, 0.9f) - Easing.Evaluate(Easing.Default, 0.8f) < 0.1f);
    }

    [Fact]
    public void The_spring_overshoots_then_settles_and_out_back_overshoots_once()
    {
        // 101 samples in steps of 0.01, so an index is t in hundredths and spring[95] is t = 0.95.
        var spring = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.Spring, i / 100f)).ToArray();
        Assert.True(spring.Max() > 1.05f, $"peak {spring.Max()}");
        // It swings back below the end before it lands.
        int peak = Array.IndexOf(spring, spring.Max());
        Assert.Contains(spring.Skip(peak), v => v < 1f);
        Assert.True(MathF.Abs(spring[95] - 1f) < 0.02f, $"at 0.95: {spring[95]}");

        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
    }
}
