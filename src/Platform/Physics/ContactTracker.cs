using System.Numerics;
using Foosfield.Platform.SceneGraph;
using Jitter2.Dynamics;

namespace Foosfield.Platform.Physics;

/// <summary>
/// Contacts per pair of bodies. Jitter2 raises its begin and end events per pair of shapes from
/// inside its step; they are only recorded here, and <see cref="Dispatch"/> turns them into enter,
/// stay and exit callbacks at one point after the step, pairs in the order of their bodies.
/// Pairs are pooled, so a running match does not allocate.
/// </summary>
sealed class ContactTracker
{
    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> active = new();
    readonly Stack<ContactPair> pool = new();

    enum Kind { Enter, Stay, Exit }

    /// <summary>A pair of shapes began touching (called by Jitter2 from inside its step).</summary>
    public void Begin(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not RigidBody a || arbiter.Body2.Tag is not RigidBody b) return;
        var pair = GetOrAdd(a, b);
        // Jitter2 raises these in an order that differs from one process to the next; keep the
        // shape pairs in key order so the first contact point, and so a run, can be repeated.
        int at = pair.Arbiters.Count;
        while (at > 0 && Before(arbiter, pair.Arbiters[at - 1])) at--;
        pair.Arbiters.Insert(at, arbiter);
        // Impact velocity and points as they were before the solver pushed the bodies apart, read
        // again as each shape pair of a new contact joins so the result does not hang on their order.
        if (!pair.Reported) pair.Capture();
    }

    static bool Before(Arbiter x, Arbiter y)
    {
        var kx = x.Handle.Data.Key;
        var ky = y.Handle.Data.Key;
        return kx.Key1 != ky.Key1 ? kx.Key1 < ky.Key1 : kx.Key2 < ky.Key2;
    }

    /// <summary>A pair of shapes was dropped (called by Jitter2 from inside its step).</summary>
    public void End(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not RigidBody a || arbiter.Body2.Tag is not RigidBody b) return;
        if (pairs.TryGetValue(Key(a, b), out var pair)) pair.Arbiters.Remove(arbiter);
    }

    /// <summary>A trigger and another body overlap in this step.</summary>
    public void Touch(RigidBody trigger, RigidBody other, Vector3 point)
    {
        var pair = GetOrAdd(trigger, other);
        pair.Touched = true;
        if (!pair.Reported && !pair.HasImpact) pair.CaptureAt(point);
    }

    /// <summary>The body's shapes were replaced: Jitter2 drops their contacts without end events.</summary>
    public void Forget(RigidBody body)
    {
        foreach (var pair in active)
            if (pair.A == body || pair.B == body) pair.Arbiters.Clear();
    }

    /// <summary>
    /// A pair touches in a step when a trigger overlapped or one of its contacts took part in the
    /// solve: Jitter2 keeps a dropped contact's pair a step longer, and a rolling ball's contacts
    /// are renewed every step, so the solver's use is what tells contact from no contact. A contact
    /// that began in the step counts too: in a step of several collision passes a fast strike can
    /// begin and be over before the last pass's solve.
    /// </summary>
    public void Dispatch()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var pair = active[i];
            bool touching = pair.Touched || pair.Solved() || (pair.HasImpact && !pair.Reported);
            pair.Touched = false;
            if (touching && !pair.Reported)
            {
                if (!pair.HasImpact) pair.Refresh();
                pair.HasImpact = false;
                pair.Reported = true;
                Send(pair, Kind.Enter);
            }
            else if (touching)
            {
                pair.Refresh();
                Send(pair, Kind.Stay);
            }
            else if (pair.Reported)
            {
                pair.Reported = false;
                Send(pair, Kind.Exit);
            }
            if (!touching && pair.Arbiters.Count == 0)
            {
                pairs.Remove(Key(pair.A, pair.B));
                pair.Clear();
                pool.Push(pair);
                continue;
            }
            active[kept++] = pair;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    ContactPair GetOrAdd(RigidBody x, RigidBody y)
    {
        var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
        long key = Key(a, b);
        if (pairs.TryGetValue(key, out var pair)) return pair;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pairs.Add(key, pair);
        // Callbacks go out in key order, not in the order Jitter2 happened to report the pairs.
        int at = active.Count;
        while (at > 0 && Key(active[at - 1].A, active[at - 1].B) > key) at--;
        active.Insert(at, pair);
        return pair;
    }

    static long Key(RigidBody x, RigidBody y)
    {
        int lo = Math.Min(x.Id, y.Id), hi = Math.Max(x.Id, y.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    static void Send(ContactPair pair, Kind kind)
    {
        var points = pair.Points.AsSpan(0, pair.PointCount);
        Deliver(pair.A, new Collision(pair.B.GameObject, pair.RelativeVelocity, points), kind);
        Deliver(pair.B, new Collision(pair.A.GameObject, -pair.RelativeVelocity, points), kind);
    }

    static void Deliver(RigidBody body, in Collision collision, Kind kind)
    {
        var go = body.GameObject;
        if (go is null || !go.ActiveInHierarchy) return;
        foreach (var c in body.CollisionListeners)
        {
            if (!c.Started) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.OnCollisionEnter(collision); break;
                    case Kind.Stay: c.OnCollisionStay(collision); break;
                    case Kind.Exit: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                go.Scene.Engine.Exceptions.Report(c.GetType().Name + ".OnCollision" + kind, e);
            }
        }
    }

    sealed class ContactPair
    {
        public RigidBody A = null!, B = null!;
        public readonly List<Arbiter> Arbiters = new(4);
        public readonly Vector3[] Points = new Vector3[4];
        public int PointCount;
        /// <summary>A minus B at the first contact point, world units per second.</summary>
        public Vector3 RelativeVelocity;
        /// <summary>Enter has been sent and exit not yet.</summary>
        public bool Reported;
        /// <summary>Velocity and points were taken when the contact began, for the coming enter.</summary>
        public bool HasImpact;
        /// <summary>Trigger overlap seen in this step.</summary>
        public bool Touched;

        public void Capture()
        {
            RelativeVelocity = ReadPoints(ContactData.MaskContactAll) ? VelocityAt(Points[0]) : A.Velocity - B.Velocity;
            HasImpact = true;
        }

        public void CaptureAt(Vector3 point)
        {
            Points[0] = point;
            PointCount = 1;
            RelativeVelocity = VelocityAt(point);
            HasImpact = true;
        }

        /// <summary>Some contact of the pair took part in the last solve (bits 4 to 7 of the usage mask).</summary>
        public bool Solved()
        {
            foreach (var arbiter in Arbiters)
                if ((arbiter.Handle.Data.UsageMask & (ContactData.MaskContactAll << 4)) != 0) return true;
            return false;
        }

        /// <summary>Points and velocity after the step; the last ones stay when no point is valid now.</summary>
        public void Refresh()
        {
            if (Arbiters.Count > 0) ReadPoints(ContactData.MaskContactAll << 4);
            RelativeVelocity = PointCount > 0 ? VelocityAt(Points[0]) : A.Velocity - B.Velocity;
        }

        /// <summary>World points of the contacts whose bits are in <paramref name="mask"/> (valid now: bits 0-3; solved: 4-7).</summary>
        bool ReadPoints(uint mask)
        {
            int n = 0;
            int shift = mask > ContactData.MaskContactAll ? 4 : 0;
            foreach (var arbiter in Arbiters)
            {
                ref var data = ref arbiter.Handle.Data;
                uint used = (data.UsageMask & mask) >> shift;
                var origin = Convert.ToNumerics(arbiter.Body1.Position);
                if (n < 4 && (used & ContactData.MaskContact0) != 0) Points[n++] = origin + Convert.ToNumerics(data.Contact0.RelativePosition1);
                if (n < 4 && (used & ContactData.MaskContact1) != 0) Points[n++] = origin + Convert.ToNumerics(data.Contact1.RelativePosition1);
                if (n < 4 && (used & ContactData.MaskContact2) != 0) Points[n++] = origin + Convert.ToNumerics(data.Contact2.RelativePosition1);
                if (n < 4 && (used & ContactData.MaskContact3) != 0) Points[n++] = origin + Convert.ToNumerics(data.Contact3.RelativePosition1);
            }
            if (n == 0) return false;
            PointCount = n;
            return true;
        }

        Vector3 VelocityAt(Vector3 point) => A.GetPointVelocity(point) - B.GetPointVelocity(point);

        public void Clear()
        {
            A = B = null!;
            Arbiters.Clear();
            PointCount = 0;
            RelativeVelocity = Vector3.Zero;
            Reported = HasImpact = Touched = false;
        }
    }
}
