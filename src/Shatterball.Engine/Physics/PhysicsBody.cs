using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Shatterball.Engine;

/// <summary>
/// One body of the physics library and the transform it mirrors: a rigid body's, or the own static
/// body of a collider that has no rigid body above it.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly JitterBody Body;
    public readonly Transform Transform;
    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public readonly Rigidbody? Owner;
    public readonly List<Collider> Colliders = new(1);
    /// <summary>The transform version last written to or read from the body.</summary>
    public int SyncedVersion;
    /// <summary>Set when a collider's size was changed through its properties.</summary>
    public bool ScaleCheckNeeded;
    /// <summary>Colliders on child objects: their placement must be followed separately.</summary>
    public int ChildColliderCount;
    /// <summary>Slot in the world's body list.</summary>
    public int Index = -1;
    /// <summary>A kinematic body carried to its transform's pose by velocities in the last step (to be stopped unless moved again).</summary>
    public bool DrivenByVelocity;
    bool reportedBadPose;

    public PhysicsBody(JitterBody body, Transform transform, Rigidbody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
        body.Tag = this;
        PlaceAtTransform();
    }

    public bool IsStatic => Owner is null;

    /// <summary>Moves the body to the transform's world pose, but only when it really differs, so resting bodies keep sleeping.</summary>
    public void PlaceAtTransform()
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        SyncedVersion = t.Version;
        if (!IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
        {
            if (!reportedBadPose)
                t.GameObject.Host.Log.Error($"'{t.GameObject.Name}' was moved to an invalid place ({position}); its physics body stays where it was", t.GameObject);
            reportedBadPose = true;
            return;
        }
        reportedBadPose = false;
        Vector3 bodyPosition = Body.Position;
        Quaternion bodyRotation = Body.Orientation;
        if (Vector3.DistanceSquared(position, bodyPosition) > 1e-12f) Body.Position = position;
        if (MathF.Abs(Quaternion.Dot(rotation, bodyRotation)) < 1f - 1e-7f) Body.Orientation = rotation;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Farther than this in one step, a code-made move of a kinematic body is a teleport, not motion.</summary>
    const float MaxDrivenStep = 4f;

    /// <summary>
    /// Before a step, for a kinematic body that code moved: instead of setting the pose (which refits its
    /// bounds, drops its saved contacts and wakes what it touches every time), gives it the velocities that
    /// carry it to the transform's pose by the end of this step, so it moves as a body moves and pushes
    /// what it meets. A jump too far for one step, or a body in no state to move, is placed instead.
    /// </summary>
    public void DriveToTransform(float dt)
    {
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        Vector3 from = Body.Position;
        Quaternion at = Body.Orientation;
        var move = position - from;
        if (!(dt > 0f) || !IsFinite(position) || move.LengthSquared() > MaxDrivenStep * MaxDrivenStep)
        {
            PlaceAtTransform();
            StopDriving();
            return;
        }
        SyncedVersion = t.Version;
        // The turn from the body's orientation to the transform's, the short way round, as a spin over the step.
        var turn = rotation * Quaternion.Conjugate(at);
        if (turn.W < 0f) turn = new Quaternion(-turn.X, -turn.Y, -turn.Z, -turn.W);
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sin = axis.Length();
        var spin = sin > 1e-7f ? axis / sin * (2f * MathF.Atan2(sin, turn.W) / dt) : Vector3.Zero;
        Body.Velocity = move / dt;
        Body.AngularVelocity = spin;
        if (!Body.IsActive) Body.SetActivationState(true);
        DrivenByVelocity = true;
    }

    /// <summary>After a driven step with no new move: the body stops where its transform is.</summary>
    public void StopDriving()
    {
        if (!DrivenByVelocity) return;
        DrivenByVelocity = false;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Writes the simulated pose to the transform.</summary>
    public void WriteToTransform()
    {
        Transform.SetPositionAndRotation(Body.Position, Body.Orientation);
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Before a step: pushes code-made moves (spawns, teleports, re-parenting, kinematic motion) to
    /// the body and lets its colliders follow scale and placement changes. Returns true when a shape
    /// changed size or place (the mass then has to be worked out again); a collider whose change
    /// needs a new shape is handed back to the world for a rebuild.
    /// </summary>
    public bool SyncFromTransform(float driveStep = 0f)
    {
        bool moved = Transform.Version != SyncedVersion;
        if (!moved) StopDriving();
        if (!moved && !ScaleCheckNeeded && ChildColliderCount == 0) return false;
        if (moved)
        {
            if (driveStep > 0f && Owner is { IsKinematic: true }) DriveToTransform(driveStep);
            else { PlaceAtTransform(); StopDriving(); }
        }
        bool shapesChanged = false;
        if (moved || ScaleCheckNeeded || ChildColliderCount > 0)
        {
            for (int i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                bool own = c.Transform == Transform;
                if (!ScaleCheckNeeded && (own ? !moved : c.Transform.Version == c.SyncedVersion)) continue;
                if (!c.TryUpdateInPlace(Transform, out bool changed)) { c.World?.MarkDirty(c); continue; }
                shapesChanged |= changed;
            }
        }
        ScaleCheckNeeded = false;
        if (shapesChanged)
        {
            // A static body's bounds are only refreshed when it is placed; a moving one wakes to refresh them.
            if (Body.MotionType == MotionType.Static) Body.Position = Body.Position;
            else Body.SetActivationState(true);
        }
        return shapesChanged;
    }
}
