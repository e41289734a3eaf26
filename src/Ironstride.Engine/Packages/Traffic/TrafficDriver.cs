using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Traffic;

/// <summary>
/// How the cars of one <see cref="TrafficSystem"/> move along their lanes in a physics step: how much road
/// each has before the car ahead, a stop line or something in the way; the speed that leaves room to stop
/// in it; passing from lane to turn to lane; and the body velocity that carries the car to its new place.
/// A car never moves further than its room, so cars on a lane never overlap.
/// </summary>
internal sealed class TrafficDriver
{
    private const float ProbeRadius = 0.7f;
    private const float AxleReach = 1.5f;

    private readonly TrafficSystem _system;

    public TrafficDriver(TrafficSystem system) => _system = system;

    /// <summary>Advances every car of the lane, front first, by as much as its room and speed allow.</summary>
    public void AdvanceLane(Lane lane, float dt)
    {
        var cars = lane.CarList;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            float room = Room(lane, car, i > 0 ? cars[i - 1] : null);
            float limit = lane.SpeedLimit * car.SpeedFactor;
            float wanted = MathF.Min(limit, MathF.Sqrt(2f * _system.Deceleration * MathF.Max(room, 0f)));
            float speed = wanted > car.Speed ? MathF.Min(wanted, car.Speed + _system.Acceleration * dt) : wanted;
            float step = MathF.Min(speed * dt, MathF.Max(room, 0f));
            car.Speed = dt > 0f ? step / dt : 0f;
            car.Distance += step;
            WaitAtStopLine(lane, car, dt);
        }
    }

    /// <summary>Moves a car that ran past the end of its lane onto what follows; false when it drove out of the network.</summary>
    public bool PassOn(TrafficCar car)
    {
        for (var lane = car.Lane!; car.Distance >= lane.Length; lane = car.Lane!)
        {
            if (lane.IsTurn)
            {
                var next = lane.TurnInto!;
                lane.CarList.Remove(car);
                if (lane.TurnFrom!.Exiting == car) lane.TurnFrom.Exiting = null;
                Enter(car, next, car.Distance - lane.Length);
            }
            else if (car.NextTurn is { } turn)
            {
                lane.CarList.Remove(car);
                lane.Exiting = car;
                car.Distance -= lane.Length;
                car.Lane = turn;
                turn.CarList.Add(car);
            }
            else
            {
                return false;
            }
        }
        // Clear of the junction on the lane beyond: the next car may go.
        var now = car.Lane!;
        if (car.Holding is { } junction && !now.IsTurn && now.From == junction && car.Distance - car.Length * 0.5f >= _system.MinGap)
        {
            junction.Holder = null;
            car.Holding = null;
        }
        return true;
    }

    /// <summary>Puts a car on a road lane, behind the cars already on it, with its turn at the far end chosen.</summary>
    public void Enter(TrafficCar car, Lane lane, float distance)
    {
        car.Lane = lane;
        car.Distance = distance;
        car.WaitTime = 0f;
        car.NextTurn = lane.Turns.Count == 0 ? null : lane.Turns[_system.Dice.Range(0, lane.Turns.Count)];
        lane.Insert(car);
    }

    /// <summary>Sets the body's velocity and spin so that the step ends with the car on its lane, upright, facing along it.</summary>
    public static void Steer(TrafficCar car, float dt)
    {
        var body = car.Body!;
        var lane = car.Lane!;
        var position = Sample(car, lane, car.Distance);
        var heading = Sample(car, lane, car.Distance + AxleReach) - Sample(car, lane, car.Distance - AxleReach);
        heading.Y = 0f;
        var rotation = heading.LengthSquared() > 1e-8f ? MathUtil.LookRotation(heading) : car.Transform.Rotation;

        var current = car.Transform.Rotation;
        var centreOfMass = Vector3.Transform(body.WorldCenterOfMass - car.Transform.Position, Quaternion.Inverse(current));
        var velocity = (position + Vector3.Transform(centreOfMass, rotation) - body.WorldCenterOfMass) / dt;
        var spin = Spin(current, rotation, dt);
        if (body.IsSleeping && (velocity.LengthSquared() > 1e-8f || spin.LengthSquared() > 1e-8f)) body.WakeUp();
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        car.CommandedVelocity = body.Velocity;
        car.CommandedSpin = body.AngularVelocity;
    }

    /// <summary>Road left before the car must stop: to the car ahead on its way, its stop line, or something in the way.</summary>
    private float Room(Lane lane, TrafficCar car, TrafficCar? ahead)
    {
        float gap = _system.MinGap;
        float front = car.Distance + car.Length * 0.5f;
        float room = float.PositiveInfinity;
        if (ahead is not null) room = Rear(ahead) - front - gap;
        else if (lane.Exiting is { } crossing) room = lane.Length + Rear(crossing) - front - gap;
        else if (FollowingLane(car, lane) is { } next && next.Lane.CarList.Count > 0)
            room = next.Offset + Rear(next.Lane.CarList[^1]) - front - gap;
        if (!lane.IsTurn && lane.Turns.Count > 0 && car.Holding != lane.To)
            room = MathF.Min(room, lane.Length - _system.StopLineMargin - front);
        return MathF.Min(room, ObstacleRoom(car, lane) - _system.ObstacleGap);
    }

    /// <summary>The road lane the car reaches after the one it is on, and how far along its way that lane starts.</summary>
    private static (Lane Lane, float Offset)? FollowingLane(TrafficCar car, Lane lane)
    {
        if (lane.IsTurn) return (lane.TurnInto!, lane.Length);
        if (car.Holding == lane.To && car.NextTurn is { } turn) return (turn.TurnInto!, lane.Length + turn.Length);
        return null;
    }

    private static float Rear(TrafficCar car) => car.Distance - car.Length * 0.5f;

    /// <summary>Distance to anything ahead that is not a driving traffic car (the lanes keep those apart): a player, a wreck.</summary>
    private float ObstacleRoom(TrafficCar car, Lane lane)
    {
        float reach = car.Speed * car.Speed / (2f * _system.Deceleration) + _system.ObstacleGap + 3f;
        var heading = lane.DirectionAt(car.Distance);
        var origin = car.Transform.Position + Vector3.UnitY * 0.9f + heading * (car.Length * 0.5f - ProbeRadius);
        if (!_system.World.SphereCast(origin, ProbeRadius, heading, out var hit, reach, _system.ObstacleMask)) return float.PositiveInfinity;
        return hit.Collider.GetComponentInParent<TrafficCar>() is { IsDriving: true } ? float.PositiveInfinity : hit.Distance;
    }

    /// <summary>The front car of a lane that has come to rest at its stop line joins the junction's queue and counts its wait.</summary>
    private void WaitAtStopLine(Lane lane, TrafficCar car, float dt)
    {
        if (lane.IsTurn || lane.To is not { } junction || lane.Turns.Count == 0 || car.Holding == junction) return;
        float toLine = lane.Length - _system.StopLineMargin - (car.Distance + car.Length * 0.5f);
        if (toLine > 0.3f || car.Speed > 0.05f) return;
        if (!junction.QueueList.Contains(car)) junction.QueueList.Add(car);
        car.WaitTime += dt;
    }

    /// <summary>A point along the car's way: back into the lane it came from, or on into the lane it goes to.</summary>
    private static Vector3 Sample(TrafficCar car, Lane lane, float distance)
    {
        if (distance > lane.Length)
        {
            var next = lane.IsTurn ? lane.TurnInto : car.NextTurn;
            return next is null ? lane.End + lane.DirectionAt(lane.Length) * (distance - lane.Length) : next.PointAt(distance - lane.Length);
        }
        if (distance < 0f)
        {
            var back = lane.TurnFrom;
            return back is null ? lane.Start + lane.DirectionAt(0f) * distance : back.PointAt(back.Length + distance);
        }
        return lane.PointAt(distance);
    }

    private static Vector3 Spin(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
