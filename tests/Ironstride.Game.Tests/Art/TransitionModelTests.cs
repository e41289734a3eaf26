/*
 * Checks the animated change between robot and car: which clip plays, how far it gets, the poses
 * at both ends, the sparks and the camera points. Stage loads the model hidden, and a test starts
 * a clip by activating Root, setting the transform parameter where it matters, and stepping
 * frames. Parameter 0 folds the robot into the car and 1 unfolds it. Hiding and showing Root
 * starts over.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Game.Art;

namespace Ironstride.Game.Tests.Art;

public class TransitionModelTests
{
    /// <summary>
    /// Clip length in whole frames at 60 steps per second; the cast drops any fraction, so tests
    /// step a few frames further to be sure of the end.
    /// </summary>
    private const int FramesPerClip = (int)(TransitionModel.Seconds * 60f);

    [Theory]
    [InlineData(0, TransitionModel.ToCarState)]
    [InlineData(1, TransitionModel.ToRobotState)]
    public void Each_value_of_transform_plays_its_clip_once_to_normalized_time_one(int transform, string state)
    {
        using var host = Stage(out var model);
        model.Root.SetActive(true);
        model.Animator.SetInteger(TransitionModel.TransformParameter, transform);
        host.Step(FramesPerClip - 3);
        var info = model.Animator.GetCurrentStateInfo(0);
        Assert.Equal(state, info.Name);
        Assert.False(info.Loop);
        Assert.InRange(info.NormalizedTime, 0.9f, 0.999f);
        // One frame more than FramesPerClip in total, which covers the dropped fraction. The clip
        // does not loop, so its time stays at or above 1 instead of wrapping.
        host.Step(4);
        Assert.True(model.Animator.GetCurrentStateInfo(0).NormalizedTime >= 1f);
    }

    [Fact]
    public void Showing_the_model_again_starts_the_clip_afresh()
    {
        using var host = Stage(out var model);
        model.Root.SetActive(true);
        // Runs past the end first, so a clip that merely resumed would show a time near 1 and fail
        // the check below.
        host.Step(FramesPerClip + 10);
        model.Root.SetActive(false);
        host.Step(1);

        model.Root.SetActive(true);
        model.Animator.SetInteger(TransitionModel.TransformParameter, 0);
        host.Step(1);
        var info = model.Animator.GetCurrentStateInfo(0);
        Assert.Equal(TransitionModel.ToCarState, info.Name);
        Assert.True(info.NormalizedTime < 0.1f, $"at {info.NormalizedTime}");
    }

    [Fact]
    public void The_robot_folds_into_the_car_and_unfolds_back_to_its_own_pose()
    {
        // A second, unanimated car of the same character supplies the pose that the cabin must
        // reach.
        var built = CarForms.Build(new ArtKit(), 2).Transform.Find("Body/Cabin")!;
        using var host = Stage(out var model, character: 2);
        var pelvis = model.Robot.Find(RobotModel.Parts.Pelvis)!;
        // Vector3 is a value type, so this keeps the starting position while the pelvis moves.
        var standing = pelvis.Position;
        var cabin = model.Car.Find("Body/Cabin")!;
        Assert.True(cabin.LossyScale.X < 0.5f, "the car's panels start packed away");

        model.Root.SetActive(true);
        host.Step(FramesPerClip / 2);
        Assert.InRange(pelvis.Position.Y, 0.9f, standing.Y - 0.5f); // on its way down
        // One and a half clips in total, well past the end, so the folded pose is final. The
        // parameter was left unset, and its initial value plays the fold.
        host.Step(FramesPerClip);
        Assert.Equal(built.LocalPosition, cabin.LocalPosition);
        Assert.Equal(1f, cabin.LossyScale.X, 3);
        Assert.True(pelvis.Position.Y < 1.5f, $"the folded robot lies in the car's body, pelvis at {pelvis.Position.Y}");

        model.Root.SetActive(false);
        model.Root.SetActive(true);
        model.Animator.SetInteger(TransitionModel.TransformParameter, 1);
        host.Step(FramesPerClip + 2);
        Assert.True(Vector3.Distance(standing, pelvis.Position) < 1e-3f, $"pelvis at {pelvis.Position}");
        Assert.True(cabin.LossyScale.X < 0.5f);
    }

    [Fact]
    public void A_change_bursts_sparks_and_carries_the_camera_points()
    {
        using var host = Stage(out var model);
        Assert.Same(model.GenericHead, model.Root.Transform.Find(TransitionModel.GenericHeadName));
        Assert.Same(model.GenericHead1, model.Root.Transform.Find(TransitionModel.GenericHead1Name));
        // One camera point sits high and the other low, so a mix-up of the two fails here.
        Assert.True(model.GenericHead.Position.Y > 6f && model.GenericHead1.Position.Y < 3f);

        var sparks = model.Root.Transform.Find("Sparks")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, sparks.Count);
        model.Root.SetActive(true);
        host.Step(3);
        Assert.True(sparks.Count > 0);
    }

    private static TestHost Stage(out TransitionModelParts model, int character = 0)
    {
        // A lambda cannot capture an out parameter, so the model goes through this local. It is
        // filled when LoadScene runs the scene callback, and must not be read before that.
        TransitionModelParts? built = null;
        var host = GameTestHost.Create(new[] { new SceneDefinition("Stage", s =>
        {
            built = TransitionModel.Build(new ArtKit(), character);
            s.Add(built.Root);
            // Hidden until the test shows it, so no clip time passes and no sparks appear during
            // loading.
            built.Root.SetActive(false);
        }) });
        host.LoadScene("Stage");
        model = built!;
        return host;
    }
}
