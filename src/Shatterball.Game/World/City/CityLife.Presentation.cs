using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.World;

public static partial class CityLife
{
    /// <summary>
    /// The corner radar: a map camera above the player drawing only the "map" layer into its
    /// viewport, a marker for the player at its centre and the <see cref="Radar"/> placing the rivals'
    /// markers. The main camera stops drawing the two radar layers.
    /// </summary>
    static Radar AddRadar(GameHost host, CityLifeSetup setup)
    {
        int map = LayerMask.NameToLayer("map");
        int hidden = LayerMask.GetMask("map", "invisible");
        foreach (var cam in host.FindObjectsOfType<Camera>()) cam.CullingMask &= ~hidden;

        var mapCam = new GameObject(host, "MapCam");
        var lens = new GameObject(host, "MapCamera");
        lens.Transform.SetParent(mapCam.Transform, false);
        lens.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        lens.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var camera = lens.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = setup.RadarRange * 1.12f;
        camera.CullingMask = LayerMask.GetMask("map");
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.16f, 0.14f);
        camera.Depth = 10f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 200f;
        // Square in the bottom-left corner (the joystick has the bottom-right); the rivals' edge arrows
        // draw over it (see MatchHud.ArrowMargin); refitted on a resize.
        CornerView.Keep(camera, RadarCorner.Corner, RadarCorner.Gap, RadarCorner.Size);

        var sphere = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere);
        var me = MeshObject.Create(host, "PlayerMarker", sphere, Paint("PlayerMarker", new Color(1f, 0.9f, 0.3f), "Unlit/Color"));
        me.Layer = map;
        me.Transform.SetParent(mapCam.Transform, false);
        // Lifted towards the map camera, so it is drawn over a rival's marker beside it.
        me.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        me.Transform.LocalScale = new Vector3(7f);

        var markerPaint = Paint("RivalMarker", new Color(1f, 0.3f, 0.25f), "Unlit/Color");
        var radarHolder = new GameObject(host, "Radar");
        var radar = radarHolder.AddComponent<Radar>();
        radar.trackerObjs = setup.Rivals.ToArray();
        radar.markerColours = Options.RivalPalette.RadarDots(host);
        radar.radarObj = new Template("RadarMarker", h =>
        {
            var marker = MeshObject.Create(h, "RadarMarker", sphere, markerPaint);
            marker.Layer = map;
            marker.Transform.LocalScale = new Vector3(9f);
            return marker;
        });
        radar.distance = setup.RadarRange;
        radar.lerpTrans = new GameObject(host, "RadarPointer").Transform;
        radar.Player = setup.Player;
        radar.mapCam = mapCam;
        return radar;
    }

    /// <summary>A trigger stretched from the camera to the ball: buildings in it turn see-through.</summary>
    static TansparentClass AddSeeThrough(GameHost host, GameObject player)
    {
        var line = new GameObject(host, "SightLine");
        line.AddComponent<BoxCollider>().IsTrigger = true;
        // It moves every frame: as a kinematic body it is one of the few moving bodies physics follows, where
        // a bare (static) collider on the move would make every step look over the whole city's static props.
        var body = line.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        line.AddComponent<SightLineVolume>().target = player.Transform;
        var see = line.AddComponent<TansparentClass>();
        // Buildings draw white with their colours in the vertices, so one material serves every kind.
        see.Origionalmats = PropKit.MaterialOf(PropCatalogue.SmallBuilding);
        see.changemats = new Material("Transparent/" + PropKit.ShaderName) { Name = "SeeThroughBuilding", Color = new Color(1f, 1f, 1f, 0.3f) };
        return see;
    }
}
