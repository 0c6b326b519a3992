using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The corner map round the player: one marker per tracked object, placed where the object stood
/// when the markers were built, on the "map" layer that the map camera draws. A marker farther from
/// the player than <see cref="distance"/> leaves the map for a border marker on the rim of the range
/// in its direction; both keep turning to face their tracked object. The map camera follows the player.
/// </summary>
public sealed class Radar : Component
{
    public GameObject[] trackerObjs = [];
    public List<GameObject> radarObjects = new();
    public List<GameObject> borderObjects = new();
    public Template? radarObj;
    public float distance;
    public Transform? lerpTrans;
    public GameObject? Player;
    public GameObject? mapCam;
    /// <summary>A colour per tracked object for its markers (the colour-safe rival set), or null to keep the template's.</summary>
    public Color[]? markerColours;

    int mapLayer, invisibleLayer;

    protected override void Start()
    {
        mapLayer = LayerMask.NameToLayer("map");
        invisibleLayer = LayerMask.NameToLayer("invisible");
        CreateRadarObjects();
    }

    /// <summary>Builds a fresh set of markers; the old ones stay in the scene as they are.</summary>
    public void changeEnemies() => CreateRadarObjects();

    void CreateRadarObjects()
    {
        radarObjects = new List<GameObject>();
        borderObjects = new List<GameObject>();
        if (radarObj is null) return;
        var flat = Rotations.Euler(90f, 0f, 0f);
        for (int i = 0; i < trackerObjs.Length; i++)
        {
            var at = trackerObjs[i].Transform.Position;
            var marker = radarObj.Instantiate(Host, at, flat);
            marker.Name = "Radar Obj";
            radarObjects.Add(marker);
            var border = radarObj.Instantiate(Host, at, flat);
            border.Name = "Border Obj";
            borderObjects.Add(border);
            if (markerColours is { } colours && i < colours.Length)
            {
                Paint(marker, colours[i]);
                Paint(border, colours[i]);
            }
        }
    }

    /// <summary>Gives the markers of tracked object <paramref name="index"/> a new colour (the player chose other rival colours).</summary>
    public void Repaint(int index, Color colour)
    {
        if (index < radarObjects.Count && GameObject.Exists(radarObjects[index])) Paint(radarObjects[index], colour);
        if (index < borderObjects.Count && GameObject.Exists(borderObjects[index])) Paint(borderObjects[index], colour);
    }

    static void Paint(GameObject marker, Color colour)
    {
        if (marker.GetComponent<MeshRenderer>() is { Material: { } m }) m.Color = colour;
    }

    protected override void Update()
    {
        if (!Host.DrawsFrames || Player is null || lerpTrans is null) return; // the map is only ever drawn
        var center = Player.Transform.Position;
        lerpTrans.Position = center;
        if (mapCam != null) mapCam.Transform.Position = center;
        for (int i = 0; i < radarObjects.Count; i++)
        {
            var marker = radarObjects[i];
            if (!GameObject.Exists(marker)) continue;
            var border = borderObjects[i];
            if (Vector3.Distance(marker.Transform.Position, center) > distance)
            {
                lerpTrans.LookAt(marker.Transform);
                var tracked = trackerObjs[i].Transform;
                marker.Transform.LookAt(tracked);
                border.Transform.LookAt(tracked);
                border.Transform.Position = center + lerpTrans.Forward * distance;
                border.Layer = mapLayer;
                marker.Layer = invisibleLayer;
            }
            else
            {
                border.Layer = invisibleLayer;
                marker.Layer = mapLayer;
            }
        }
    }
}
