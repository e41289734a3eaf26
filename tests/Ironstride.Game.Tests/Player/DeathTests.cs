/*
 * Checks what the robot's death sets off and what it stops. Both tests start game play in an arena
 * with a session, then bring the robot down: the first through ApplyDamage messages naming a
 * shooter, the second directly on its health component. The first follows the fail sequence over
 * time, the second holds fire afterwards and counts shots.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Input;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Tests.Player;

public sealed class DeathTests
{
    [Fact]
    public void The_robots_death_starts_the_fail_sequence_and_counts_no_kill()
    {
        using var arena = PlayerArena.WithSession();
        var host = arena.Host;
        GameManager.instance!.StartTheGamePlay();
        var shooter = new SceneObject("Shooter");
        host.ActiveScene.Add(shooter);

        // Leaves exactly 40 HP, and both health components must agree on it while the robot still
        // lives.
        arena.RobotObject.SendMessage("ApplyDamage", new DamagePack(PlayerRobot.StartHp - 40, shooter));
        host.Step();
        Assert.False(arena.Robot.Character.dead);
        Assert.Equal(40, arena.Robot.FormHealth.HP);
        Assert.Equal(40, arena.Robot.FailHealth.HP);

        // Hits for 60 against the 40 HP left, so the killing blow overshoots.
        arena.RobotObject.SendMessage("ApplyDamage", new DamagePack(60, shooter));
        host.Step();

        Assert.True(arena.Robot.Character.IsDestroyed);
        Assert.True(arena.Robot.UserControl.IsDestroyed);
        Assert.False(arena.Robot.Weapons.Enabled);
        Assert.False(arena.Robot.Buttons.Enabled);
        Assert.Contains("rateShow", host.Log.Lines);
        Assert.Equal(0, GameDialogs_Kel.instance!.count);
        // The form's health must not report death and the robot object stays active, although its
        // character and user control components are destroyed.
        Assert.False(arena.Robot.FormHealth.IsDead);
        Assert.False(arena.RobotObject.IsDestroyed);
        Assert.True(arena.RobotObject.ActiveSelf);

        host.StepSeconds(1);
        Assert.Equal("Dead", arena.Robot.Character.m_Animator!.GetCurrentStateInfo(0).Name);
        Assert.Equal(0, host.Settings.GetInt(ProgressKeys.RateSeen));
        // Brings the time since death to about 5.1 s; the seen flag was still 0 after the first
        // second, so it is set by a delayed step.
        host.StepSeconds(4.1);
        Assert.Equal(1, host.Settings.GetInt(ProgressKeys.RateSeen));
    }

    [Fact]
    public void A_dead_robot_stops_shooting()
    {
        using var arena = PlayerArena.WithSession();
        GameManager.instance!.StartTheGamePlay();
        arena.Robot.Health.ApplyDamage(500);
        arena.Host.Step();
        arena.Host.Input.Hold(GameControls.GroundPunch);
        arena.Host.Step(30);
        Assert.All(arena.Robot.Guns.WeaponLists, w => Assert.Equal(0, w!.GetComponent<WeaponLauncher>()!.ShotsFired));
    }
}
