/*
 * Assembles one enemy as a root object carrying the RobotAI, nav agent, health and collider, with
 * a car model and a robot model as its children. Both forms share that one agent and capsule,
 * which start with the car's figures and switch to the robot's when the car's change animation
 * ends. The root's components come first, because the two child builders write their objects and
 * animators into the RobotAI. The robot model starts inactive, so at first only the car shows.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Enemies;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The transforming enemy robot (<see cref="RobotAI"/>): a car that drives at its <c>Target</c> over the nav grid,
/// changes into a robot within <see cref="TargetDistance"/> and fights on foot with a rifle or a cannon. Its
/// <c>Target</c> is set by its spawner or the level. Its health is bound to <c>Die</c> by <see cref="RobotDeathLink"/>,
/// so that its death counts one kill in either form.
/// </summary>
public static class EnemyRobotTemplates
{
    public const int RobotHp = 140;
    public const float TargetDistance = 30f;

    /// <summary>Aimed at this height above the player robot's feet: its chest.</summary>
    public static readonly Vector3 TargetOffset = new(0f, 4.5f, 0f);

    /// <summary>
    /// Apply reads the speeds, radius and stopping distance, and Fit reads the two Capsule values;
    /// name and height only travel on through RobotAI.Properties.
    /// </summary>
    public static readonly NavAgentProperty CarForm = new()
    {
        name = "car", height = 1.6f, radius = 1.4f, speed = 11f, angularspeed = 200f, StoppingDistance = 8f, CapsuleRadius = 1.4f, CapsuleHeight = 3.2f,
    };

    public static readonly NavAgentProperty RobotForm = new()
    {
        name = "robot", height = 4.7f, radius = 1f, speed = 3.5f, angularspeed = 160f, StoppingDistance = 8f, CapsuleRadius = 1f, CapsuleHeight = 4.7f,
    };

    private static readonly ArtKit Kit = new(seed: 57);

    private static readonly Template KillCounter = new("RobotKill", () =>
    {
        var counter = new SceneObject("RobotKill");
        counter.AddComponent(new DamageManager { HP = 1 });
        return counter;
    });
    /// <summary>
    /// The index ties each weapon to its gun model: BuildRobot makes the gun at index 1 the heavy
    /// one, so reordering this array would give the rifle the cannon's model.
    /// </summary>
    private static readonly EnemyWeapon[] Weapons = { EnemyWeapon.RobotRifle, EnemyWeapon.RobotCannon };

    /// <summary>
    /// The hit points are captured by the template's builder, so templates made with different
    /// values still share the name "EnemyRobot".
    /// </summary>
    public static Template TransformingRobot(int hp = RobotHp) => new("EnemyRobot", () => Build(hp));

    private static SceneObject Build(int hp)
    {
        var root = new SceneObject("EnemyRobot") { Layer = GameLayers.Enemy };
        var robot = root.AddComponent<RobotAI>();
        var agent = root.AddComponent<NavAgent>();
        Apply(agent, CarForm);
        robot.navAgent = agent;
        robot.Properties = new[] { CarForm, RobotForm };
        robot.TargetDistance = TargetDistance;
        robot.CarDeadEffect = EnemyEffects.CarBurst;

        var link = root.AddComponent<RobotDeathLink>();
        var health = root.AddComponent(new DamageManager { HP = hp, Effect = EnemyEffects.Explosion });
        root.AddComponent<HitReport>();
        root.AddComponent<RigidBody>().IsKinematic = true;
        var body = root.AddComponent(new CapsuleCollider());
        Fit(body, CarForm);
        link.Robot = robot;
        link.Health = health;
        link.KillCounter = KillCounter;

        var humanoid = BuildRobot(root, robot);
        // This callback is only stored here; it runs later, from the car's AnimationEndEvent, on
        // the same agent and capsule that were set to CarForm above.
        BuildCar(root, robot, () =>
        {
            // The robot walks and stands as a robot does once the change is over.
            Apply(agent, RobotForm);
            Fit(body, RobotForm);
        });
        // Takes the robot model's scene object, not the HumanoidAI component on it.
        robot.HumanoidAI = humanoid;
        return root;
    }

    private static void BuildCar(SceneObject root, RobotAI robot, Action toRobotForm)
    {
        var car = EnemyRobotModel.Car(Kit, "CarModel");
        car.Transform.SetParent(root.Transform, keepWorld: false);
        SetLayer(car, GameLayers.Enemy);
        var animator = car.AddComponent<Animator>();
        animator.Controller = EnemyRobotAnimators.Car;
        var morph = car.AddComponent<LayoutMorph>();
        morph.Animator = animator;
        morph.Lift = 0.2f;
        morph.Map(EnemyRobotAnimators.ToRobot, towardSecond: true);
        EnemyRobotModel.AddCarToRobot(morph, car.Transform);
        var transformable = car.AddComponent<TransformableAI>();
        transformable.RoboParent = robot;
        var end = car.AddComponent<AnimationEndEvent>();
        end.Animator = animator;
        end.State = EnemyRobotAnimators.ToRobot;
        // The order matters: the agent and capsule already have the robot's figures when
        // TransformationComplete runs, so whatever it starts does not begin with the car's speed
        // of 11 or its 3.2 high capsule.
        end.Finished = () =>
        {
            toRobotForm();
            transformable.TransformationComplete();
        };
        var wheels = new Transform[CarModel.WheelNames.Length];
        // Wheels are looked up by name, so the car model must keep children named as in
        // CarModel.WheelNames.
        for (int i = 0; i < wheels.Length; i++) wheels[i] = car.Transform.Find(CarModel.WheelNames[i])!;
        var gait = car.AddComponent<MotionGait>();
        gait.Wheels = wheels;
        gait.WheelRadius = CarModel.WheelRadius;
        robot.TransformableBot = car;
        robot.TransformableBotAnim = animator;
    }

    private static SceneObject BuildRobot(SceneObject root, RobotAI robot)
    {
        var model = EnemyRobotModel.Robot(Kit, "RobotModel");
        model.Transform.SetParent(root.Transform, keepWorld: false);
        var animator = model.AddComponent<Animator>();
        animator.Controller = EnemyRobotAnimators.Robot;
        var rig = model.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        rig.Poses = EnemyRobotAnimators.RobotPoses;
        var humanoid = model.AddComponent<HumanoidAI>();
        humanoid.RoboParent = robot;
        humanoid.TargetOffset = TargetOffset;
        int n = Weapons.Length;
        humanoid.WeaponLists = new SceneObject?[n];
        humanoid.GunsLists = new SceneObject?[n];
        humanoid.LeftIks = new Transform?[n];
        // Fills the three arrays in step, so one index gives a weapon's holder, gun and left-hand
        // grip. Every holder is left inactive, so no weapon is out until one is activated.
        for (int i = 0; i < n; i++)
        {
            var holder = ArtKit.Pivot(model, $"Weapon{i}", EnemyRobotModel.GunMount);
            var (gun, grip, muzzle) = EnemyRobotModel.Gun(Kit, holder, heavy: i == 1);
            Weapons[i].Equip(holder, root, muzzle);
            holder.SetActive(false);
            humanoid.WeaponLists[i] = holder;
            humanoid.GunsLists[i] = gun;
            humanoid.LeftIks[i] = grip;
        }
        // Must follow the loop: SetLayer reaches only children already attached, and the guns
        // would otherwise miss the enemy layer.
        SetLayer(model, GameLayers.Enemy);
        model.SetActive(false);
        robot.HumanoidAIAnim = animator;
        return model;
    }

    private static void Apply(NavAgent agent, NavAgentProperty form)
    {
        agent.Speed = form.speed;
        agent.AngularSpeed = form.angularspeed;
        agent.StoppingDistance = form.StoppingDistance;
        agent.Radius = form.radius;
        // The same for both forms, as it is not taken from the form.
        agent.Acceleration = 12f;
    }

    private static void Fit(CapsuleCollider body, NavAgentProperty form)
    {
        body.Radius = form.CapsuleRadius;
        body.Height = form.CapsuleHeight;
        // Half the height keeps the capsule's bottom at the root's origin in either form: the
        // centre is at 1.6 for the car's 3.2 and at 2.35 for the robot's 4.7.
        body.Center = new Vector3(0f, form.CapsuleHeight * 0.5f, 0f);
    }

    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children) SetLayer(child.SceneObject, layer);
    }
}
