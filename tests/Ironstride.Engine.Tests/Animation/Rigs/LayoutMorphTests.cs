/*
 * Tests LayoutMorph, which moves a part between two poses while an animator state plays. Setting
 * "transform" picks the state, the state picks the direction, and the part is checked at the
 * start, middle and end of the 2 s clip.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Animation.Rigs;

public class LayoutMorphTests
{
    private static readonly PartPose Standing = new(new Vector3(0, 6, 0), Quaternion.Identity, Vector3.One);
    private static readonly PartPose Folded = new(new Vector3(0, 1, 2), MathUtil.Euler(90, 0, 0), new Vector3(1, 0.5f, 1));

    private static AnimatorController Transition()
    {
        var c = new AnimatorController("generic");
        // The default of -1 matches neither transition, so the animator waits in Entry until the
        // test picks a way.
        c.AddInt("transform", -1);
        var layer = c.AddLayer("Base");
        var entry = layer.AddState("Entry", 1f);
        entry.AddTransition(layer.AddState("ToCar", 2f)).WhenEquals("transform", 0);
        entry.AddTransition(layer.AddState("ToRobot", 2f)).WhenEquals("transform", 1);
        return c;
    }

    [Theory]
    [InlineData(0, "ToCar")]
    [InlineData(1, "ToRobot")]
    public void Parts_travel_between_layouts_over_the_clip_and_arrive_when_it_ends(int transform, string state)
    {
        Transform part = null!;
        using var scene = new AnimatorScene(Transition(), bot =>
        {
            part = new SceneObject("chest", bot.Transform).Transform;
            // The flag gives the direction: true runs from Standing to Folded, false back again.
            // The range 0.2 to 0.8 is centred on 0.5, so half the clip is also half the way.
            bot.AddComponent<LayoutMorph>().Map("ToCar", true).Map("ToRobot", false).AddPart(part, Standing, Folded, 0.2f, 0.8f);
        });
        var (from, to) = transform == 0 ? (Standing, Folded) : (Folded, Standing);
        scene.Animator.SetInteger("transform", transform);
        scene.Host.Step();
        Assert.True(scene.State().IsName(state));
        Assert.Equal(from.Position, part.LocalPosition);

        scene.Host.StepSeconds(1);
        var middle = (from.Position + to.Position) / 2;
        Assert.Equal(middle.Z, part.LocalPosition.Z, 1);
        // A straight path would pass at y = (6 + 1) / 2 = 3.5, so the part must be above 4.5 here.
        Assert.True(part.LocalPosition.Y > middle.Y + 1f, "a part rises on its way");

        scene.Host.StepSeconds(1);
        Assert.True(scene.State().NormalizedTime >= 1f);
        Assert.True(Vector3.Distance(to.Position, part.LocalPosition) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(to.Rotation, part.LocalRotation)) > 0.9999f);
        Assert.Equal(to.Scale, part.LocalScale);
    }
}
