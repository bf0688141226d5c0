/*
 * Carries poses, settings and forces between the engine's objects and their Jitter bodies around
 * each step. PrepareStatics and PrepareMoving run before the world step and ReadBack after it,
 * while ApplyInterpolation blends the transforms between steps. WrittenVersion ties them together:
 * it holds the transform's Version as of the last write made or accepted here, so a different
 * Version means that other code has moved the object.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

// Each step: settings and forces in, the Jitter step, poses back out, and the blend between steps.
public sealed partial class PhysicsWorld
{
    private void PrepareStatics()
    {
        foreach (var link in statics)
        {
            var collider = link.StaticCollider!;
            var transform = link.Transform;
            // Checked before the version, since parameters can change while the transform stays
            // put. Rebuild runs inside the enumeration, so it must not add to or remove from
            // statics.
            if (collider.Parameters != collider.BuiltParameters) { Rebuild(link); continue; }
            if (transform.Version == link.WrittenVersion) continue;
            // Shapes are built at a fixed scale, so a new scale needs a rebuild, while a plain
            // move only copies the pose.
            if (transform.LossyScale != link.BuiltScale) { Rebuild(link); continue; }
            link.Body.Position = transform.Position.ToJ();
            link.Body.Orientation = transform.Rotation.ToJ();
            link.WrittenVersion = transform.Version;
        }
    }

    /// <summary>
    /// The order matters: a rebuild can shift the centre of mass that Teleport and AimKinematic
    /// use, and ApplySettings may zero the velocities, which must happen before forces add to them.
    /// </summary>
    private void PrepareMoving(float step)
    {
        foreach (var link in moving)
        {
            var rigidbody = link.Owner!;
            var body = link.Body;
            foreach (var collider in link.Colliders)
                if (collider.Parameters != collider.BuiltParameters) link.ShapesDirty = true;
            if (link.BuiltMass != rigidbody.mass) link.ShapesDirty = true;
            if (link.ShapesDirty) Rebuild(link);
            ApplySettings(link, rigidbody);

            var transform = link.Transform;
            if (transform.Version != link.WrittenVersion) Teleport(link, transform.Position, transform.Rotation);
            link.AwakeBeforeStep = body.IsActive;

            // The damping factor depends on the step length as well as on drag, so a change in any
            // of the three recomputes it.
            if (link.DampingStep != step || link.DampingLinear != rigidbody.drag || link.DampingAngular != rigidbody.angularDrag)
            {
                body.Damping = (PhysicsMath.DampingFor(rigidbody.drag, step), PhysicsMath.DampingFor(rigidbody.angularDrag, step));
                link.DampingStep = step;
                link.DampingLinear = rigidbody.drag;
                link.DampingAngular = rigidbody.angularDrag;
            }

            if (rigidbody.isKinematic) AimKinematic(link, rigidbody, step);
            else
            {
                if (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget)
                {
                    // A target that was not set is filled from the last stepped pose, not from the
                    // blended transform. The flags are cleared at once here, whereas a kinematic
                    // body keeps its own until ReadBack. Forces follow, so torque uses the new
                    // orientation.
                    Teleport(link, rigidbody.HasMoveTarget ? rigidbody.MoveTarget : link.CurrentPosition, rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation);
                    rigidbody.HasMoveTarget = rigidbody.HasRotateTarget = false;
                }
                ApplyPending(link, rigidbody, step);
            }
        }
    }

    /// <summary>Carries the rigid body's plain settings over to its Jitter body when they changed.</summary>
    private static void ApplySettings(PhysicsBody link, Rigidbody rigidbody)
    {
        var body = link.Body;
        var motion = rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // A body made kinematic stops where it is; one released starts from rest.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Wake();
        }
        if (body.AffectedByGravity != rigidbody.useGravity) body.AffectedByGravity = rigidbody.useGravity;
        var sleepAfter = rigidbody.canSleep ? SleepAfter : NeverSleep;
        // Waking restarts a body that had already fallen asleep under the old setting.
        if (body.DeactivationTime != sleepAfter)
        {
            body.DeactivationTime = sleepAfter;
            body.Wake();
        }
    }

    /// <summary>
    /// Jitter places a body by its centre of mass, hence BodyPositionFor. The transform is not
    /// written here; ReadBack does that after the step, and waking the body keeps it from being
    /// skipped there as asleep.
    /// </summary>
    private static void Teleport(PhysicsBody link, Vector3 position, Quaternion rotation)
    {
        link.SetPoses(position, rotation);
        link.Body.Position = link.BodyPositionFor(position, rotation).ToJ();
        link.Body.Orientation = rotation.ToJ();
        link.Body.Wake();
        link.WrittenVersion = link.Transform.Version;
    }

    /// <summary>Gives a kinematic body the velocities that carry it to its move targets within the step.</summary>
    private static void AimKinematic(PhysicsBody link, Rigidbody rigidbody, float step)
    {
        var body = link.Body;
        if (rigidbody.HasMoveTarget)
        {
            var rotation = rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation;
            var target = link.BodyPositionFor(rigidbody.MoveTarget, rotation);
            // Distance over time: a target 0.1 m away with a step of 0.02 s gives 5 m/s. The
            // target is the centre of mass under the final rotation, so a turn about an off-centre
            // origin is included.
            body.Velocity = ((target - body.Position.ToV()) / step).ToJ();
        }
        if (rigidbody.HasRotateTarget)
        {
            var delta = Quaternion.Normalize(rigidbody.RotateTarget * Quaternion.Inverse(link.CurrentRotation));
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way. A turn of 350 degrees has W near -0.996, and flipped it becomes 10 degrees the
            // other way.
            if (delta.W < 0f) delta = -delta;
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            // With almost no turn the axis has no usable direction, and normalising a zero vector
            // would give NaN.
            body.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / step)).ToJ() : JVector.Zero;
        }
        if (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget) body.Wake();
        // Forces gathered while kinematic are dropped, so they do not burst out when the body is
        // released.
        rigidbody.PendingForce = rigidbody.PendingImpulse = rigidbody.PendingTorque = rigidbody.PendingAngularImpulse = Vector3.Zero;
        rigidbody.PendingAngularAcceleration = rigidbody.PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Turns the gathered forces into velocity changes now, so they act in this very step.</summary>
    private static void ApplyPending(PhysicsBody link, Rigidbody rigidbody, float step)
    {
        // Forces act over the step and impulses in full: 100 N for 0.02 s on 50 kg adds 0.04 m/s.
        var linear = rigidbody.PendingForce * step + rigidbody.PendingImpulse;
        var angular = rigidbody.PendingTorque * step + rigidbody.PendingAngularImpulse;
        var angularDirect = rigidbody.PendingAngularAcceleration * step + rigidbody.PendingAngularVelocityChange;
        rigidbody.PendingForce = rigidbody.PendingImpulse = rigidbody.PendingTorque = rigidbody.PendingAngularImpulse = Vector3.Zero;
        rigidbody.PendingAngularAcceleration = rigidbody.PendingAngularVelocityChange = Vector3.Zero;
        // Returning before Wake lets a body with nothing to apply stay asleep.
        if (linear == Vector3.Zero && angular == Vector3.Zero && angularDirect == Vector3.Zero) return;

        var body = link.Body;
        var velocity = body.Velocity.ToV() + linear / rigidbody.Mass;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        // The inverse inertia is in the body's own axes, so the world-space impulse is turned into
        // them, scaled, and turned back. The mass-free part, angularDirect, skips this.
        var local = JVector.TransposedTransform(angular.ToJ(), orientation);
        var inverseInertia = body.InverseInertia;
        var turned = JVector.Transform(JVector.Transform(local, inverseInertia), orientation);
        var angularVelocity = body.AngularVelocity.ToV() + turned.ToV() + angularDirect;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angularVelocity.ToJ();
        body.Wake();
    }

    /// <summary>Reads the stepped poses back and writes them to the transforms.</summary>
    private void ReadBack()
    {
        foreach (var link in moving)
        {
            var rigidbody = link.Owner!;
            var body = link.Body;
            var snapped = false;
            if (rigidbody.isKinematic && (rigidbody.HasMoveTarget || rigidbody.HasRotateTarget))
            {
                var targetRotation = rigidbody.HasRotateTarget ? rigidbody.RotateTarget : link.CurrentRotation;
                var targetPosition = rigidbody.HasMoveTarget ? rigidbody.MoveTarget : link.CurrentPosition;
                // Puts the body exactly on its target, removing any error left by the step, and
                // zeroes the velocities so that it stops there.
                body.Position = link.BodyPositionFor(targetPosition, targetRotation).ToJ();
                body.Orientation = targetRotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rigidbody.HasMoveTarget = rigidbody.HasRotateTarget = false;
                snapped = true;
            }
            if (!snapped && !body.IsActive)
            {
                // A body that has gone to sleep may still show a blended pose, so its transform is
                // settled on the final one.
                if (link.Interpolating)
                {
                    link.SetPoses(link.CurrentPosition, link.CurrentRotation);
                    link.Transform.SetPositionAndRotation(link.CurrentPosition, link.CurrentRotation);
                }
                continue;
            }
            var rotation = Quaternion.Normalize(body.Orientation.ToQ());
            // Undoes BodyPositionFor: with the centre of mass 0.5 below the origin and the body at
            // height 1.5, unrotated, the object is at 2.0.
            var position = body.Position.ToV() - Vector3.Transform(link.CenterOfMass, rotation);
            if (!PhysicsMath.IsFinite(position) || !float.IsFinite(rotation.W))
            {
                // Logged once per world; later invalid poses are put back silently.
                if (!warnedInvalidPose) Log.Warning($"{link.Transform.Name}: its physics pose became invalid; it is put back and stopped.");
                warnedInvalidPose = true;
                position = link.CurrentPosition;
                rotation = link.CurrentRotation;
                body.Position = link.BodyPositionFor(position, rotation).ToJ();
                body.Orientation = rotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            // The old current pose must move to previous before it is overwritten, as blending
            // needs both.
            link.PreviousPosition = link.CurrentPosition;
            link.PreviousRotation = link.CurrentRotation;
            link.CurrentPosition = position;
            link.CurrentRotation = rotation;
            link.Interpolating = true;
            link.Transform.SetPositionAndRotation(position, rotation);
        }
        // Taken after all the writes, so if one write also changes another moving transform's
        // Version, that does not pass for a move by game code.
        foreach (var link in moving) link.WrittenVersion = link.Transform.Version;
    }

    /// <summary>Shows each moving body between its last two stepped poses; bodies that game code moved are left alone.</summary>
    private void ApplyInterpolation(float alpha)
    {
        untouched.Clear();
        // Noted before the first write below, since a write could change the Version of a body not
        // yet checked.
        foreach (var link in moving) untouched.Add(link.Transform.Version == link.WrittenVersion);
        for (var i = 0; i < moving.Count; i++)
        {
            var link = moving[i];
            if (!untouched[i] || !link.Interpolating) continue;
            // Alpha 0 shows the previous pose and 1 the current one; 0.25 between x = 2 and x = 4
            // shows 2.5.
            var position = Vector3.Lerp(link.PreviousPosition, link.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(link.PreviousRotation, link.CurrentRotation, alpha);
            link.Transform.SetPositionAndRotation(position, rotation);
        }
        for (var i = 0; i < moving.Count; i++)
            if (untouched[i]) moving[i].WrittenVersion = moving[i].Transform.Version;
    }
}
