using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

/// <summary>
/// Hangs a wheel on this object's body: the connected body may spin freely about the anchor and
/// slide along the suspension direction against a damped spring. Without a connected body the joint
/// holds on to the world. Anchors are in each object's own coordinates; by default the connected
/// anchor is placed where the anchor is when the joint is built.
/// </summary>
public sealed class WheelJoint2D : Component
{
    Rigidbody2D? connectedBody;
    NVector2 anchor, connectedAnchor;
    bool autoConfigureConnectedAnchor = true, enableCollision;
    JointSuspension2D suspension = new();
    WheelJoint? joint;
    Rigidbody2D? body;

    public Rigidbody2D? ConnectedBody { get => connectedBody; set { connectedBody = value; Rebuild(); } }
    public NVector2 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    public NVector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Rebuild(); }
    }

    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Rebuild(); } }

    /// <summary>Whether the two bodies still collide with each other.</summary>
    public bool EnableCollision { get => enableCollision; set { enableCollision = value; if (joint != null) joint.CollideConnected = value; } }

    public JointSuspension2D Suspension
    {
        get => suspension;
        set
        {
            bool turned = value.Angle != suspension.Angle;
            suspension = value;
            if (turned) Rebuild();
            else if (joint != null) { joint.Frequency = value.Frequency; joint.DampingRatio = value.DampingRatio; }
        }
    }

    /// <summary>How far the wheel has moved along the suspension from its rest point.</summary>
    public float JointTranslation => joint?.JointTranslation ?? 0f;

    /// <summary>True while the joint is in the world.</summary>
    public bool IsBuilt => joint?.World != null;

    protected internal override void OnEnable() => Build();
    protected internal override void OnDisable() => Remove();
    protected internal override void OnDestroy() => Remove();

    void Rebuild()
    {
        if (joint is null) return;
        Remove();
        Build();
    }

    void Build()
    {
        if (joint != null) return;
        body = GetComponent<Rigidbody2D>() ?? AddComponent<Rigidbody2D>();
        var world = Host.GetSystem<PhysicsWorld2D>();
        var a = body.EnsureBody();
        var b = connectedBody?.EnsureBody() ?? world.Ground;
        world.SyncTransforms();

        var worldAnchor = Transform.TransformPoint(new Vector3(anchor, 0f));
        var localA = a.GetLocalPoint(new nkast.Aether.Physics2D.Common.Vector2(worldAnchor.X, worldAnchor.Y));
        nkast.Aether.Physics2D.Common.Vector2 localB;
        if (autoConfigureConnectedAnchor || connectedBody is null)
        {
            localB = b.GetLocalPoint(a.GetWorldPoint(localA));
            if (connectedBody != null)
            {
                var own = connectedBody.Transform.InverseTransformPoint(worldAnchor);
                connectedAnchor = new NVector2(own.X, own.Y);
            }
        }
        else
        {
            var w = connectedBody.Transform.TransformPoint(new Vector3(connectedAnchor, 0f));
            localB = b.GetLocalPoint(new nkast.Aether.Physics2D.Common.Vector2(w.X, w.Y));
        }

        float rad = suspension.Angle * Rotations.Deg2Rad;
        var axis = new nkast.Aether.Physics2D.Common.Vector2(MathF.Cos(rad), MathF.Sin(rad));
        joint = new WheelJoint(a, b, localA, axis, false)
        {
            // The constructor's own reading of local anchors is not the one we want; set both outright.
            LocalAnchorA = localA,
            LocalAnchorB = localB,
            Frequency = suspension.Frequency,
            DampingRatio = suspension.DampingRatio,
            MotorEnabled = false,
            CollideConnected = enableCollision,
        };
        world.World.Add(joint);
    }

    void Remove()
    {
        if (joint is null) return;
        if (joint.World != null) joint.World.Remove(joint);
        joint = null;
    }
}
