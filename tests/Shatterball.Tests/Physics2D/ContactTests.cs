/*
 * Checks the collision and trigger callbacks of the 2D world and the layer filter that suppresses
 * contacts. A Recorder component placed on an object turns the callbacks it receives into strings,
 * in order, and can be told to throw. The tests drop balls onto or through boxes, step until the
 * outcome is certain, then compare the recorded events, the log or the final heights.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

public class ContactTests
{
    sealed class Recorder : Component, IContactHandler2D, ITriggerHandler2D
    {
        public readonly List<string> Events = new();
        public Vector2 LastNormal;
        /// <summary>
        /// Makes the enter callback fail, but only after the event and normal have been stored.
        /// </summary>
        public bool Throw;

        public void OnCollisionEnter2D(Collision2D c)
        {
            Events.Add("enter " + c.GameObject.Name);
            // The normal is kept from the last collision that had a contact; one without contacts
            // leaves the earlier value in place.
            if (c.ContactCount > 0) LastNormal = c.GetContact(0).Normal;
            if (Throw) throw new InvalidOperationException("boom");
        }

        public void OnCollisionExit2D(Collision2D c) => Events.Add("exit " + c.GameObject.Name);
        public void OnTriggerEnter2D(Collider2D other) => Events.Add("trigger enter " + other.GameObject.Name);
        public void OnTriggerExit2D(Collider2D other) => Events.Add("trigger exit " + other.GameObject.Name);
    }

    [Fact]
    public void Landing_ReportsEnterToBothObjects_NormalPointsAtReceiver()
    {
        using var f = new World2DFixture();
        var ground = f.Box("Floor", new(0, -0.5f), new(20, 1), dynamic: false);
        var ball = f.Ball("Ball", new(0, 2), 0.5f);
        var onBall = ball.AddComponent<Recorder>();
        var onGround = ground.AddComponent<Recorder>();
        f.Steps(60);
        // The whole list is compared after the ball has come to rest, so a contact that persists
        // must not report enter again.
        Assert.Equal(new[] { "enter Floor" }, onBall.Events);
        Assert.Equal(new[] { "enter Ball" }, onGround.Events);
        // The same contact is seen from both sides: up for the ball, down for the floor, as each
        // receiver gets the normal pointing towards itself.
        Assert.True(onBall.LastNormal.Y > 0.99f, $"ball normal {onBall.LastNormal}");
        Assert.True(onGround.LastNormal.Y < -0.99f, $"ground normal {onGround.LastNormal}");

        // Lifts the ball out of reach, so the contact ends without any bounce or push.
        ball.Transform.Position = new Vector3(0, 10, 0);
        f.Steps(2);
        Assert.Equal("exit Floor", onBall.Events[^1]);
    }

    [Fact]
    public void Trigger_ReportsEnterAndExit_WithoutPushing()
    {
        using var f = new World2DFixture();
        var zone = f.Box("Zone", new(0, 0), new(2, 2), dynamic: false);
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var ball = f.Ball("Ball", new(0, 3), 0.25f);
        var rec = zone.AddComponent<Recorder>();
        f.Steps(120);
        Assert.Equal(new[] { "trigger enter Ball", "trigger exit Ball" }, rec.Events);
        // Below the zone's bottom at y -1, which shows that the ball fell through and was not held
        // up.
        Assert.True(ball.Transform.Position.Y < -1.5f);
    }

    [Fact]
    public void FailingHandler_IsLoggedWithItsObject_AndTheWorldGoesOn()
    {
        using var f = new World2DFixture();
        f.Box("Floor", new(0, -0.5f), new(20, 1), dynamic: false);
        var ball = f.Ball("Ball", new(0, 1), 0.5f);
        ball.AddComponent<Recorder>().Throw = true;
        f.Steps(60);
        Assert.Contains(f.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Ball'"));
        // Resting at its radius above the floor shows that the exception neither cancelled the
        // contact nor stopped the simulation.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther()
    {
        using var f = new World2DFixture();
        f.World.IgnoreLayerCollision(3, 4);
        f.Box("Floor", new(0, -0.5f), new(20, 1), dynamic: false, layer: 3);
        var ghost = f.Ball("Ghost", new(0, 1), 0.5f, layer: 4);
        // The control: on layer 0 it must land on the same floor, so the ghost's fall is due to
        // the ignored pair 3 and 4 and not to a missing floor.
        var solid = f.Ball("Solid", new(3, 1), 0.5f, layer: 0);
        f.Steps(60);
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }
}
