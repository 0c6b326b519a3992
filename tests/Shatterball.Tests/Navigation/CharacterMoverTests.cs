/*
 * Runs CharacterMover through whole host frames against boxes in StaticGeometry and checks where
 * the walker ends up. Each test makes its own host with 0.02 s frames, lays the ground with Yard,
 * adds its boxes and calls Spawn, whose Walker feeds a constant Speed to SimpleMove on every
 * Update. Results are read from the transform and the mover after the frames have run. The
 * stopping positions follow from one sum: the near face of the box minus a capsule radius of about
 * 0.5 m.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class CharacterMoverTests
{
    sealed class Walker : Component
    {
        public Vector3 Speed;
        public CharacterMover Mover = null!;
        /// <summary>
        /// The lookup needs the mover to be on the object already, which is why Spawn adds
        /// CharacterMover before Walker.
        /// </summary>
        protected internal override void Awake() => Mover = GetComponent<CharacterMover>()!;
        protected internal override void Update() => Mover.SimpleMove(Speed);
    }

    static Walker Spawn(GameHost host, Vector3 at, Vector3 speed)
    {
        var obj = new GameObject(host, "walker");
        obj.Transform.Position = at;
        obj.AddComponent<CharacterMover>();
        var walker = obj.AddComponent<Walker>();
        // Speed is set after the component has been added, so only Update may rely on it, not
        // Awake.
        walker.Speed = speed;
        return walker;
    }

    static StaticGeometry Yard(GameHost host)
    {
        var geometry = host.GetSystem<StaticGeometry>();
        geometry.AddGround(NavFixtures.Ground());
        return geometry;
    }

    [Fact]
    public void SimpleMove_InTheAir_FallsUnderGravityOntoTheGround()
    {
        using var host = NavFixtures.NewHost();
        Yard(host);
        var walker = Spawn(host, new Vector3(0f, 5f, 0f), Vector3.Zero);

        // 25 frames of 0.02 s. Summed frame by frame, the fall is 1.18 m if speed is updated after
        // the move and 1.28 m if before, and the range below admits both.
        host.RunFor(0.5f);
        Assert.False(walker.Mover.IsGrounded);
        // ½·g·t² with the frame-stepped fall: within a few centimetres of 1.23 m.
        Assert.InRange(5f - walker.Transform.Position.Y, 1.15f, 1.35f);

        // A 5 m fall takes about 1 s, so by 2 s in all the walker has landed and been at rest for
        // many frames.
        host.RunFor(1.5f);
        Assert.True(walker.Mover.IsGrounded);
        // The mover rests one skin width above the ground's top face at height 0, not on the face
        // itself.
        Assert.Equal(walker.Mover.SkinWidth, walker.Transform.Position.Y, 2);
        Assert.Equal(CollisionFlags.Below, walker.Mover.CollisionFlags);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void SimpleMove_IntoAWall_StopsAtItAndSlidesAlong(float yaw)
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        // The wall is 1 m thick, so at yaw 0 its near face is at x = 4.5. The 30° case checks that
        // the stop and the slide work along the wall's own axes and not just the world's.
        var wall = new OrientedBox(new Vector3(5f, 2f, 0f), new Vector3(1f, 4f, 30f), Rotations.Euler(0f, yaw, 0f));
        geometry.Add(wall);
        // Heading +x into the wall, and a little +z so it slides.
        var walker = Spawn(host, new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 1f));

        // The gap is checked on each of the 150 frames (3 s), since a capsule that dips into the
        // wall and is pushed back out would look right at the end.
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            var p = walker.Transform.Position;
            // The two points, 0.5 and 1.5 m above the feet, are the ends of the capsule's inner
            // segment. The capsule stays out of the wall as long as that segment is at least
            // Radius away from it.
            float gap = SegmentBoxDistance.Closest(wall, p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 1.5f, 0f), out _, out _);
            Assert.True(gap > walker.Mover.Radius - 1e-3f, $"capsule {gap} m from the wall's core on frame {frame}");
        }

        var end = walker.Transform.Position;
        // Tested as a bit because the ground contact may set Below in the same value.
        Assert.True((walker.Mover.CollisionFlags & CollisionFlags.Sides) != 0);
        // At yaw 0 the +z speed of 1 m/s gives at most 3 m in 3 s, so 2.5 m leaves little room for
        // losing speed to the wall.
        Assert.True(end.Z > 2.5f, $"did not slide along the wall: {end}");
        Assert.True(walker.Mover.IsGrounded);
    }

    [Fact]
    public void Move_BoxOfAnInactiveOwner_NoLongerBlocks()
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        var prop = new GameObject(host, "bench");
        // The bench's near face is at x = 1.5, which stops the walker near x = 1.0, although 5 m/s
        // would carry it 5 m in the first second.
        geometry.Add(new OrientedBox(new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f)), owner: prop);
        var walker = Spawn(host, Vector3.Zero, new Vector3(5f, 0f, 0f));

        host.RunFor(1f);
        Assert.InRange(walker.Transform.Position.X, 0.9f, 1.1f);

        // Only the owner is switched off; the box stays registered. From x = 1 another second of
        // walking leads to about x = 6, straight through the place of the bench.
        prop.SetActive(false);
        host.RunFor(1f);
        Assert.True(walker.Transform.Position.X > 5f);
    }

    [Fact]
    public void Move_BoxCollider_BlocksUntilSwitchedOff_AndIsFollowedWhenMoved()
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        var wall = new GameObject(host, "fence");
        // With a 1 m thick collider centred at x = 3 the near face is at 2.5, so the walker stops
        // near 2.0.
        wall.Transform.Position = new Vector3(3f, 1f, 0f);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 2f, 10f);
        geometry.AddCollider(collider, NavRole.Obstacle);
        var walker = Spawn(host, Vector3.Zero, new Vector3(5f, 0f, 0f));

        host.RunFor(1f);
        Assert.InRange(walker.Transform.Position.X, 1.9f, 2.1f);

        // The near face moves to x = 2.0, half a metre into the standing walker. A single frame
        // must both notice the new place and push the walker back to about 1.5.
        wall.Transform.Position = new Vector3(2.5f, 1f, 0f);
        host.Step();
        Assert.InRange(walker.Transform.Position.X, 1.4f, 1.6f);

        collider.Enabled = false;
        host.RunFor(1f);
        Assert.True(walker.Transform.Position.X > 4f);
    }

    /// <summary>
    /// Both cases bring the fence from x = 3 to x = 2.5 after 25 frames without movement, so one
    /// expected stop, 2.0 - 0.5 = 1.5, serves for both.
    /// </summary>
    [Theory]
    [InlineData("while off")]
    [InlineData("by its parent")]
    public void Move_BoxMovedAfterQuietFrames_IsFollowed(string how)
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        var holder = new GameObject(host, "holder");
        var wall = new GameObject(host, "fence");
        wall.Transform.SetParent(holder.Transform, false);
        wall.Transform.Position = new Vector3(3f, 1f, 0f);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 2f, 10f);
        geometry.AddCollider(collider, NavRole.Obstacle);
        host.RunFor(0.5f); // frames in which nothing moved

        if (how == "while off")
        {
            // The move happens while the collider is off and nothing moves after it is on again,
            // so the new place has to be picked up without a fresh change to trigger it.
            collider.Enabled = false;
            wall.Transform.Position = new Vector3(2.5f, 1f, 0f);
            host.RunFor(0.3f);
            collider.Enabled = true;
        }
        else holder.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        // Spawned only now, so the walker meets the fence in its final place and is not pushed by
        // its move.
        var walker = Spawn(host, Vector3.Zero, new Vector3(5f, 0f, 0f));
        host.RunFor(1f);

        Assert.InRange(walker.Transform.Position.X, 1.4f, 1.6f);
    }

    [Fact]
    public void Move_BoxAddedWhileWalking_BlocksFromTheNextMove()
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        // Many small boxes far away, so the near ones are found through the index.
        for (int i = 0; i < 200; i++) geometry.Add(new OrientedBox(new Vector3(-18f + (i % 20) * 0.5f, 0.5f, -18f + (i / 20) * 0.5f), new Vector3(0.2f)));
        var walker = Spawn(host, Vector3.Zero, new Vector3(4f, 0f, 0f));
        // 15 frames at 4 m/s bring the walker to about x = 1.2, still short of the new box's near
        // face at 2.5.
        host.RunFor(0.3f);

        geometry.Add(new OrientedBox(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 6f)));
        // Unblocked, these 2 s would lead to about x = 9; the box holds the walker at 2.5 - 0.5 =
        // 2.0.
        host.RunFor(2f);

        Assert.InRange(walker.Transform.Position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void Move_StartingInsideABox_IsPushedOutThroughTheNearestFace()
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        var pillar = new OrientedBox(new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
        geometry.Add(pillar);
        // Inside the pillar, 0.5 m from its +x face but 1.8 m from the +z face. Speed is zero, so
        // any sideways movement comes from the push-out alone.
        var walker = Spawn(host, new Vector3(1.5f, 0f, 0.2f), Vector3.Zero);

        host.Step();

        var p = walker.Transform.Position;
        Assert.InRange(p.X, 2f + walker.Mover.Radius, 2f + walker.Mover.Radius + 0.05f);
        // An unchanged z shows that the push went straight out along x.
        Assert.Equal(0.2f, p.Z, 3);
        float gap = SegmentBoxDistance.Closest(pillar, p + new Vector3(0f, 0.5f, 0f), p + new Vector3(0f, 1.5f, 0f), out _, out _);
        Assert.True(gap >= walker.Mover.Radius);
    }

    [Fact]
    public void Move_UpALowCurb_StepsOntoIt()
    {
        using var host = NavFixtures.NewHost();
        var geometry = Yard(host);
        // The curb spans x = 3 to 9 with its top at 0.15 m. A walker that could not step up would
        // stay near x = 2.5; one that does covers about 6 m in 2 s.
        geometry.Add(new OrientedBox(new Vector3(6f, 0.075f, 0f), new Vector3(6f, 0.15f, 10f)));
        var walker = Spawn(host, Vector3.Zero, new Vector3(3f, 0f, 0f));

        host.RunFor(2f);

        Assert.True(walker.Transform.Position.X > 5f, $"stuck at {walker.Transform.Position}");
        Assert.InRange(walker.Transform.Position.Y, 0.14f, 0.2f);
    }

    [Fact]
    public void Move_NonFiniteMotion_IsIgnoredWithAWarning()
    {
        using var host = NavFixtures.NewHost();
        Yard(host);
        var walker = Spawn(host, new Vector3(1f, 0f, 1f), Vector3.Zero);

        // Move is called directly and no frame is run, so the position has to be exactly the spawn
        // point, untouched by gravity or skin width.
        walker.Mover.Move(new Vector3(float.NaN, 0f, 0f));

        Assert.Equal(new Vector3(1f, 0f, 1f), walker.Transform.Position);
        Assert.True(host.Log.Contains("CharacterMover on 'walker'", LogLevel.Warning));
    }
}
