using System.Numerics;
using System.Runtime.CompilerServices;

namespace LaneDash.Platform;

/// <summary>
/// The world's colliders and the trigger contacts between them. Each frame's contact stage finds
/// the pairs of a moving and a standing collider that overlap now and did not at the last stage,
/// and tells both sides. Only moving colliders (those that belong to a body) are tested, each
/// against the standing ones, so the cost grows with the track's size times a handful, not with
/// its square. The pair sets are kept and reused, so a frame allocates nothing.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> moving = [];
    private readonly List<Collider> standing = [];
    private readonly List<BoxCollider> solids = [];
    private readonly List<Bounds> solidScratch = [];
    private readonly List<ContactPair> entered = [];
    private readonly Predicate<ContactPair> involvesLeaving;
    private HashSet<ContactPair> touching = new(ContactPair.Comparer);
    private HashSet<ContactPair> touchingNext = new(ContactPair.Comparer);
    private Bounds[] movingBounds = new Bounds[8];
    private Collider? leaving;
    private int reservedContacts;

    public PhysicsWorld() => involvesLeaving = pair => pair.Moving == leaving || pair.Standing == leaving;

    /// <summary>
    /// Room for <paramref name="colliders"/> colliders, standing or moving, and for each of them in two contacts at
    /// once: many more than play ever holds (a busy moment is a few dozen), so no contact grows the pair sets.
    /// </summary>
    public void Reserve(int colliders)
    {
        standing.EnsureCapacity(colliders);
        moving.EnsureCapacity(colliders);
        solids.EnsureCapacity(colliders);
        if (2 * colliders <= reservedContacts)
            return;
        // Twice as much again as asked, so the sets are rebuilt a few times while a scene loads, not for every collider.
        reservedContacts = 4 * colliders;
        touching.EnsureCapacity(reservedContacts);
        touchingNext.EnsureCapacity(reservedContacts);
        entered.EnsureCapacity(reservedContacts);
    }

    public void Register(Collider collider)
    {
        (collider.Body is null ? standing : moving).Add(collider);
        if (collider is BoxCollider solid)
            solids.Add(solid);
    }

    /// <summary>A collider switched off or destroyed drops out with its contacts; switched on again, it enters anew.</summary>
    public void Unregister(Collider collider)
    {
        RemoveByIdentity(collider.Body is null ? standing : moving, collider);
        if (collider is BoxCollider solid)
            RemoveByIdentity(solids, solid);
        leaving = collider;
        touching.RemoveWhere(involvesLeaving);
        leaving = null;
    }

    // From the end: what leaves is mostly what came last (effects), while the track's many stay.
    private static void RemoveByIdentity<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Bounds of the solid boxes near a move, leaving out the body's own; the list is reused.</summary>
    public List<Bounds> GatherSolids(CharacterBody body, Bounds near)
    {
        solidScratch.Clear();
        foreach (var solid in solids)
        {
            if (solid.Body == body)
                continue;
            var bounds = solid.WorldBounds();
            if (bounds.Overlaps(near))
                solidScratch.Add(bounds);
        }
        return solidScratch;
    }

    /// <summary>The trigger-contact stage of the frame.</summary>
    public void DispatchContacts()
    {
        FindEntered();
        for (int i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            if (!pair.Moving.IsLive || !pair.Standing.IsLive)
                continue;
            Notify(pair.Moving.SceneObject, pair.Standing);
            Notify(pair.Standing.SceneObject, pair.Moving);
        }
        entered.Clear();
    }

    private static void Notify(SceneObject obj, Collider other)
    {
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsLive)
                c.RunTriggerContact(other);
        }
    }

    private void FindEntered()
    {
        touchingNext.Clear();
        if (moving.Count > 0)
        {
            var reach = MeasureMoving();
            foreach (var still in standing)
            {
                var stillBounds = still.WorldBounds();
                if (!stillBounds.Overlaps(reach))
                    continue;
                for (int i = 0; i < moving.Count; i++)
                {
                    var mover = moving[i];
                    if (!mover.IsTrigger && !still.IsTrigger)
                        continue;
                    if (!stillBounds.Overlaps(movingBounds[i]) || !ShapesMeet(mover, movingBounds[i], still, stillBounds))
                        continue;
                    var pair = new ContactPair(mover, still);
                    touchingNext.Add(pair);
                    if (!touching.Contains(pair))
                        entered.Add(pair);
                }
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        foreach (var mover in moving)
            mover.Body!.Travel = Vector3.Zero;
    }

    // Each moving collider's bounds, swept back along the path its body moved since the last stage,
    // so a fast body cannot skip a thin trigger between two frames; returns their union.
    private Bounds MeasureMoving()
    {
        if (movingBounds.Length < moving.Count)
            movingBounds = new Bounds[moving.Count * 2];
        Bounds reach = default;
        for (int i = 0; i < moving.Count; i++)
        {
            var bounds = moving[i].WorldBounds();
            Vector3 travel = moving[i].Body!.Travel;
            if (travel != Vector3.Zero)
                bounds = bounds.Union(bounds.Translated(-travel));
            movingBounds[i] = bounds;
            reach = i == 0 ? bounds : reach.Union(bounds);
        }
        return reach;
    }

    private static bool ShapesMeet(Collider mover, in Bounds sweptMover, Collider still, in Bounds stillBounds)
    {
        bool moverIsSphere = mover.TryGetSphere(out var moverCenter, out float moverRadius);
        bool stillIsSphere = still.TryGetSphere(out var stillCenter, out float stillRadius);
        if (moverIsSphere)
        {
            Vector3 from = moverCenter - mover.Body!.Travel;
            if (stillIsSphere)
            {
                var nearest = Geometry.ClosestPointOnSegment(from, moverCenter, stillCenter);
                float reach = moverRadius + stillRadius;
                return Vector3.DistanceSquared(nearest, stillCenter) < reach * reach;
            }
            Geometry.ClosestSegmentBox(from, moverCenter, stillBounds, out var onPath, out var onBox);
            return Vector3.DistanceSquared(onPath, onBox) < moverRadius * moverRadius;
        }
        if (stillIsSphere)
            return Vector3.DistanceSquared(sweptMover.ClosestPoint(stillCenter), stillCenter) < stillRadius * stillRadius;
        return true; // two boxes: their bounds overlap
    }

    private readonly record struct ContactPair(Collider Moving, Collider Standing)
    {
        /// <summary>By identity: no virtual equality calls in the contact stage.</summary>
        public static readonly IEqualityComparer<ContactPair> Comparer = new IdentityComparer();

        private sealed class IdentityComparer : IEqualityComparer<ContactPair>
        {
            public bool Equals(ContactPair a, ContactPair b) => ReferenceEquals(a.Moving, b.Moving) && ReferenceEquals(a.Standing, b.Standing);

            public int GetHashCode(ContactPair pair) =>
                HashCode.Combine(RuntimeHelpers.GetHashCode(pair.Moving), RuntimeHelpers.GetHashCode(pair.Standing));
        }
    }
}
