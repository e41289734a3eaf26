using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Player;

/// <summary>
/// What follows a change of the player's form besides the transformation itself: the form now in play
/// takes on the hit points handed to it, every live enemy turns to it, and the robot's camera rig turns to
/// the car's heading as the change back starts, so the robot view opens where the car was looking.
/// </summary>
public sealed class PlayerFormSwitch : Behaviour
{
    private Transformation_Kel? _subscribed;

    public Transformation_Kel? Transformation { get; set; }

    public FreeLookCam? RobotRig { get; set; }

    /// <summary>Enemies turned to the new form at the last change.</summary>
    public int Retargeted { get; private set; }

    protected override void OnStart()
    {
        _subscribed = Transformation;
        if (_subscribed is null) return;
        _subscribed.FormChanged += OnFormChanged;
        _subscribed.ChangeStarted += OnChangeStarted;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is null) return;
        _subscribed.FormChanged -= OnFormChanged;
        _subscribed.ChangeStarted -= OnChangeStarted;
    }

    private void OnFormChanged(SceneObject form)
    {
        form.GetComponent<PlayerFormHealth>()?.TakeOver();
        Retarget(form);
    }

    private void OnChangeStarted(SceneObject leaving)
    {
        if (leaving != Transformation?.Robot) RobotRig?.SetLookAngle(leaving.Transform.EulerAngles.Y);
    }

    /// <summary>Turns every live shooter to <paramref name="form"/>. A change of form is rare: one walk over the scene is cheap enough.</summary>
    public void Retarget(SceneObject form)
    {
        Retargeted = 0;
        foreach (var o in SceneObject.Scene!.AllObjects())
        {
            if (o.GetComponent<RobotAI>() is { dead: false, Target: not null } robot)
            {
                robot.Target = form.Transform;
                if (robot.HumanoidAI?.GetComponent<HumanoidAI>() is { } humanoid) humanoid.Target = form.Transform;
                Retargeted++;
                continue;
            }
            if (o.GetComponent<EnemyShooter>() is not { dead: false } shooter) continue;
            switch (shooter)
            {
                case EnemyShoot walker: walker.Target = form; break;
                case EnemyShoot1 sniper: sniper.Target = form; break;
                case EnemyShootController trooper when trooper.Target is not null: trooper.Target = form.Transform; break;
                case RobotBikeController bike when bike.Target is not null: bike.Target = form.Transform; break;
                default: continue;
            }
            Retargeted++;
        }
    }
}
