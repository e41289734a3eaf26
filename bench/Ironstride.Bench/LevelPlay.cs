using System.Diagnostics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>
/// Plays the level benchmark's robot and counts, frame by frame, the time and the bytes each step of a frame
/// allocates, and what went on meanwhile (shots, damage, kills, cars back from the pool, the clock, typing), so
/// that a phase shows it did what its name says. The armour is topped up and the kills are held under the
/// objective, so that the level goes on through every phase.
/// </summary>
internal sealed class LevelPlay
{
    private const double SettleSeconds = 2;
    private const int RoundFrames = 300; // up the avenue for 5 s, back for 5 s
    private const int TargetRefreshFrames = 30;
    private static readonly FrameStep[] FrameSteps = Enum.GetValues<FrameStep>();

    private readonly TestHost _host;
    private readonly RobotHealth? _armour;
    private readonly GameDialogs_Kel _dialogs;
    private readonly TrafficSystem? _traffic;
    private readonly TargetAim _aim;
    private readonly List<WeaponLauncher> _guns;
    private readonly Text? _clock;
    private readonly long[] _frameBytes = new long[FrameSteps.Length];
    private readonly long[] _steadyBytes = new long[FrameSteps.Length];
    private int _current = -1;
    private long _stepStart;
    private readonly List<int> _hpBefore = new();
    private int _heldKills;
    private long _damage;

    public LevelPlay(TestHost host)
    {
        _host = host;
        _armour = host.FindComponent<RobotHealth>();
        _dialogs = host.FindComponent<GameDialogs_Kel>()!;
        _traffic = host.FindComponent<TrafficSystem>();
        var robot = host.Find(PlayerRobot.Name)!;
        _aim = TargetAim.Arm(robot);
        _guns = robot.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        _clock = host.Find("Clock")?.GetComponent<Text>();
        host.Host.StepBeginning += Begin;
    }

    public bool Walking { get; set; }
    public bool Firing { get; set; }
    public int Kills => _heldKills + _dialogs.count;

    public void Run(double seconds)
    {
        for (int i = 0; i < seconds / TestHost.FrameSeconds; i++)
        {
            BetweenFrames();
            _host.Step();
            AfterFrame();
        }
    }

    /// <summary>Types the objective card again from its first character.</summary>
    public void RetypeObjective()
    {
        if (Objective is { } text) text.SceneObject.GetComponent<typing1>()?.ChangeText(text.Content, 0f);
    }

    /// <summary>Measures a phase and prints it; the median frame time.</summary>
    public double Report(string phase, int frames)
    {
        Run(SettleSeconds);
        Array.Clear(_steadyBytes);
        var times = new double[frames];
        int steady = 0;
        long allBytes = 0, steadyBytes = 0;
        var before = new Tally(this);
        for (int i = 0; i < frames; i++)
        {
            BetweenFrames();
            // A spawn's components start on the frame after it: that frame counts with the spawn.
            bool starts = _host.Host.PendingStartCount > 0;
            var scene = Life();
            Array.Clear(_frameBytes);
            _current = -1; // the frame before was not counted
            long start = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            _host.Step();
            long after = GC.GetAllocatedBytesForCurrentThread();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            EndStep(after);
            AfterFrame();
            allocated = after - allocated;
            allBytes += allocated;
            if (starts || Life() != scene) continue;
            steady++;
            steadyBytes += allocated;
            for (int s = 0; s < FrameSteps.Length; s++) _steadyBytes[s] += _frameBytes[s];
        }
        Console.WriteLine($"  {phase}: median frame {Measure.Median(times):F3} ms, p90 {Measure.Percentile(times, 0.9):F3} ms; "
            + $"steady {PerFrame(steadyBytes, steady)} bytes/frame over {steady} frames, "
            + $"all {PerFrame(allBytes, frames)} bytes/frame ({frames - steady} frames in which something spawned, came to life or was killed)");
        for (int s = 0; s < FrameSteps.Length; s++)
            if (_steadyBytes[s] > 0) Console.WriteLine($"    {FrameSteps[s]}: {PerFrame(_steadyBytes[s], steady)} bytes/frame");
        Console.WriteLine($"    play: {new Tally(this).Since(before)}");
        return Measure.Median(times);
    }

    private Text? Objective => _dialogs.statementtext;

    // Walking goes up the avenue and back, so that every round after the first meets what the warm-up met.
    private void BetweenFrames()
    {
        var input = _host.Input;
        bool back = _host.Time.FrameCount / RoundFrames % 2 == 1;
        input.SetAxis(InputNames.Vertical, Walking ? (back ? -1f : 1f) : 0f);
        if (Firing) input.Hold(GameControls.GroundPunch);
        else input.Release(GameControls.GroundPunch);
        if (_armour is { } armour && armour.HP < PlayerRobot.StartHp) armour.ApplyDamage(armour.HP - PlayerRobot.StartHp);
        // Held under the objective, so that no kill ends the level.
        _heldKills += _dialogs.count;
        _dialogs.count = 0;
        if (_host.Time.FrameCount % TargetRefreshFrames == 0) _aim.Refresh(_host);
        _hpBefore.Clear();
        foreach (var target in _aim.Targets) _hpBefore.Add(target.Health?.HP ?? 0);
    }

    // Hit points each target lost in the frame (a car back from the pool heals, which is no hit).
    private void AfterFrame()
    {
        var targets = _aim.Targets;
        for (int i = 0; i < targets.Count; i++)
            _damage += Math.Max(0, _hpBefore[i] - Math.Max(0, targets[i].Health?.HP ?? 0));
    }

    // A spawn, a corpse or a new pooled copy adds a root and a kill's leftovers leaving take one away; a part shown for
    // the first time (an enemy robot's other form, its gun) creates its components; a kill counts.
    private (int Roots, long Created, int Kills) Life() => (_host.ActiveScene.Roots.Count, _host.Host.CreatedComponentCount, Kills);

    private static string PerFrame(long bytes, int frames) => ((double)bytes / Math.Max(1, frames)).ToString("F1");

    private void Begin(FrameStep step)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        EndStep(now);
        _current = (int)step - (int)FrameStep.Input;
        _stepStart = now;
    }

    private void EndStep(long now)
    {
        if (_current >= 0) _frameBytes[_current] += now - _stepStart;
        _current = -1;
    }

    /// <summary>What the play had come to at one moment.</summary>
    private readonly struct Tally
    {
        private readonly int _shots, _kills, _respawns, _typed;
        private readonly long _damage;
        private readonly string _clock;

        public Tally(LevelPlay play)
        {
            foreach (var gun in play._guns) _shots += gun.ShotsFired;
            _kills = play.Kills;
            _respawns = play._traffic?.Respawns ?? 0;
            _damage = play._damage;
            _clock = play._clock?.Content ?? "-";
            _typed = play.Objective?.Shown.Length ?? 0;
        }

        public string Since(in Tally before) =>
            $"robot fired {_shots - before._shots} shots, enemies and cars lost {_damage - before._damage} HP, {_kills - before._kills} kills; "
            + $"{_respawns - before._respawns} cars back from the pool; clock {before._clock} to {_clock}; objective shown {before._typed} to {_typed} characters";
    }
}
