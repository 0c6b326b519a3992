/*
 * Lays out the practice yard in a single Build call: the world first, then the ball and its
 * pickups, the camera, and last the canvas. The PlayerController on the ball links these steps:
 * the canvas step gives it its count and win texts, and PracticeWin holds a reference to it. Build
 * only creates and wires objects; play itself runs in the attached components.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Presentation;
using Shatterball.Game.Screens;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "Practice": a walled yard with a ball pushed by the axes and twelve spinning "car" pickups in a
/// ring; each one touched bursts, the counter goes up, and the twelfth wins.
/// </summary>
public static class PracticeScene
{
    /// <summary>
    /// Sets both the number of cars and their spacing round the ring. The goal banner spells out
    /// "twelve" as fixed text, so a change here needs that wording changed too.
    /// </summary>
    public const int Pickups = 12;

    public static void Build(GameHost host)
    {
        Scenery.Sunlight(host);
        Scenery.WalledGround(host, 24f, 24f, new Color(0.3f, 0.55f, 0.35f), new Color(0.75f, 0.72f, 0.65f));

        var ball = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "Player",
            Scenery.Colored("Ball", new Color(0.95f, 0.8f, 0.1f), "Standard"));
        ball.Tag = "Player";
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().Mass = 1f;
        var controller = ball.AddComponent<PlayerController>();
        controller.speed = 10f;

        var pickups = new GameObject(host, "Pickups");
        var carMesh = ToyCarMesh.Get();
        for (int i = 0; i < Pickups; i++)
        {
            // Equal angles on a circle of radius 7: car 3 gets 3 * Tau / 12, a quarter turn, so it
            // lands at x = 7, z = 0 with a yaw of 90 degrees.
            float angle = i * MathF.Tau / Pickups;
            var pickup = MeshObject.Create(host, "Pickup", carMesh, PropKit.MaterialOf(PropCatalogue.Car));
            pickup.Tag = PropCatalogue.Car;
            pickup.Transform.SetParent(pickups.Transform, false);
            pickup.Transform.Position = new Vector3(MathF.Sin(angle) * 7f, 0.1f, MathF.Cos(angle) * 7f);
            // Small and turning, like a toy on a stand (built small, not scaled: see ToyCarMesh).
            pickup.Transform.EulerAngles = new Vector3(0f, angle * Rotations.Rad2Deg, 0f);
            var trigger = pickup.AddComponent<BoxCollider>();
            // The box takes the mesh's own bounds, centre included, so it still fits if the mesh
            // changes or is not centred on its origin. As a trigger it reports the ball without
            // stopping it.
            trigger.Size = carMesh.Bounds.Size;
            trigger.Center = carMesh.Bounds.Center;
            trigger.IsTrigger = true;
            pickup.AddComponent<Rotator1>().speed = 60;
        }

        var camera = Scenery.MainCamera(host, new Vector3(0f, 14f, -13f), Vector3.Zero);
        camera.GameObject.AddComponent<CameraController>().player = ball;
        Horizon.Build(host, HorizonPlace.Practice, new Vector2(-12f, -12f), new Vector2(12f, 12f));

        var screen = Ui.Canvas(host, "Canvas");
        screen.Object.AddComponent<BackToMenu>();
        controller.countText = screen.Label("Count Text", Place.TopLeft(10, -15, 220, 50), "", Palette.Value);
        controller.winText = screen.Label("Win Text", Place.Center(0, 60, 500, 90), "", 64f);
        GoalBanner.Build(screen, "Roll into all twelve cars");
        var win = screen.Object.AddComponent<PracticeWin>();
        win.controller = controller;
        var choices = screen.Group("WinButtons");
        choices.Button("AgainButton", Place.Center(-130, -40, 220, 70), "Again", win.PlayAgain, color: Palette.Go);
        choices.Button("MenuButton", Place.Center(130, -40, 220, 70), "Menu", win.BackToMenu, color: Palette.Minor, textColor: Palette.Ink);
        // Hidden as a group, so showing the one object handed to PracticeWin brings back both
        // buttons.
        choices.Hide();
        win.buttons = choices.Object;
    }
}
