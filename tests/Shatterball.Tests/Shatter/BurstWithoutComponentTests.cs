/*
 * Shatters the same prop by two routes and checks that the results match: through a Shardfall
 * added to the prop, and through PropState.Burst on a prop that has none. The Shatter helper
 * builds a host, bursts one prop and returns the values to compare, and each test calls it once
 * per route. Both runs use the same seed, pose and number of steps and start from a cleared cache,
 * so a difference in the results comes from the route taken.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

/// <summary>A prop burst through the scene's one shatter component flies as it did with a shatter component of its own.</summary>
[Collection("Game")]
public class BurstWithoutComponentTests
{
    static (GameObject Effect, float[] Speeds, Vector3[] Axes, float NextDraw, int Components, int Errors) Shatter(bool ownComponent, Mesh? mesh)
    {
        Shardfall.ClearCache();
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = true;
        var prop = ShatterFixture.Prop(host, mesh);
        prop.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -2f), Rotations.Euler(0f, 40f, 10f));
        host.Step();
        GameObject? effect;
        if (ownComponent)
        {
            var shards = prop.AddComponent<Shardfall>();
            shards.useGravity = true;
            effect = shards.Explode();
        }
        else effect = PropState.Burst(prop);
        // Counted after the burst, so a component that either route leaves on the prop is
        // included.
        int components = prop.Components.Count;
        // Without an effect there is no motion to read, but the next random number is still drawn,
        // so a failed burst can also be checked for using up equally many draws.
        if (effect is null) return (null!, [], [], host.Random.Value, components, host.Log.Count(LogLevel.Error));
        var motion = effect.GetComponent<ShardfallMotion>()!;
        // The first 12 entries cover the cube, which has 12 triangles.
        return (effect, motion.triangleSpeeds![..12], motion.triangleRotationAxes![..12], host.Random.Value, components, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Burst_OfAProp_DrawsAndPlacesAsItsOwnComponentWould_AndGivesItNone()
    {
        var own = Shatter(ownComponent: true, ShatterFixture.Cube());
        var shared = Shatter(ownComponent: false, ShatterFixture.Cube());

        Assert.Equal(own.Effect.Name, shared.Effect.Name);
        Assert.Equal(own.Effect.Transform.Position, shared.Effect.Transform.Position);
        Assert.Equal(own.Effect.Transform.Rotation, shared.Effect.Transform.Rotation);
        Assert.Equal(own.Speeds, shared.Speeds);
        Assert.Equal(own.Axes, shared.Axes);
        Assert.Equal(own.NextDraw, shared.NextDraw); // the match's stream goes on from the same place
        // The own-component run added one Shardfall itself, so one component fewer here means the
        // shared route left none behind.
        Assert.Equal(own.Components - 1, shared.Components);
    }

    [Fact]
    public void Burst_OfAPropWithoutAMesh_ShattersNothingAndSaysSoAsBefore()
    {
        var own = Shatter(ownComponent: true, mesh: null);
        var shared = Shatter(ownComponent: false, mesh: null);

        Assert.Null(own.Effect);
        Assert.Null(shared.Effect);
        Assert.Equal(1, own.Errors);
        Assert.Equal(own.Errors, shared.Errors);
        Assert.Equal(own.NextDraw, shared.NextDraw);
    }
}
