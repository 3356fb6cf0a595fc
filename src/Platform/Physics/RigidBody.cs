using System.Numerics;
using Foosfield.Platform.SceneGraph;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Foosfield.Platform.Physics;

/// <summary>
/// A rigid body on its object. The object must be a root; the body owns its pose from the moment it
/// is added. <see cref="Position"/> is the object's origin; the centre of mass sits at
/// <see cref="CenterOfMass"/> in the object's frame. Forces added in <see cref="ForceMode.Force"/> are
/// spread over the next physics step, impulses act at once. Non-finite input is counted in
/// <see cref="PhysicsWorld.NanEvents"/> and ignored.
/// </summary>
public sealed class RigidBody : Component
{
    readonly PhysicsWorld physics;
    readonly JBody body;
    readonly List<ShapePart> parts = new();
    readonly List<Component> listeners = new();
    int listenersSeen = -1;

    // Jitter2 turns a body about its own position, so that position is kept at the centre of mass
    // and the shapes are shifted by -centerOfMass.
    Vector3 centerOfMass;
    bool centerOfMassSet;
    float mass = 1f;
    bool massSet;
    Vector3 inertiaTensor = Vector3.One;
    bool inertiaTensorSet;
    Quaternion inertiaTensorRotation = Quaternion.Identity;
    bool inertiaTensorRotationSet;
    float maxAngularVelocity = 50f;
    float linearDamping, angularDamping;
    float turnDragFreeSpeed, turnDrag;
    float heldAngularDamping;

    Vector3 pendingForce, pendingTorque;
    /// <summary>The turn a hand drives for the coming step, when <see cref="driven"/>.</summary>
    JVector drive;
    bool driven;
    /// <summary>Farthest any point of the shapes lies from the body's local X, Y and Z axes through the centre of mass.</summary>
    Vector3 turnReach;
    // Centre of mass and orientation before the latest step, which drawing blends from.
    JVector stepStartPosition;
    JQuaternion stepStartOrientation = JQuaternion.Identity;
    JVector stepStartVelocity;
    JVector lastGoodPosition;
    JQuaternion lastGoodOrientation = JQuaternion.Identity;

    PointOnPlane? slideLimit;
    float slideMin, slideMax;

    public RigidBody(PhysicsWorld physics, bool isStatic = false)
    {
        this.physics = physics;
        body = physics.World.CreateRigidBody();
        body.MotionType = isStatic ? MotionType.Static : MotionType.Dynamic;
        body.Tag = this;
        // Damped here once per physics step rather than by Jitter2 per call of its step, so the
        // fractions mean what they say and a capped spin reads exactly the cap after the step.
        body.Damping = (0f, 0f);
        SetDamping(0.002f, 0.005f);
        physics.Add(this);
    }

    internal JBody Body => body;

    /// <summary>Index in the world's body list; orders collision pairs.</summary>
    internal int Id { get; set; }

    public bool IsStatic => body.MotionType == MotionType.Static;

    /// <summary>Moved only by its velocity; pushes dynamic bodies and is not pushed back.</summary>
    public bool IsKinematic
    {
        get => body.MotionType == MotionType.Kinematic;
        set
        {
            if (IsStatic) throw new InvalidOperationException("a static body stays static");
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            ApplyMassProperties();
        }
    }

    bool IsDynamic => body.MotionType == MotionType.Dynamic;

