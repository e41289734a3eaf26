using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Player;

/// <summary>
/// Swaps the selected character's walking player object for the helicopter (<see cref="ActiveFly"/>) and
/// back (<see cref="DeactiveFly"/>), with the cameras, the controls and the parked cars that go with
/// each. Either call just sets its row, whatever the state. The helicopter starts where the player stood
/// and the player lands where the helicopter is.
/// </summary>
public sealed class FlyingController : Behaviour
{
    public SceneObject? DriveCanvas { get; set; }
    public SceneObject? FlyingJS { get; set; }
    public SceneObject? MobileControls { get; set; }
    public SceneObject? groundbtn { get; set; }
    public SceneObject? helicopter { get; set; }

    /// <summary>The ground's follow camera; its object is hidden in flight.</summary>
    public SmoothFollow? cam { get; set; }
    public SceneObject? Cameraa { get; set; }
    public SceneObject? MainCamera { get; set; }
    public SceneObject? FlyRig { get; set; }
    public SceneObject? Canv2 { get; set; }

    /// <summary>Drivable cars, parked while flying.</summary>
    public SceneObject[] Cars { get; set; } = Array.Empty<SceneObject>();
    public Text? Timer { get; set; }
    public float Clock { get; set; }
    public SceneObject? cammm { get; set; }

    /// <summary>Raised after each swap with the object now in play: the helicopter or the player object.</summary>
    public event Action<SceneObject>? Swapped;

    public bool IsFlying => helicopter is { ActiveSelf: true };

    protected override void OnStart()
    {
        Cameraa?.SetActive(true);
        FlyingJS?.SetActive(false);
    }

    public void ActiveFly()
    {
        if (!TryForms(out var player, out var look) || helicopter is null) return;
        Canv2?.SetActive(true);
        helicopter.SetActive(true);
        player.SetActive(false);
        look?.SetActive(true);
        helicopter.Transform.SetPositionAndRotation(player.Transform.Position, player.Transform.Rotation);
        MainCamera?.SetActive(true);
        cam?.SceneObject.SetActive(false);
        FlyRig?.SetActive(true);
        cammm?.SetActive(false);
        foreach (var car in Cars)
        {
            car.SetActive(false);
            if (car.GetComponent<CarController>() is { } driver) driver.Enabled = false;
            if (car.GetComponent<RigidBody>() is { } body)
            {
                body.UseGravity = false;
                body.IsKinematic = true;
            }
        }
        ShowBtn();
        SetCam(7.41f, 5f);
        Swapped?.Invoke(helicopter);
    }

    public void DeactiveFly()
    {
        Log.Debug("kevro2", this);
        ClearBtn();
        if (!TryForms(out var player, out var look) || helicopter is null) return;
        player.Transform.SetPositionAndRotation(helicopter.Transform.Position, helicopter.Transform.Rotation);
        player.SetActive(true);
        look?.SetActive(false);
        helicopter.SetActive(false);
        MainCamera?.SetActive(false);
        cam?.SceneObject.SetActive(true);
        FlyRig?.SetActive(false);
        cammm?.SetActive(false);
        FlyingJS?.SetActive(false);
        foreach (var car in Cars)
        {
            // Car forms stay hidden: the next change to car shows the selected one where the robot stands.
            car.Transform.Rotation = Quaternion.Identity;
            if (car.GetComponent<CarController>() is { } driver) driver.Enabled = true;
            if (car.GetComponent<RigidBody>() is { } body)
            {
                body.UseGravity = true;
                body.IsKinematic = false;
            }
        }
        SetCam(7f, 4f);
        Swapped?.Invoke(player);
    }

    public void ShowBtn()
    {
        groundbtn?.SetActive(true);
        FlyingJS?.SetActive(true);
        DriveCanvas?.SetActive(false);
    }

    public void ClearBtn()
    {
        DriveCanvas?.SetActive(true);
        groundbtn?.SetActive(false);
        FlyingJS?.SetActive(false);
        Canv2?.SetActive(false);
    }

    private void SetCam(float distance, float height)
    {
        if (cam is null) return;
        cam.distance = distance;
        cam.height = height;
    }

    private bool TryForms(out SceneObject player, out SceneObject? look)
    {
        player = null!;
        look = null;
        var forms = Transformation_Kel.instance;
        int a = Settings.GetInt(ProgressKeys.SelectedHorse);
        if (forms is null || (uint)a >= (uint)forms.Player_Selection.Length || forms.Player_Selection[a] is not { } p)
        {
            Log.Error($"No player object to swap for character {a}.", SceneObject);
            return false;
        }
        player = p;
        look = (uint)a < (uint)forms.Flyingplayer.Length ? forms.Flyingplayer[a] : null;
        return true;
    }
}
