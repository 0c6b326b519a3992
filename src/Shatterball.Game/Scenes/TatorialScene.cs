/*
 * Builds the tutorial street in order of need: ground and walls, the guided props, the HUD and
 * sounds, the ball, then the guide arrows and the GamePlayScript that takes them all. Two lists
 * tie the parts together: the props go to the sounds and to an autopilot if one is on, and the
 * arrows go to both the ball and the controller. After Build returns, the attached components run
 * the lesson.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Screens;
using Shatterball.Game.Sound;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The tutorial: a short street with a flower, a car and a small building in a row, and six guide
/// arrows that the player's ball switches as it breaks them; the last one leads back to the menu.
/// </summary>
public static class TatorialScene
{
    public static void Build(GameHost host)
    {
        static Material Paint(string name, Color colour) => Scenery.Colored(name, colour, "Standard");
        // Centred at y = -0.5 and 1 thick, so its top is at y = 0; it runs from z = -15 to 55.
        // This is the slab given a collider here, as the surface the ball rolls on.
        Scenery.Slab(host, "Road", Paint("Road", new Color(0.22f, 0.23f, 0.25f)), new Vector3(0f, -0.5f, 20f), new Vector3(14f, 1f, 70f)).AddComponent<BoxCollider>();
        Scenery.Slab(host, "SidewalkLeft", Paint("SidewalkLeft", new Color(0.68f, 0.68f, 0.66f)), new Vector3(-8.5f, 0.005f, 20f), new Vector3(3f, 0.01f, 70f));
        Scenery.Slab(host, "SidewalkRight", Paint("SidewalkRight", new Color(0.68f, 0.68f, 0.66f)), new Vector3(8.5f, 0.005f, 20f), new Vector3(3f, 0.01f, 70f));
        // Set 0.01 lower than the road, so the two top faces do not flicker where they overlap.
        // The sidewalks rise 0.01 above the road's level for the same effect.
        Scenery.Slab(host, "Grass", Paint("Grass", new Color(0.35f, 0.62f, 0.3f)), new Vector3(0f, -0.51f, 20f), new Vector3(80f, 1f, 110f));
        // Each wall is 1 thick and centred half a unit outside the road: x = -7.5 puts the inner
        // face at -7. The KeepInside and Horizon bounds repeat these faces as plain numbers, so
        // move them together.
        Scenery.InvisibleWall(host, "StreetEdge", new Vector3(-7.5f, 2f, 20f), new Vector3(1f, 4f, 70f));
        Scenery.InvisibleWall(host, "StreetEdge", new Vector3(7.5f, 2f, 20f), new Vector3(1f, 4f, 70f));
        Scenery.InvisibleWall(host, "StreetEdge", new Vector3(0f, 2f, -15.5f), new Vector3(16f, 4f, 1f));
        Scenery.InvisibleWall(host, "StreetEdge", new Vector3(0f, 2f, 55.5f), new Vector3(16f, 4f, 1f));

        var props = new GameObject(host, "TutorialProps");
        var guided = new List<GameObject>
        {
            CityBuilder.MakeProp(host, PropCatalogue.TutorialFlower, new Vector3(0f, 0f, 8f), 0f, props.Transform),
            CityBuilder.MakeProp(host, PropCatalogue.TutorialCar, new Vector3(0f, 0f, 20f), 90f, props.Transform),
            CityBuilder.MakeBuilding(host, PropCatalogue.TutorialBuilding, new Vector3(0f, 0f, 38f), new Vector3(7f, 6f, 7f), props.Transform),
        };

        var hud = MatchHud.Build(host, new MatchHud.Options { Clock = false });
        // The tutorial has no pause dialog: the back key leaves it, as it leaves the other side scenes.
        hud.Canvas.AddComponent<BackToMenu>();
        var sounds = MatchSoundsBuilder.Build(host);
        sounds.MakeAhead(guided);
        var ball = MatchBalls.Player(host, new Vector3(0f, 1f, -4f), hud, MatchClock.Default);
        MatchTeaching.Build(hud, ball);
        MatchBalls.Feel(ball);
        ball.sounds = sounds;
        // The ball and the sounds refer to each other, so the second link can only be set once
        // both exist.
        sounds.player = ball;
        TutorialScreens.Build(hud, ball);
        // The inner faces of the four edges round the road.
        MatchBalls.KeepInside(ball, new Vector2(-7f, -15f), new Vector2(7f, 55f));
        Horizon.Build(host, HorizonPlace.Street, new Vector2(-7f, -15f), new Vector2(7f, 55f));

        // Order matters, since both receivers get the arrows as a list. Arrows 0, 1, 3 and 5 point
        // down at the props' positions; 2 and 4 lie on the road in the gaps, at z = 13 and 28.
        var arrows = new List<GameObject>
        {
            Arrow(host, "Arrow0", new Vector3(0f, 2.5f, 8f)),
            Arrow(host, "Arrow1", new Vector3(0f, 3.5f, 20f)),
            Arrow(host, "Arrow2", new Vector3(0f, 0.3f, 13f), flat: true),
            Arrow(host, "Arrow3", new Vector3(0f, 8.5f, 38f)),
            Arrow(host, "Arrow4", new Vector3(0f, 0.3f, 28f), flat: true),
            Arrow(host, "Arrow5", new Vector3(0f, 4f, 38f)),
        };
        foreach (var a in arrows) a.SetActive(false);
        // The ball and the controller each fill their own list with the same objects, so an index
        // means the same arrow in both, and hiding one shows in both.
        ball.Arrows.AddRange(arrows);

        var controller = new GameObject(host, "GamePlay").AddComponent<GamePlayScript>();
        controller.Transform.Position = ball.Transform.Position;
        controller.arrows.AddRange(arrows);
        controller.Player = ball.GameObject;
        // All five points share the ball's starting x and z, so whichever one is picked gives the
        // same place.
        for (int i = 0; i < 5; i++) controller.Positions.Add(CityBuilder.SpawnPoint(host, "SpawnPoint" + NumberText.Format(i), new Vector3(0f, 0f, -4f)));
        Level1Scene.Wire(controller, hud, sounds);
        controller.GameObject.AddComponent<Presentation.BlastFollowsPlayer>().player = ball.Transform;

        // Any other mode adds no pilot and leaves the ball to the player.
        switch (host.GetSystem<AutopilotSwitch>().Mode)
        {
            case AutopilotMode.Full: ball.GameObject.AddComponent<Autopilot>().props.AddRange(guided); break;
            case AutopilotMode.Novice: ball.GameObject.AddComponent<NovicePilot>().props.AddRange(guided); break;
        }
    }

    /// <summary>A guide arrow: pointing down at a prop, or lying flat on the road pointing ahead.</summary>
    static GameObject Arrow(GameHost host, string name, Vector3 position, bool flat = false)
    {
        var material = new Material("Unlit/Color") { Name = "GuideArrow", Color = new Color(1f, 0.85f, 0.1f) };
        var arrow = MeshObject.Create(host, name, host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Cone), material);
        arrow.Transform.Position = position;
        // The cone's tip points up at rest: 180 degrees about X turns it down, and 90 degrees lays
        // it along +z, the way ahead.
        arrow.Transform.Rotation = flat ? Rotations.Euler(90f, 0f, 0f) : Rotations.Euler(180f, 0f, 0f);
        // Scale applies along the cone's own axes before it is turned, so for a flat arrow 2.4 is
        // its length on the road and 0.2 its height off it.
        arrow.Transform.LocalScale = flat ? new Vector3(1.6f, 2.4f, 0.2f) : new Vector3(1.2f, 1.6f, 1.2f);
        arrow.AddComponent<Presentation.GuideArrowBob>();
        return arrow;
    }
}
