using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Enemies;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>
/// The placed level's enemy shooters as the HUD sees them: where each stands, whether it still lives,
/// and whether its gun has fired lately. The level template is read once it is placed; the list is
/// kept for the run, and a shooter that dies simply stops counting as live.
/// </summary>
public sealed class EnemyContacts : Behaviour
{
    /// <summary>A shooter whose gun fired within this many seconds counts as shooting at the player.</summary>
    public const float ShootingMemory = 2.5f;

    private readonly List<EnemyShooter> _found = new();
    private readonly List<RobotAI> _foundRobots = new();
    private EnemyShooter[] _shooters = Array.Empty<EnemyShooter>();
    private RobotAI[] _robots = Array.Empty<RobotAI>();
    private WeaponLauncher?[] _guns = Array.Empty<WeaponLauncher?>();
    private int[] _shotsSeen = Array.Empty<int>();
    private float[] _lastShotAt = Array.Empty<float>();
    private SceneObject? _level;

    /// <summary>How many shooters (then transforming robots) are known, live or not.</summary>
    public int Count => _shooters.Length + _robots.Length;

    public bool IsLive(int i) => i < _shooters.Length
        ? _shooters[i] is { IsDestroyed: false, dead: false } shooter && shooter.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true }
        : _robots[i - _shooters.Length] is { IsDestroyed: false, dead: false } robot && robot.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true };

    public Vector3 Position(int i) => i < _shooters.Length ? _shooters[i].Transform.Position : _robots[i - _shooters.Length].Transform.Position;

    /// <summary>Whether enemy <paramref name="i"/> lives and has fired within <see cref="ShootingMemory"/> seconds (a robot: is firing now).</summary>
    public bool IsShooting(int i) => i < _shooters.Length
        ? IsLive(i) && Time.TimeSinceStart - _lastShotAt[i] < ShootingMemory
        : IsLive(i) && _robots[i - _shooters.Length].HumanoidAI?.GetComponent<HumanoidAI>() is { shoot: true };

    protected override void OnFrame()
    {
        var level = GameDialogs_Kel.instance?.OpenLevel;
        if (!ReferenceEquals(level, _level)) Read(level);
        float now = Time.TimeSinceStart;
        for (int i = 0; i < _guns.Length; i++)
        {
            if (_guns[i] is not { } gun || gun.ShotsFired == _shotsSeen[i]) continue;
            _shotsSeen[i] = gun.ShotsFired;
            _lastShotAt[i] = now;
        }
    }

    private void Read(SceneObject? level)
    {
        _level = level;
        _found.Clear();
        _foundRobots.Clear();
        if (level is { IsDestroyed: false })
        {
            level.GetComponentsInChildren(_found);
            level.GetComponentsInChildren(_foundRobots);
        }
        _shooters = _found.ToArray();
        _robots = _foundRobots.ToArray();
        _found.Clear();
        _foundRobots.Clear();
        _guns = new WeaponLauncher?[_shooters.Length];
        _shotsSeen = new int[_shooters.Length];
        _lastShotAt = new float[_shooters.Length];
        for (int i = 0; i < _shooters.Length; i++)
        {
            _guns[i] = Gun(_shooters[i]);
            _shotsSeen[i] = _guns[i]?.ShotsFired ?? 0;
            _lastShotAt[i] = float.NegativeInfinity;
        }
    }

    private static WeaponLauncher? Gun(EnemyShooter shooter)
    {
        int index = shooter.CurrentWeapon;
        var weapons = shooter.WeaponLists;
        return (uint)index < (uint)weapons.Length ? weapons[index]?.GetComponent<WeaponLauncher>() : null;
    }
}
