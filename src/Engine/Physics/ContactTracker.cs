using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LongHaul.Engine;

/// <summary>
/// Turns Jitter's narrow phase into our trigger and collision callbacks. Jitter has no triggers: pairs with a
/// trigger are recorded and then refused, so they never push. Solid pairs are passed on to Jitter's own edge
/// filter and recorded when kept. After each step the records become one enter, stays and one exit per pair
/// of bodies (not per pair of shapes); Jitter does not test a pair whose bodies both sleep, so such a pair is
/// kept rather than exited.
/// </summary>
internal sealed class ContactTracker(ShapeOwners owners, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    private readonly List<Record> records = [];
    private readonly Dictionary<ContactKey, ContactPair> pairs = [];
    private readonly List<ContactPair> finished = [];
    private readonly List<(ContactPair Pair, ContactEventKind Kind)> events = [];
    private readonly List<Behaviour> receivers = [];
    private int step;

    public int PairCount => pairs.Count;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!owners.TryGetValue(shapeA, out var a) || !owners.TryGetValue(shapeB, out var b))
            return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (a.isTrigger || b.isTrigger)
        {
            records.Add(new Record(a, b, pointA.ToV(), pointB.ToV(), normal.ToV(), penetration, default, Trigger: true));
            return false;
        }
        if (inner != null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        // Velocities are read now, before the solver has stopped the bodies.
        var middle = (pointA + pointB) * 0.5f;
        var relative = PointVelocity(shapeB.RigidBody, middle) - PointVelocity(shapeA.RigidBody, middle);
        records.Add(new Record(a, b, pointA.ToV(), pointB.ToV(), normal.ToV(), penetration, relative.ToV(), Trigger: false));
        return true;
    }

    /// <summary>Called after each world step: sorts this step's records into pairs and queues their events.</summary>
    public void EndStep()
    {
        step++;
        foreach (var record in records) Take(record);
        records.Clear();

        foreach (var pair in pairs.Values)
        {
            if (pair.IsNew)
            {
                pair.IsNew = false;
                events.Add((pair, ContactEventKind.Enter));
            }
            else if (pair.SeenStep == step) events.Add((pair, ContactEventKind.Stay));
            else if (!pair.BodyA.Tested && !pair.BodyB.Tested) pair.SeenStep = step;
            else
            {
                events.Add((pair, ContactEventKind.Exit));
                finished.Add(pair);
            }
        }
        foreach (var pair in finished) pairs.Remove(pair.Key);
        finished.Clear();
    }

    /// <summary>Forgets the pairs of a collider that left the world: it neither sends nor receives an exit.</summary>
    public void Forget(Collider collider)
    {
        foreach (var pair in pairs.Values)
            if (pair.ColliderA == collider || pair.ColliderB == collider) finished.Add(pair);
        DropFinished();
    }

    public void Forget(PhysicsBody body)
    {
        foreach (var pair in pairs.Values)
            if (pair.BodyA == body || pair.BodyB == body) finished.Add(pair);
        DropFinished();
    }

    /// <summary>Sends the queued events to the behaviours of both sides, skipping sides that went inactive.</summary>
    public void Deliver(Runtime? runtime)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, kind) = events[i];
            if (pair.Forgotten) continue;
            if (pair.IsTrigger)
            {
                Send(runtime, pair.ColliderA, pair.BodyA, pair.ColliderB, null, kind);
                Send(runtime, pair.ColliderB, pair.BodyB, pair.ColliderA, null, kind);
            }
            else
            {
                Send(runtime, pair.ColliderA, pair.BodyA, pair.ColliderB, pair.ForA, kind);
                Send(runtime, pair.ColliderB, pair.BodyB, pair.ColliderA, pair.ForB, kind);
            }
        }
        events.Clear();
    }

    private void Take(in Record record)
    {
        if (record.A.Body == null || record.B.Body == null) return;
        Collider a = record.A, b = record.B;
        Vector3 pointA = record.PointA, pointB = record.PointB, normal = record.Normal, relative = record.RelativeVelocity;
        ContactKey key;
        if (record.Trigger)
        {
            // The trigger is side A; when both are triggers, the lower id is.
            if (!a.isTrigger || (b.isTrigger && b.Id < a.Id)) Swap(ref a, ref b, ref pointA, ref pointB, ref normal);
            key = new ContactKey(a.Id, b.Body!.Id, true);
        }
        else
        {
            if (a.Body!.Id > b.Body!.Id)
            {
                Swap(ref a, ref b, ref pointA, ref pointB, ref normal);
                relative = -relative;
            }
            key = new ContactKey(a.Body!.Id, b.Body!.Id, false);
        }
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(key, a.Body!, b.Body!);
            pairs.Add(key, pair);
        }
        if (pair.SeenStep != step)
        {
            pair.SeenStep = step;
            pair.ColliderA = record.Trigger ? a : a.Body!.PrimaryCollider ?? a;
            pair.ColliderB = b.Body!.PrimaryCollider ?? b;
            if (!pair.IsTrigger)
            {
                pair.ForA.Begin(pair.ColliderB);
                pair.ForB.Begin(pair.ColliderA);
                pair.ForA.SetRelativeVelocity(relative);
                pair.ForB.SetRelativeVelocity(-relative);
            }
        }
        if (pair.IsTrigger) return;
        // Jitter's normal points from shape A towards shape B.
        var point = (pointA + pointB) * 0.5f;
        var separation = -record.Penetration;
        pair.ForA.Add(new ContactPoint(point, -normal, separation));
        pair.ForB.Add(new ContactPoint(point, normal, separation));
    }

    private static JVector PointVelocity(Jitter2.Dynamics.RigidBody body, in JVector point)
        => body.Velocity + JVector.Cross(body.AngularVelocity, point - body.Position);

    private static void Swap(ref Collider a, ref Collider b, ref Vector3 pointA, ref Vector3 pointB, ref Vector3 normal)
    {
        (a, b) = (b, a);
        (pointA, pointB) = (pointB, pointA);
        normal = -normal;
    }

    private void DropFinished()
    {
        foreach (var pair in finished)
        {
            pair.Forgotten = true;
            pairs.Remove(pair.Key);
        }
        finished.Clear();
    }

    /// <summary>Tells the behaviours on one side of a pair: a trigger callback, or with a collision a collision callback.</summary>
    private void Send(Runtime? runtime, Collider self, PhysicsBody body, Collider other, Collision? collision, ContactEventKind kind)
    {
        foreach (var target in Targets(self, body))
        {
            Gather(target);
            foreach (var behaviour in receivers)
            {
                if (!Alive(self) || !Alive(other)) break;
                if (!behaviour.IsRunning) continue;
                try
                {
                    switch (kind, collision)
                    {
                        case (ContactEventKind.Enter, null): behaviour.OnTriggerEnter(other); break;
                        case (ContactEventKind.Stay, null): behaviour.OnTriggerStay(other); break;
                        case (ContactEventKind.Exit, null): behaviour.OnTriggerExit(other); break;
                        case (ContactEventKind.Enter, _): behaviour.OnCollisionEnter(collision); break;
                        case (ContactEventKind.Stay, _): behaviour.OnCollisionStay(collision); break;
                        case (ContactEventKind.Exit, _): behaviour.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception e)
                {
                    runtime?.ReportException(behaviour, (collision == null ? "OnTrigger" : "OnCollision") + kind, e);
                }
            }
        }
    }

    /// <summary>The collider's object, and its rigid body's object when that is another one.</summary>
    private static TargetPair Targets(Collider self, PhysicsBody body)
    {
        var first = self.GameObject;
        var second = body.Owner?.GameObject;
        return new TargetPair(first, second == first ? null : second);
    }

    private static bool Alive(Collider collider) => collider.IsRunning && !collider.IsDestroyed;

    private void Gather(GameObject target)
    {
        receivers.Clear();
        if (target.IsDestroyed) return;
        // Indexed: enumerating the read-only list through its interface would allocate every step.
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { IsRunning: true } behaviour) receivers.Add(behaviour);
    }

    private readonly record struct Record(Collider A, Collider B, Vector3 PointA, Vector3 PointB, Vector3 Normal, float Penetration, Vector3 RelativeVelocity, bool Trigger);

    /// <summary>At most two objects receive a side's callbacks; enumerated without allocating.</summary>
    private readonly struct TargetPair(GameObject first, GameObject? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(GameObject first, GameObject? second)
        {
            private int index = -1;

            public readonly GameObject Current => index == 0 ? first : second!;

            public bool MoveNext()
            {
                index++;
                return index == 0 || (index == 1 && second != null);
            }
        }
    }
}
