using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>
/// The world beyond a play area: ground to the horizon under distance fog that meets a sky gradient, a ring
/// of low scenery, and a visible edge where the invisible walls stand. All of it is drawn only: no colliders
/// (play is unchanged), no shadows, and its layout comes from fixed numbers, not the match's random stream.
/// </summary>
public static class Horizon
{
    /// <summary>Below the play ground's top, so the scene's own ground covers it wherever both lie.</summary>
    const float GroundLevel = -0.06f;
    const float GroundReach = 900f;

    /// <summary>
    /// Builds the world round the play area whose walls' inner faces are <paramref name="edgeMin"/> ..
    /// <paramref name="edgeMax"/> (x, z). Call it after the scene's cameras exist: it lets them see as far as the fog.
    /// </summary>
    public static GameObject Build(GameHost host, HorizonPlace place, Vector2 edgeMin, Vector2 edgeMax)
    {
        var settings = host.GetSystem<RenderSettings>();
        settings.Fog = true;
        settings.FogColor = HorizonPlace.Haze;
        settings.FogStart = place.FogStart;
        settings.FogEnd = place.FogEnd;
        settings.Sky = true;
        settings.SkyHorizonColor = HorizonPlace.Haze;
        settings.SkyZenithColor = HorizonPlace.Zenith;
        foreach (var camera in host.FindObjectsOfType<Camera>())
        {
            if (camera.Orthographic) continue;
            camera.BackgroundColor = HorizonPlace.Haze;
            camera.FarClipPlane = MathF.Max(camera.FarClipPlane, place.FogEnd + 40f);
        }

        var root = new GameObject(host, "Horizon");
        var centre = (edgeMin + edgeMax) / 2f;
        Add(host, root, "HorizonGround", place.Kind == HorizonKind.Shore ? HorizonScenery.Sea(centre) : HorizonScenery.Fields(centre, GroundReach, GroundLevel));
        switch (place.Kind)
        {
            case HorizonKind.Town:
                Add(host, root, "CityEdge", HorizonScenery.KerbAndRailing(edgeMin, edgeMax));
                Add(host, root, "Skyline", HorizonScenery.Skyline(centre, place.NearRing, place.FarRing));
                break;
            case HorizonKind.Park:
                Add(host, root, "Woods", HorizonScenery.Trees(centre, edgeMin, edgeMax, place.NearRing, place.FarRing));
                break;
            case HorizonKind.Shore:
                Add(host, root, "Beach", HorizonScenery.Beach(edgeMin, edgeMax, place.NearRing));
                break;
        }
        Add(host, root, "Hills", HorizonScenery.Hills(centre, place.HillsFrom, place.HillsTo, place.Kind == HorizonKind.Shore));
        return root;
    }

    static void Add(GameHost host, GameObject root, string name, Mesh mesh)
    {
        var material = new Material("Diffuse") { Name = name, Color = Color.White };
        var obj = MeshObject.Create(host, name, mesh, material);
        obj.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
    }
}
