using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Traffic;

/// <summary>A flat ground, a traffic system on a lane graph of the test's making, and a plain box car template of 4.5 m and 100 t.</summary>
internal static class TrafficStage
{
    public static readonly Template Wreck = new("Wreck", () =>
    {
        var wreck = new SceneObject("Wreck");
        wreck.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.5f);
        wreck.AddComponent<RigidBody>().IsKinematic = true;
        return wreck;
    });

    public static readonly Template Car = new("TrafficCar", () =>
    {
        var car = new SceneObject("TrafficCar");
        TrafficCar.Equip(car, TestLayers.Car, new Vector3(1.9f, 1.4f, 4.5f), 100_000f, Wreck);
        return car;
    });

    public static TestHost Create(Action<LaneGraph> lanes, Action<TrafficSystem>? settings = null, Action<Scene>? extra = null)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("City", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = TestLayers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            var traffic = s.CreateObject("Traffic").AddComponent<TrafficSystem>();
            lanes(traffic.Graph);
            traffic.CarTemplates.Add(Car);
            traffic.ObstacleMask = Layers.MaskOf(TestLayers.Player, TestLayers.Car, TestLayers.Enemy);
            traffic.SpawnMinDistance = 0f;
            traffic.SpawnMaxDistance = 1000f;
            traffic.DespawnDistance = 1500f;
            settings?.Invoke(traffic);
            extra?.Invoke(s);
        }) });
        host.LoadScene("City");
        return host;
    }

    public static TrafficSystem Traffic(this TestHost host) => host.FindComponent<TrafficSystem>()!;

    /// <summary>A straight road lane from junction to junction (or out of the network), heading along +Z from z0 to z1 at x.</summary>
    public static Lane Straight(this LaneGraph graph, float x, float z0, float z1, Junction? from, Junction? to, float speed = 10f) =>
        graph.AddLane(new[] { new Vector3(x, 0f, z0), new Vector3(x, 0f, z1) }, from, to, speed);
}
