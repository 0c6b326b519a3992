/*
 * Checks which contacts are reported, to whom, and what they carry. Most tests roll or drop a ball
 * and then read the contacts that its listener and the other object's listener have recorded. Two
 * tests measure allocations instead: they bring the pools and lists to size first, then let one
 * fresh ball hit its box in each measured window. The rest cover colliders switched off before or
 * during a contact, child colliders of a body, and layers that ignore each other.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_BallRollingIntoBox_BothObjectsHearOneBeginWithPointOnTheBoxFace()
    {
        using var host = NewHost();
        Ground(host);
        var box = Box(host, "box", new Vector3(3f, 0.5f, 0f), Vector3.One);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        ball.Velocity = new Vector3(4f, 0f, 0f);

        host.RunFor(3f);

        var hits = ball.Ears().Contacts.Where(c => c.GameObject == box).ToList();
        // One begin is expected for the whole three seconds, however long the ball stays against
        // the box.
        var hit = Assert.Single(hits);
        Assert.IsType<BoxCollider>(hit.Collider);
        var point = hit.GetContact(0);
        Assert.InRange(point.Point.X, 2.49f, 2.51f);          // on the face that looks at the ball
        Assert.InRange(point.Point.Y, 0f, 1f);
        AssertNear(new Vector3(-1f, 0f, 0f), point.Normal, 0.01f); // from the box towards the ball
        Assert.True(hit.RelativeVelocity.X > 1f, $"ball closes in at {hit.RelativeVelocity}");

        // The box hears the same contact from its side: the other object is the ball and the
        // normal is turned round.
        var back = Assert.Single(box.Ears().Contacts);
        Assert.Same(ball.GameObject, back.GameObject);
        AssertNear(new Vector3(1f, 0f, 0f), back.GetContact(0).Normal, 0.01f);
        // The box's near face is at 3 - 0.5 = 2.5, so a ball of radius 0.5 stops with its centre
        // near 2.0.
        Assert.True(ball.Transform.Position.X < 2.1f, "the box blocks the ball");
    }

    [Fact]
    public void Contacts_BeginningInPlay_AreReportedWithoutAllocating()
    {
        // Each window one ball rolls into its own box: both sides hear of it, points and all. Every ball has hit its box
        // once before, so the physics library's own pools and tables have grown to hold the pairs.
        using var host = NewHost();
        Ground(host);
        var balls = new List<Rigidbody>();
        for (int i = 0; i < FrameAllocations.Windows; i++)
        {
            // Room for 8 contacts is reserved up front, so the test's own lists do not grow inside
            // a measured window. The lanes lie 4 apart, which keeps each ball to its own box.
            Box(host, "box", new Vector3(3f, 0.5f, i * 4f), Vector3.One).Ears().Contacts.Capacity = 8;
            var ball = Ball(host, "ball", new Vector3(0f, 0.5f, i * 4f));
            ball.Ears().Contacts.Capacity = 8;
            balls.Add(ball);
        }
        host.Step();
        foreach (var ball in balls) ball.Velocity = new Vector3(4f, 0f, 0f);
        host.Step(50);
        foreach (var ball in balls)
        {
            // Each ball goes back to the start of its own lane, standing still.
            ball.Transform.Position = new Vector3(0f, 0.5f, ball.Transform.Position.Z);
            ball.Velocity = Vector3.Zero;
        }
        // These steps let the first contacts end. Without that, the second hit would not count as
        // a new begin.
        host.Step(10);
        int next = 0;
        FrameAllocations.AssertNone(() =>
        {
            // Each window launches the next ball, and the list holds one ball per window.
            balls[next++].Velocity = new Vector3(4f, 0f, 0f);
            host.Step(50);
        });
        foreach (var ball in balls)
        {
            // Two begins: one from the warm-up and one from the measured window. This also proves
            // that the window really contained a contact.
            Assert.Equal(2, ball.Ears().ContactsWith("box"));
            var hit = ball.Ears().Contacts.Last(c => c.GameObject.Name == "box");
            Assert.InRange(hit.ContactCount, 1, Collision.MaxContacts);
            AssertNear(new Vector3(-1f, 0f, 0f), hit.GetContact(0).Normal, 0.01f);
        }
    }

    [Fact]
    public void FirstContacts_OfAScenesBodies_AllocateNothing()
    {
        // Each window one ball reaches a box nothing has touched yet: a built scene's bodies have room for their first
        // contacts, and the physics library's table of contacts for more pairs. (The library keeps the records of
        // ended contacts for new ones: a few balls that hit boxes and are gone have left it some, as a match's first
        // seconds do.)
        using var host = NewHost();
        var balls = new List<Rigidbody>();
        var gone = new List<Rigidbody>();
        host.Scenes.Register("Street", h =>
        {
            Ground(h);
            // Twice as many lanes as windows: the first half stays untouched for measuring, the
            // second half is used up in the warm-up.
            for (int i = 0; i < 2 * FrameAllocations.Windows; i++)
            {
                Box(h, "box", new Vector3(3f, 0.5f, i * 4f), Vector3.One).Ears().Contacts.Capacity = 8;
                var ball = Ball(h, "ball", new Vector3(0f, 0.5f, i * 4f));
                ball.Ears().Contacts.Capacity = 8;
                (i < FrameAllocations.Windows ? balls : gone).Add(ball);
            }
        });
        host.Scenes.LoadScene("Street");
        host.Step(10);
        foreach (var ball in gone) ball.Velocity = new Vector3(4f, 0f, 0f);
        host.Step(50);
        // Destroying these balls ends their contacts, and the steps after it let the library take
        // the records back before measuring starts.
        foreach (var ball in gone) GameObject.Destroy(ball.GameObject);
        host.Step(10);
        int next = 0;
        FrameAllocations.AssertNone(() =>
        {
            balls[next++].Velocity = new Vector3(4f, 0f, 0f);
            host.Step(50);
        });
        // Exactly one begin per ball shows that the contact in its window was its first.
        Assert.All(balls, b => Assert.Equal(1, b.Ears().ContactsWith("box")));
    }

    [Fact]
    public void Contact_SwitchedOffCollider_GivesNoContactAndDoesNotBlock()
    {
        using var host = NewHost();
        Ground(host);
        var box = Box(host, "box", new Vector3(3f, 0.5f, 0f), Vector3.One);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        // The box is in the world before it is switched off, so the test covers taking out a live
        // collider.
        host.Step();
        box.GetComponent<BoxCollider>()!.Enabled = false;
        ball.Velocity = new Vector3(4f, 0f, 0f);

        host.RunFor(2f);

        Assert.Equal(0, ball.Ears().ContactsWith("box"));
        Assert.Empty(box.Ears().Contacts);
        // The box fills x from 2.5 to 3.5, so a ball beyond 5 has passed clean through.
        Assert.True(ball.Transform.Position.X > 5f, $"ball rolled through, at {ball.Transform.Position}");
    }

    /// <summary>
    /// Switches a prop's collider off from inside the contact callback, while the contact is being
    /// reported.
    /// </summary>
    sealed class Shatterer : Component, IContactHandler
    {
        public void OnContactBegin(Collision collision)
        {
            if (collision.GameObject.Tag != "prop") return;
            // Clearing the tag makes a further contact with the same prop return at the check
            // above.
            collision.GameObject.Tag = "Untagged";
            collision.Collider.Enabled = false;
        }
    }

    [Fact]
    public void Contact_PropSwitchedOffInTheHandler_NoLongerStopsTheBall()
    {
        using var host = NewHost();
        Ground(host);
        var prop = Box(host, "prop", new Vector3(3f, 0.5f, 0f), Vector3.One);
        prop.Tag = "prop";
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        ball.GameObject.AddComponent<Shatterer>();

        for (int i = 0; i < 150; i++)
        {
            // Forward speed is set anew each step, because the hit itself may slow the ball before
            // the prop is gone. The vertical speed is kept, so gravity still acts.
            ball.Velocity = new Vector3(4f, ball.Velocity.Y, 0f);
            host.Step();
        }

        Assert.Equal(1, ball.Ears().ContactsWith("prop"));
        Assert.True(ball.Transform.Position.X > 6f, $"ball went on, at {ball.Transform.Position}");
    }

    /// <summary>
    /// The wheel has a collider but no Rigidbody, so its contacts belong to the cart's body. Both
    /// objects listen, and each must hear the ground once.
    /// </summary>
    [Fact]
    public void Contact_ChildColliderOfBody_ReachesChildAndBodyObjects()
    {
        using var host = NewHost();
        Ground(host);
        var root = new GameObject(host, "cart");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<Hearing>();
        var rb = root.AddComponent<Rigidbody>();
        var child = new GameObject(host, "wheel");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        child.AddComponent<Hearing>();

        host.RunFor(2f);

        Assert.Same(rb, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
        Assert.Equal(1, child.Ears().ContactsWith("ground"));
        Assert.Equal(1, root.Ears().ContactsWith("ground"));
        // The wheel hangs 1 below the root and has a radius of 0.5, so the root settles near 1.5.
        Assert.InRange(root.Transform.Position.Y, 1.4f, 1.6f); // resting on the wheel
    }

    [Fact]
    public void Contact_IgnoredLayerPair_FallsThrough()
    {
        using var host = NewHost();
        var ground = Ground(host);
        ground.Layer = 9;
        var ball = Ball(host, "ball", new Vector3(0f, 1f, 0f));
        ball.GameObject.Layer = 8;
        host.World().IgnoreLayerCollision(8, 9);

        host.RunFor(1f);

        // The pair was set as (8, 9) and is asked for as (9, 8): the order of the layers must not
        // matter.
        Assert.True(host.World().GetIgnoreLayerCollision(9, 8));
        // The ball started at 1, above the ground, so a height below -1 means it fell through.
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.Empty(ball.Ears().Contacts);
    }
}
