/*
 * Checks the six car forms, first as built models and then as driven vehicles. The model tests
 * measure the renderers' bounds and look for the body colour, the wheels and distinct names. The
 * driving test puts a form on flat ground, lets it settle, then pushes the vertical axis and
 * checks distance, drift and tilt.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Art;

public class CarFormsTests
{
    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_form_is_robot_scale_painted_in_its_characters_body_colour_with_four_named_wheels(int character)
    {
        var car = CarForms.Build(new ArtKit(), character);
        var bounds = BodyBounds(car);
        Assert.InRange(bounds.Size.Z, 4.5f, 6.2f);
        Assert.InRange(bounds.Size.X, 1.9f, 3f);
        Assert.InRange(bounds.Min.Y, -0.01f, 0.01f); // the tyres touch the ground

        var renderers = new List<MeshRenderer>();
        // Searching under the body alone means a wheel in the character's colour cannot satisfy
        // the check.
        car.Transform.Find(CarForms.BodyName)!.SceneObject.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.Material!.Color == CharacterColors.For(character).Body);
        foreach (var name in CarForms.WheelNames)
        {
            var wheel = car.Transform.Find(name);
            Assert.NotNull(wheel);
            // Wheels must hang directly on the car's root, beside the body and not inside it.
            Assert.Equal(car.Transform, wheel!.Parent);
        }
    }

    [Fact]
    public void The_six_forms_are_different_vehicles_with_their_own_names()
    {
        Assert.Equal(6, CarForms.All.Count);
        Assert.Equal(6, CarForms.All.Select(s => s.DisplayName).Distinct().Count());
        Assert.Equal(6, CarForms.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal("a sports car", CarForms.Design(0).DisplayName);
        Assert.Equal("a monster truck", CarForms.Design(1).DisplayName);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, CarForms.All.Select(s => s.Character));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_form_rests_on_its_wheels_and_drives_ahead(int character)
    {
        using var host = GameTestHost.Create(new[] { new SceneDefinition("Road", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            // The box is 1 high and centred at -0.5, so its top lies at height 0, where a resting
            // form's origin is expected.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(800f, 1f, 800f);
            var car = CarForms.Build(new ArtKit(), character, "Form");
            s.Add(car);
            CarFormDrive.Make(car, character);
            var hud = UiGraph.Canvas(s, "Hud").SceneObject;
            UiGraph.TouchStick(hud, "DriveStick", UiGraph.BottomLeft, new Vector2(60f, -60f), 300f, Color.Gray, Color.White);
        }) });
        host.LoadScene("Road");
        // The form gets time to settle on its wheels before any input, so the checks that follow
        // measure rest and not a drop.
        host.StepSeconds(1.5);
        var car = host.Find("Form")!.Transform;
        Assert.InRange(car.Position.Y, -0.15f, 0.15f);
        Assert.True(car.Up.Y > 0.99f);

        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(4);
        // More than 20 m in 4 seconds, an average above 5 m/s from a standstill.
        Assert.True(car.Position.Z > 20f, $"drove {car.Position.Z} m");
        Assert.InRange(car.Position.X, -0.5f, 0.5f);
        Assert.True(car.Up.Y > 0.98f);
    }

    private static Bounds BodyBounds(SceneObject car)
    {
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        // Starts as null and not as an empty box, which would pull the origin into the result.
        // With no renderer left to count, the final Value throws.
        Bounds? all = null;
        foreach (var r in renderers)
        {
            // The shadow is not part of the vehicle and would distort the measured size.
            if (r.SceneObject.Name == "Shadow") continue;
            var b = r.WorldBounds;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        return all!.Value;
    }
}
