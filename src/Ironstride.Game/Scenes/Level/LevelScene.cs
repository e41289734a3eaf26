using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// Build index 5, "PrewScene 1": the one level scene every level of every mode plays in. It holds the
/// light, sky and fog, the city (<see cref="LevelCity"/>) and its traffic (<see cref="LevelTraffic"/>),
/// the spawn point, the player robot and cameras (<see cref="LevelPlayer"/>), its transformation and car
/// forms (<see cref="LevelTransformation"/>), the HUD (<see cref="LevelHud"/>, with the radar
/// of <see cref="LevelRadarHud"/> as the clock's <c>RadarOFFHoja</c>) and the dialogs
/// (<see cref="LevelDialogs"/>), and the session objects "GameManager" (<see cref="GameManager"/>),
/// "GameDialogs" (<see cref="GameDialogs_Kel"/> with the ten <see cref="LevelLayouts"/>) and
/// "TimeController", all wired here.
/// </summary>
public static class LevelScene
{
    /// <summary>The clock's limits: ten minutes for levels 0 to 9, 200 s after the last level.</summary>
    private static readonly int[] TimeLimits = { 600, 600, 600, 600, 600, 600, 600, 600, 600, 600, 200, 200, 20 };

    public static void Build(Scene scene)
    {
        var host = scene.Host;
        var sounds = host.Audio.Sounds;
        var kit = new ArtKit(seed: 5);
        Lighting(scene);
        var city = LevelCity.Build(scene, kit);

        // The pool the death effects, the shots and the weapons share.
        scene.CreateObject("ObjectPool").AddComponent<ObjectPool>();
        // The soundtrack, unless one came along from the menus.
        MusicDirector.Place(scene);

        var managerObject = scene.CreateObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        var dialogsObject = scene.CreateObject("GameDialogs");
        dialogsObject.AddComponent<AudioSource>();
        var dialogs = dialogsObject.AddComponent<GameDialogs_Kel>();
        var clock = scene.CreateObject("TimeController").AddComponent<TimeController>();

        var hud = LevelHud.Build(scene, manager.OnTapPause);
        var player = LevelPlayer.Build(scene, hud.MobileControls);
        var robot = player.Robot;
        hud.ArmourBar.Source = robot.FailHealth;
        var forms = LevelTransformation.Build(scene, robot);
        var hints = ActionHints.Attach(KeyHintView.Build(hud.Hud, "KeyHints", ActionHints.DesktopPlace.Anchor, ActionHints.DesktopPlace.Position), robot);
        CombatHud.Build(scene, hud, robot);
        var traffic = LevelTraffic.Build(scene, kit, city);
        LevelProps.Build(scene, kit, robot.Robot, hud.Hud);
        var radar = LevelRadarHud.Build(hud, traffic);
        LevelKillsLine.Build(hud);
        var panels = LevelDialogs.Build(scene, manager, hud, sounds.Click);
        var flight = LevelFlight.Build(scene, hud, robot, forms, sounds.RotorLoop);
        hints.Flight = flight.Flight;
        var helicopter = flight.Helicopter.Helicopter;

        manager.PlayButton = panels.PlayButton;
        manager.CAdd = panels.CommercialPanel;
        manager.cam = player.IntroCamera;
        manager.obj1 = robot.Robot;
        manager.obj2 = hud.Hud;
        manager.Loadingpannels = panels.LoadingPanel;
        manager.ContinueBtn = panels.ContinueButton;

        dialogs.successPanel = panels.SuccessPanel;
        dialogs.failedPanel = panels.FailedPanel;
        dialogs.pausedPanel = panels.PausedPanel;
        dialogs.commercialpanel = panels.CommercialPanel;
        dialogs.GameControls = hud.GameControls;
        dialogs.mobileControls = hud.MobileControls;
        dialogs.PauseBtn = hud.PauseButton;
        dialogs.DriveCanvas = hud.DriveCanvas;
        dialogs.flybtn = hud.FlyButton;
        dialogs.flyui = hud.FlyUi;
        dialogs.flyui1 = hud.FlyUi1;
        dialogs.helicopter = helicopter;
        dialogs.lvlComplete = sounds.Success;
        dialogs.lvlFail = sounds.Failure;
        dialogs.buttonSound = sounds.Click;
        dialogs.statementtext = hud.Objective;
        dialogs.enemy = hud.EnemyCounter;
        dialogs.GameEarning = hud.Coins;
        dialogs.totalenemy = LevelLayouts.EnemyTotals();
        dialogs.Mylevel = LevelLayouts.Templates(LevelCity.Grid);
        dialogs.spawnpointlevel = player.SpawnPoint.Transform;

        clock.timeTM = hud.Clock;
        clock.timeToCompleteLevels = (int[])TimeLimits.Clone();
        clock.RadarOFFHoja = radar.Radar;
        panels.SuccessFigures.Clock = clock;
        panels.FailureFigures.Clock = clock;
        panels.FailureFigures.PlayerHealth = robot.FailHealth;

        var keys = managerObject.AddComponent<LevelKeys>();
        keys.PauseButton = hud.PauseButton;
        keys.PausedPanel = panels.PausedPanel;
        keys.SettingsPanel = panels.Settings;
        keys.Pause = manager.OnTapPause;
        keys.Resume = manager.OnTapResume;
    }

    /// <summary>
    /// The skies a level can have (<see cref="LevelSkies"/>). The first is set here; the transformation
    /// controller takes this list as its <c>skyboxs</c> and picks one per level, and the sun's
    /// <see cref="SkyLighting"/> fits light and fog to whichever it picks.
    /// </summary>
    public static Material[] Skies() => LevelSkies.Materials();

    private static void Lighting(Scene scene)
    {
        var sun = LevelSkies.All[0].Apply(scene)!;
        // The city's open ground reaches into the fog all round: no sky is seen below the horizon.
        scene.Host.Rendering.Settings.SkyBelowHorizon = false;
        var lighting = sun.AddComponent<SkyLighting>();
        lighting.Skies = LevelSkies.All;
        lighting.Sun = sun.GetComponent<Light>();
    }
}
