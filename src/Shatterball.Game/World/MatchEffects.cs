/*
 * Makes the templates for two bursts of small cubes, which differ in name, colour, count, size,
 * speed and lifetime; both go through Spray, whose builder function makes a root, its cube
 * children and the HitSparks that gets the speed and lifetime.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.World;

/// <summary>The match's world effects: the spray where a prop is hit, and the burst of a beaten player.</summary>
public static class MatchEffects
{
    public static Template HitParticles(GameHost host)
    {
        var material = new Material("Unlit/Color") { Name = "Spark", Color = new Color(1f, 0.92f, 0.5f) };
        return Spray("Parti", material, 8, 0.18f, 6f, 0.7f);
    }

    public static Template Blast(GameHost host)
    {
        var material = new Material("Unlit/Color") { Name = "Blast", Color = new Color(1f, 0.45f, 0.1f) };
        return Spray("BlastParticles", material, 24, 0.45f, 11f, 1f);
    }

    /// <summary>
    /// The material is made outside the builder and captured by it, so all pieces from one template
    /// share it and recolouring it changes them all.
    /// </summary>
    static Template Spray(string name, Material material, int pieces, float size, float speed, float lifetime) => new(name, h =>
    {
        var cube = h.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Cube);
        var root = new GameObject(h, name);
        for (int i = 0; i < pieces; i++)
        {
            var piece = MeshObject.Create(h, "Piece", cube, material);
            piece.Transform.SetParent(root.Transform, worldPositionStays: false);
            piece.Transform.LocalScale = new Vector3(size);
        }
        // Added once the pieces are children; speed and lifetime are set only after AddComponent
        // returns, so code run during the add sees neither.
        var sparks = root.AddComponent<HitSparks>();
        sparks.speed = speed;
        sparks.lifetime = lifetime;
        return root;
    });
}