    public CollisionLayer Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // The broad phase keeps its pairs by layer: the pairs the new layer allows are found now.
            foreach (var shape in body.Shapes) physics.World.DynamicTree.Update(shape);
        }
    }
    CollisionLayer layer = CollisionLayer.Static;

    /// <summary>Radians per second; enforced in every substep and after every step.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            if (!GuardValue(value)) return;
            maxAngularVelocity = MathF.Max(0f, value);
        }
    }

    /// <summary>World position of the object's origin.</summary>
    public Vector3 Position
    {
        get => Convert.ToNumerics(body.Position) - Vector3.Transform(centerOfMass, Rotation);
        set
        {
            if (!Guard(value)) return;
            body.Position = Convert.ToJitter(value + Vector3.Transform(centerOfMass, Rotation));
            // A pose set from outside is a jump: it is drawn at once, not blended into.
            SnapDrawnPose();
        }
    }

    /// <summary>
    /// Where the object's origin is drawn: between its places before and after the latest step, by
    /// the fraction of the next step the clock has reached.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get
        {
            // A body the step left where it was is drawn exactly there: blending a pose with itself
            // is off in the last bits, by an amount that changes each frame.
            var com = stepStartPosition == body.Position
                ? Convert.ToNumerics(body.Position)
                : Vector3.Lerp(Convert.ToNumerics(stepStartPosition), Convert.ToNumerics(body.Position), physics.StepFraction);
            return com - Vector3.Transform(centerOfMass, DrawnRotation);
        }
    }

    /// <summary>How the object is drawn turned, blended as <see cref="DrawnPosition"/> is.</summary>
    public Quaternion DrawnRotation => stepStartOrientation == body.Orientation
        ? Convert.ToNumerics(body.Orientation)
        : Quaternion.Slerp(Convert.ToNumerics(stepStartOrientation), Convert.ToNumerics(body.Orientation), physics.StepFraction);

    /// <summary>World rotation; the object's origin stays where it is.</summary>
    public Quaternion Rotation
    {
        get => Convert.ToNumerics(body.Orientation);
        set
        {
            if (!Convert.IsUsable(value))
            {
                physics.NanEvents++;
                return;
            }
            var origin = Position;
            body.Orientation = Convert.ToJitter(Quaternion.Normalize(value));
            Position = origin;
        }
    }

    /// <summary>Linear velocity of the centre of mass, world units per second.</summary>
    public Vector3 Velocity
    {
        get => Convert.ToNumerics(body.Velocity);
        set { if (Guard(value)) body.Velocity = Convert.ToJitter(value); }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Convert.ToNumerics(body.AngularVelocity);
        set { if (Guard(value)) body.AngularVelocity = Convert.ToJitter(value); }
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Centre of mass in the object's frame. Until set, the centre of the shapes at unit density.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (!Guard(value)) return;
            centerOfMassSet = true;
            MoveCenterOfMass(value);
        }
    }

    public Vector3 WorldCenterOfMass => Convert.ToNumerics(body.Position);

    /// <summary>Total mass. Until set, the shapes' volume at unit density.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!GuardValue(value)) return;
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            massSet = true;
            ApplyMassProperties();
        }
    }

    /// <summary>Principal moments of inertia about the centre of mass, along the axes of <see cref="InertiaTensorRotation"/>.</summary>
    public Vector3 InertiaTensor
    {
        get => inertiaTensor;
        set
        {
            if (!Guard(value)) return;
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "moments of inertia must be positive");
            inertiaTensor = value;
            inertiaTensorSet = true;
            ApplyMassProperties();
        }
    }

    /// <summary>Rotation of the principal axes of inertia in the object's frame.</summary>
    public Quaternion InertiaTensorRotation
    {
        get => inertiaTensorRotation;
        set
        {
            if (!Convert.IsUsable(value))
            {
                physics.NanEvents++;
                return;
            }
            inertiaTensorRotation = Quaternion.Normalize(value);
            inertiaTensorRotationSet = true;
            ApplyMassProperties();
        }
    }

    public bool UseGravity
    {
        get => body.AffectedByGravity;
        set => body.AffectedByGravity = value;
    }

    public float Friction
    {
        get => body.Friction;
        set { if (GuardValue(value)) body.Friction = MathF.Max(0f, value); }
    }

    /// <summary>Bounce, 0..1; a contact uses the larger of the two bodies' values.</summary>
    public float Restitution
    {
        get => body.Restitution;
        set { if (GuardValue(value)) body.Restitution = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Sweeps the body's motion so a fast body does not pass through thin shapes.</summary>
    public bool ContinuousCollision
    {
        get => body.EnableCcd;
        set => body.EnableCcd = value;
    }

    /// <summary>World axes along and about which the body may move (rods: slide along Z, turn about Z).</summary>
    public AllowedMotion AllowedMotion
    {
        get => (AllowedMotion)(int)body.AllowedMotion;
        set => body.AllowedMotion = (MotionAxes)(int)value;
    }

    /// <summary>Fractions (0..1) of linear and angular velocity lost per physics step.</summary>
    public void SetDamping(float linear, float angular)
    {
        if (!GuardValue(linear) || !GuardValue(angular)) return;
        linearDamping = Math.Clamp(linear, 0f, 1f);
        angularDamping = Math.Clamp(angular, 0f, 1f);
    }

    /// <summary>
    /// Drag on fast turning, on top of the angular damping: the fraction (0..1) of the turning speed
    /// above <paramref name="freeSpeed"/> (radians per second) lost per physics step. A slow swing
    /// runs free; a fast one is braked hard.
    /// </summary>
    public void SetTurnDrag(float freeSpeed, float fraction)
    {
        if (!GuardValue(freeSpeed) || !GuardValue(fraction)) return;
        turnDragFreeSpeed = MathF.Max(0f, freeSpeed);
        turnDrag = Math.Clamp(fraction, 0f, 1f);
    }

    /// <summary>Held by a hand: <see cref="HeldAngularDamping"/> takes the place of the angular damping and the turn drag.</summary>
    public bool Held { get; set; }

    /// <summary>Fraction (0..1) of angular velocity lost per physics step while <see cref="Held"/>.</summary>
    public float HeldAngularDamping
    {
        get => heldAngularDamping;
        set { if (GuardValue(value)) heldAngularDamping = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>
    /// Turns the body at <paramref name="angularVelocity"/> (radians per second, world axes) through
    /// the coming physics step, as a hand that does not give: the turn is set again at the start of
    /// each of the step's collision passes, so a struck ball slows it only within a pass. Damping,
    /// turn drag and <see cref="MaxAngularVelocity"/> are set aside for that step. Call it again
    /// before every step it should last.
    /// </summary>
    public void DriveTurn(Vector3 angularVelocity)
    {
        if (!Guard(angularVelocity) || !IsDynamic) return;
        drive = Convert.ToJitter(angularVelocity);
        driven = true;
    }

    /// <summary>
    /// Collision passes the body needs in a step of <paramref name="dt"/> seconds: how far its
    /// fastest point can move (its speed plus its turn, the driven one if a hand drives it, at the
    /// farthest reach of its shapes) over <paramref name="travel"/> units a pass. A driven body
    /// counts twice: a hand that does not give meets what it hits hard, so it is followed twice as
    /// finely and its contacts stay shallow. A body swept for fast motion
    /// (<see cref="ContinuousCollision"/>) counts its speed only, over <paramref name="sweptTravel"/>:
    /// the sweep keeps it out of fixed shapes, and the passes keep it from crossing a figure.
    /// </summary>
    internal float PassesNeeded(float dt, float travel, float sweptTravel)
    {
        if (!IsDynamic) return 0f;
        if (body.EnableCcd) return body.Data.Velocity.Length() * dt / sweptTravel;
        float passes = FastestPointSpeed() * dt / travel;
        return driven ? 2f * passes : passes;
    }

    /// <summary>
    /// World units per second: how fast the fastest point of the body can move now, its speed plus
    /// its turn (the driven one if a hand drives it) at the farthest reach of its shapes. A swept
    /// body counts its speed only.
    /// </summary>
    internal float FastestPointSpeed()
    {
        if (!IsDynamic) return 0f;
        ref var d = ref body.Data;
        if (body.EnableCcd) return d.Velocity.Length();
        var w = driven ? drive : d.AngularVelocity;
        var local = JVector.ConjugatedTransform(w, d.Orientation);
        float turn = MathF.Abs(local.X) * turnReach.X + MathF.Abs(local.Y) * turnReach.Y + MathF.Abs(local.Z) * turnReach.Z;
        return turn + d.Velocity.Length();
    }

    /// <summary>The bounds of this body's shapes and of <paramref name="other"/>'s come within <paramref name="gap"/> world units of each other.</summary>
    internal bool Within(RigidBody other, float gap)
    {
        foreach (var a in body.Shapes)
        {
            var ba = a.WorldBoundingBox;
            foreach (var b in other.body.Shapes)
            {
                var bb = b.WorldBoundingBox;
                if (ba.Min.X - gap <= bb.Max.X && bb.Min.X - gap <= ba.Max.X
                    && ba.Min.Y - gap <= bb.Max.Y && bb.Min.Y - gap <= ba.Max.Y
                    && ba.Min.Z - gap <= bb.Max.Z && bb.Min.Z - gap <= ba.Max.Z) return true;
            }
        }
        return false;
    }

    /// <summary>At the start of each collision pass of a step: the driven turn, if any.</summary>
    internal void ApplyDrive()
    {
        if (driven) body.Data.AngularVelocity = drive;
    }

    public void AddBox(Vector3 size, Vector3 center = default, Quaternion? rotation = null) =>
        AddShape(new BoxShape(size.X, size.Y, size.Z), center, rotation);

    /// <summary>The convex hull of <paramref name="points"/>, in the object's frame: ramps, wedges, sloped caps.</summary>
    public void AddConvex(ReadOnlySpan<Vector3> points)
    {
        var hull = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (!Guard(points[i])) return;
            hull[i] = Convert.ToJitter(points[i]);
        }
        AddShape(new PointCloudShape(hull), Vector3.Zero, null);
    }

    public void AddSphere(float radius, Vector3 center = default) => AddShape(new SphereShape(radius), center, null);

    /// <summary>A cylinder along the local Z axis.</summary>
    public void AddCylinder(float radius, float length, Vector3 center = default, Quaternion? rotation = null) =>
        AddShape(new CylinderShape(length, radius), center, AlongZ(rotation));

    // Jitter2's round shapes run along their local Y; the table's rods run along Z.
    static Quaternion AlongZ(Quaternion? rotation) =>
        (rotation ?? Quaternion.Identity) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    void AddShape(RigidBodyShape shape, Vector3 center, Quaternion? rotation)
    {
        if (!Guard(center)) return;
        var r = rotation is Quaternion q && Convert.IsUsable(q) ? Quaternion.Normalize(q) : Quaternion.Identity;
        parts.Add(new ShapePart(shape, center, r));
        var com = centerOfMassSet ? centerOfMass : NaturalCenterOfMass();
        RebuildShapes(com);
    }

    /// <summary>
    /// Keeps the object's origin between <paramref name="minZ"/> and <paramref name="maxZ"/> along
    /// world Z with a limit in the solver (a stop, not a teleport). It limits Z only, one row: the body is
    /// held to its axis by its <see cref="AllowedMotion"/>, and a stop it is not at costs no iterations.
    /// </summary>
    public void LimitSlideZ(float minZ, float maxZ)
    {
        if (!GuardValue(minZ) || !GuardValue(maxZ)) return;
        if (minZ > maxZ) throw new ArgumentException("the slide range is empty");
        slideMin = minZ;
        slideMax = maxZ;
        slideLimit ??= physics.World.CreateConstraint<PointOnPlane>(physics.World.NullBody, body);
        InitSlideLimit();
    }

    void InitSlideLimit()
    {
        if (slideLimit is null) return;
        var com = Convert.ToNumerics(body.Position);
        float dz = com.Z - Position.Z;
        slideLimit.Initialize(JVector.UnitZ, Convert.ToJitter(new Vector3(com.X, com.Y, 0f)), body.Position,
            new LinearLimit(slideMin + dz, slideMax + dz));
        slideLimit.Softness = SlideStopSoftness;
    }

    /// <summary>How far the stop gives under a push: as the slide limit of Jitter2's line constraint, which the rods were tuned on.</summary>
    const float SlideStopSoftness = 1e-4f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(force) || !IsDynamic) return;
        if (mode == ForceMode.Force) pendingForce += force;
        else body.ApplyImpulse(Convert.ToJitter(force), wakeup: true);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(torque) || !IsDynamic) return;
        if (mode == ForceMode.Force) pendingTorque += torque;
        else
        {
            ref var d = ref body.Data;
            body.AngularVelocity = d.AngularVelocity + JVector.Transform(Convert.ToJitter(torque), d.InverseInertiaWorld);
        }
    }

    /// <summary>A force at a world point: the force on the centre of mass plus its torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Guard(force) || !Guard(worldPoint) || !IsDynamic) return;
        if (mode == ForceMode.Force)
        {
            pendingForce += force;
            pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        }
        else body.ApplyImpulse(Convert.ToJitter(force), Convert.ToJitter(worldPoint), wakeup: true);
    }

    private protected override void OnAttached() => Transform.AttachBody(this);

    /// <summary>Spreads this step's continuous forces over one call of Jitter2's step, as gravity is.</summary>
    internal void ApplyContinuous(float substepDt)
    {
        if (!IsDynamic || (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero)) return;
        // Finite forces can still add up past float range.
        if (!Convert.IsFinite(pendingForce) || !Convert.IsFinite(pendingTorque))
        {
            physics.NanEvents++;
            pendingForce = pendingTorque = Vector3.Zero;
            return;
        }
        ref var d = ref body.Data;
        if (pendingForce != Vector3.Zero)
            d.DeltaVelocity += JVector.Multiply(Convert.ToJitter(pendingForce), d.InverseMassVector) * substepDt;
        if (pendingTorque != Vector3.Zero)
            d.DeltaAngularVelocity += JVector.Transform(Convert.ToJitter(pendingTorque), d.InverseInertiaWorld) * substepDt;
    }

    /// <summary>Before a step of <paramref name="dt"/> seconds: the pose drawing blends from, damping, and the slide stops only where they can be met.</summary>
    internal void BeforeStep(float dt)
    {
        SnapDrawnPose();
        if (IsStatic) KeepAsleep();
        if (!IsDynamic) return;
        ref var d = ref body.Data;
        d.Velocity *= 1f - linearDamping;
        if (driven) d.AngularVelocity = drive;
        else if (Held) d.AngularVelocity *= 1f - heldAngularDamping;
        else
        {
            d.AngularVelocity *= 1f - angularDamping;
            DragFastTurn(ref d);
        }
        stepStartVelocity = d.Velocity;
        PinchedBetweenRods = false;
        if (slideLimit is not null) slideLimit.IsEnabled = NearSlideStop(dt);
    }

    /// <summary>
    /// Jitter2 keeps a fixed body awake once it is placed, walking it and refreshing its shapes'
    /// bounds in every step, and only puts it to sleep with its island; the world never lets islands
    /// sleep (a sleeping rod or ball would miss the game's forces), so a fixed body is sent to sleep
    /// here, at the bounds of its pose now. Contacts with a sleeping fixed body are solved as before.
    /// </summary>
    void KeepAsleep()
    {
        if (!body.IsActive) return;
        foreach (var shape in body.Shapes) physics.World.DynamicTree.Update(shape);
        physics.World.ForceSleepIsland(body.Island);
    }

    void DragFastTurn(ref RigidBodyData d)
    {
        if (turnDrag <= 0f) return;
        float speed = d.AngularVelocity.Length();
        if (speed <= turnDragFreeSpeed) return;
        float kept = turnDragFreeSpeed + (speed - turnDragFreeSpeed) * (1f - turnDrag);
        d.AngularVelocity *= kept / speed;
    }

    /// <summary>
    /// In the latest step, in one of its collision passes, this swept body (the ball) touched two
    /// rods at once: pinched between figures rather than struck by one.
    /// </summary>
    public bool PinchedBetweenRods { get; private set; }

    /// <summary>After each collision pass: did this swept body touch two rods in it?</summary>
    internal void NotePinch()
    {
        if (!body.EnableCcd || PinchedBetweenRods) return;
        JBody? first = null;
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other == first || other.Tag is not RigidBody { Layer: CollisionLayer.Rod }) continue;
            // Touching after the pass (bits 0-3), or pushed in its solve (bits 4-7).
            if ((arbiter.Handle.Data.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
            if (first is not null)
            {
                PinchedBetweenRods = true;
                return;
            }
            first = other;
        }
    }

    /// <summary>Approach speed (units/s) below which a swept body keeps the solver's own result.</summary>
    const float SweptBounceMinSpeed = 1f;

    /// <summary>
    /// Jitter2's swept contacts let a fast body close the gap to a static shape and no more, so the
    /// body meets it at a crawl and the bounce of the real impact is lost (a ball at 15 units/s came
    /// off a wall at 0 to 0.3 of its speed). After the step the body gets back the bounce of the speed
    /// it came in with, along the contact's normal, from the fixed shapes it touched.
    /// </summary>
    internal void RestoreSweptBounce()
    {
        if (!IsDynamic || !body.EnableCcd) return;
        ref var d = ref body.Data;
        JVector push = JVector.Zero;
        float most = 0f;
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Static) continue;
            ref var c = ref arbiter.Handle.Data;
            uint solved = (c.UsageMask >> 4) & ContactData.MaskContactAll;
            if (solved == 0) continue;
            var n = (solved & ContactData.MaskContact0) != 0 ? c.Contact0.Normal
                : (solved & ContactData.MaskContact1) != 0 ? c.Contact1.Normal
                : (solved & ContactData.MaskContact2) != 0 ? c.Contact2.Normal
                : c.Contact3.Normal;
            // A positive normal impulse pushes the second body along the normal.
            if (arbiter.Body1 == body) n = -n;
            float approach = -JVector.Dot(stepStartVelocity, n);
            if (approach < SweptBounceMinSpeed) continue;
            float missing = approach * c.Restitution - JVector.Dot(d.Velocity, n);
            if (missing <= most) continue;
            most = missing;
            push = n * missing;
        }
        if (most > 0f) d.Velocity += push;
    }

    /// <summary>
    /// A slide stop is a constraint the solver iterates in every substep; far from both stops it
    /// cannot act, so it is left out of that step. Reach: this step's speed and push, with room to spare.
    /// </summary>
    bool NearSlideStop(float dt)
    {
        ref var d = ref body.Data;
        float speed = MathF.Abs(d.Velocity.Z) + MathF.Abs(pendingForce.Z) * d.InverseMassVector.Z * dt;
        float reach = 2f * speed * dt + SlideStopMargin;
        float z = Position.Z;
        return z - reach <= slideMin || z + reach >= slideMax;
    }

    /// <summary>World units: more than anything but the game's forces (a struck ball) moves a rod in a step.</summary>
    const float SlideStopMargin = 0.1f;

    /// <summary>
    /// Before a substep: the turn its torque adds as it begins may not take the body past
    /// <see cref="MaxAngularVelocity"/>, or the body would move faster than the cap through that
    /// substep and only be slowed after it. A driven turn is the hand's and keeps its speed.
    /// </summary>
    internal void LimitComingTurn()
    {
        if (!IsDynamic || driven) return;
        ref var d = ref body.Data;
        var next = d.AngularVelocity + d.DeltaAngularVelocity;
        float sq = next.LengthSquared();
        if (sq > maxAngularVelocity * maxAngularVelocity)
            d.AngularVelocity = next * (maxAngularVelocity / MathF.Sqrt(sq)) - d.DeltaAngularVelocity;
    }

    internal void ClampAngularVelocity()
    {
        if (!IsDynamic) return;
        ref var d = ref body.Data;
        float sq = d.AngularVelocity.LengthSquared();
        float max = driven ? MathF.Max(maxAngularVelocity, drive.Length()) : maxAngularVelocity;
        if (sq > max * max) d.AngularVelocity *= max / MathF.Sqrt(sq);
    }

    /// <summary>After a step: a body whose state went non-finite goes back to its last good pose, at rest.</summary>
    internal void AfterStep()
    {
        pendingForce = pendingTorque = Vector3.Zero;
        if (IsStatic) return;
        ref var d = ref body.Data;
        if (Convert.IsFinite(d.Position) && Convert.IsFinite(d.Orientation)
            && Convert.IsFinite(d.Velocity) && Convert.IsFinite(d.AngularVelocity))
        {
            ClampAngularVelocity();
            driven = false;
            lastGoodPosition = d.Position;
            lastGoodOrientation = d.Orientation;
            return;
        }
        physics.NanEvents++;
        driven = false;
        d.DeltaVelocity = JVector.Zero;
        d.DeltaAngularVelocity = JVector.Zero;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Orientation = lastGoodOrientation;
        body.Position = lastGoodPosition;
        SnapDrawnPose();
    }

    /// <summary>The centre of mass and orientation as the solver holds them, to put a body back bit for bit (the origin's setters round).</summary>
    public (Vector3 Centre, Quaternion Orientation) SolverPose
    {
        get => (Convert.ToNumerics(body.Position), Convert.ToNumerics(body.Orientation));
        set
        {
            body.Position = Convert.ToJitter(value.Centre);
            body.Orientation = Convert.ToJitter(value.Orientation);
            SnapDrawnPose();
        }
    }

    void SnapDrawnPose()
    {
        stepStartPosition = body.Position;
        stepStartOrientation = body.Orientation;
    }

    internal void RememberPose()
    {
        lastGoodPosition = body.Position;
        lastGoodOrientation = body.Orientation;
    }

    /// <summary>Components of this object that take collision callbacks, refreshed when components are added.</summary>
    internal List<Component> CollisionListeners
    {
        get
        {
            var all = GameObject.Components;
            if (listenersSeen != all.Count)
            {
                listeners.Clear();
                foreach (var c in all)
                    if (c.WantsCollisions) listeners.Add(c);
                listenersSeen = all.Count;
            }
            return listeners;
        }
    }

    /// <summary>From the corners of each shape's bounds in the body's frame, about its centre of mass.</summary>
    Vector3 TurnReach()
    {
        var reach = Vector3.Zero;
        foreach (var s in body.Shapes)
        {
            if (s is not TransformedShape shape) continue;
            shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
            for (int c = 0; c < 8; c++)
            {
                float x = (c & 1) == 0 ? box.Min.X : box.Max.X;
                float y = (c & 2) == 0 ? box.Min.Y : box.Max.Y;
                float z = (c & 4) == 0 ? box.Min.Z : box.Max.Z;
                reach = Vector3.Max(reach, new Vector3(MathF.Sqrt(y * y + z * z), MathF.Sqrt(x * x + z * z), MathF.Sqrt(x * x + y * y)));
            }
        }
        return reach;
    }

    Vector3 NaturalCenterOfMass()
    {
        float total = 0f;
        var sum = Vector3.Zero;
        foreach (var p in parts)
        {
            p.Shape.CalculateMassInertia(out _, out var c, out float m);
            total += m;
            sum += (p.Center + Vector3.Transform(Convert.ToNumerics(c), p.Rotation)) * m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    void MoveCenterOfMass(Vector3 com)
    {
        if (parts.Count == 0)
        {
            var origin = Position;
            centerOfMass = com;
            Position = origin;
            ApplyMassProperties();
            InitSlideLimit();
        }
        else RebuildShapes(com);
    }

    void RebuildShapes(Vector3 com)
    {
        var origin = Position;
        centerOfMass = com;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        physics.Contacts.Forget(this);
        foreach (var p in parts)
        {
            var shape = new TransformedShape(p.Shape, Convert.ToJitter(p.Center - com), Convert.ToJitterMatrix(p.Rotation));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        turnReach = TurnReach();
        Position = origin;
        RememberPose();
        ApplyMassProperties();
        InitSlideLimit();
    }

    void ApplyMassProperties()
    {
        if (!IsDynamic) return;
        // Unit-density mass and inertia of the shapes about the body's position, which is the centre of mass.
        var tensor = JSymmetricMatrix.Identity;
        float unitMass = 1f;
        if (body.Shapes.Count > 0)
        {
            tensor = JSymmetricMatrix.Zero;
            unitMass = 0f;
            foreach (var s in body.Shapes)
            {
                s.CalculateMassInertia(out var inertia, out _, out float m);
                tensor += inertia;
                unitMass += m;
            }
        }
        if (!massSet) mass = unitMass;
        var (moments, rotation) = InertiaMath.Diagonalize(JSymmetricMatrix.Multiply(tensor, mass / unitMass));
        if (!inertiaTensorSet) inertiaTensor = Vector3.Max(moments, new Vector3(1e-6f));
        if (!inertiaTensorRotationSet) inertiaTensorRotation = rotation;
        body.SetMassInertia(InertiaMath.Compose(inertiaTensor, inertiaTensorRotation), mass);
    }

    bool Guard(Vector3 v)
    {
        if (Convert.IsFinite(v)) return true;
        physics.NanEvents++;
        return false;
    }

    bool GuardValue(float v)
    {
        if (float.IsFinite(v)) return true;
        physics.NanEvents++;
        return false;
    }

    readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Center, Quaternion Rotation);
}
