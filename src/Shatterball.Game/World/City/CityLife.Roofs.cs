/*
 * Picks the tallest large and medium buildings by their box colliders and puts a spinning turbine
 * on each. The buildings must already stand in the scene, since they are found by searching it.
 * Each turbine is a root on the roof with a mast and a rotor under it, and the rotor carries three
 * arms with a blade each. Rotors are collected in Spinners, whose count also sets the next rotor's
 * speed.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.World;

public static partial class CityLife
{
    /// <summary>Wind turbines on the tallest roofs; each goes when its building is flattened.</summary>
    static void AddRoofTurbines(GameHost host, CityLifeSetup setup, CityLifeObjects made)
    {
        if (setup.RoofTurbines <= 0) return;
        // Ranking uses the box's top in world space, so the building's scale counts. With fewer
        // matching buildings than turbines asked for, each gets one.
        var roofs = host.FindObjectsOfType<BoxCollider>()
            .Where(c => c.GameObject.CompareTag(PropCatalogue.LargeBuilding) || c.GameObject.CompareTag(PropCatalogue.MediumBuilding))
            .Select(c => (collider: c, box: OrientedBox.FromTransform(c.Transform, c.Center, c.Size)))
            .OrderByDescending(r => r.box.WorldMax.Y)
            .Take(setup.RoofTurbines)
            .ToList();
        var cube = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Cube);
        var cylinder = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Cylinder);
        var mast = Paint("TurbineMast", new Color(0.85f, 0.86f, 0.88f));
        var blade = Paint("TurbineBlade", new Color(0.95f, 0.95f, 0.97f));
        foreach (var (collider, box) in roofs)
        {
            var turbine = new GameObject(host, "RoofTurbine");
            turbine.Transform.Position = new Vector3(box.Center.X, box.WorldMax.Y, box.Center.Z);
            // The turbine is linked to its building by this reference and not parented to it, so
            // the building's stretched scale doesn't distort it.
            turbine.AddComponent<RoofFixture>().building = collider.GameObject;

            var pole = MeshObject.Create(host, "Mast", cylinder, mast);
            pole.Transform.SetParent(turbine.Transform, false);
            pole.Transform.LocalScale = new Vector3(0.35f, 2f, 0.35f);
            pole.Transform.LocalPosition = new Vector3(0f, 2f, 0f);

            var rotor = new GameObject(host, "Rotor");
            rotor.Transform.SetParent(turbine.Transform, false);
            // Shifted along z so the blades turn in front of the mast and not through it.
            rotor.Transform.LocalPosition = new Vector3(0f, 4f, -0.4f);
            // Spinners grows by one per turbine, so the speeds run 120, 150, 180, 210.
            rotor.AddComponent<Rotator>().speed = 120 + 30 * made.Spinners.Count;
            for (int k = 0; k < 3; k++)
            {
                // The arm sits at the hub and takes the 0, 120 or 240 degree turn, which swings
                // the blade's offset round with it; turning the blade itself would leave all three
                // at the same point.
                var arm = new GameObject(host, "Arm");
                arm.Transform.SetParent(rotor.Transform, false);
                arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, k * 120f);
                var b = MeshObject.Create(host, "Blade", cube, blade);
                b.Transform.SetParent(arm.Transform, false);
                b.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
                b.Transform.LocalScale = new Vector3(0.35f, 2.8f, 0.08f);
            }
            made.Spinners.Add(rotor);
        }
    }
}
