using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Player;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Player;

/// <summary>The level in play with its flight mode at hand, stepped one physics step at a time where a test counts steps.</summary>
internal sealed class FlightRun : IDisposable
{
    private FlightRun(LevelRun level) => Level = level;

    public LevelRun Level { get; }
    public TestHost Host => Level.Host;
    public FlyingController Flight => Host.FindComponent<FlyingController>()!;
    public HelicopterController Pilot => Host.FindComponent<HelicopterController>()!;
    public ControlPanel Panel => Host.FindComponent<ControlPanel>()!;
    public SceneObject Heli => Host.Find("helicopter")!;
    public RigidBody Body => Heli.GetComponent<RigidBody>()!;

    public static FlightRun Start(Action<TestHost>? prepare = null)
    {
        var run = new FlightRun(LevelRun.Load(prepare: prepare).Play());
        run.Host.StepSeconds(0.5);
        return run;
    }

    /// <summary>Takes off and puts the released helicopter in free air at <paramref name="height"/>, with no air drag to blur the forces.</summary>
    public FlightRun Airborne(float height = 40f)
    {
        Flight.ActiveFly();
        Host.Step();
        Body.IsKinematic = false;
        Body.Drag = 0f;
        Pilot.count = 1;
        Heli.Transform.Position = Heli.Transform.Position with { Y = height };
        Body.Velocity = Vector3.Zero;
        Steps(2);
        return this;
    }

    /// <summary>Exactly <paramref name="n"/> physics steps.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Host.Host.Step(Host.Time.FixedStep);
    }

    public void Dispose() => Level.Dispose();
}
