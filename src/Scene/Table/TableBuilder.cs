using System.Numerics;
using Foosfield.Platform;
using Foosfield.Platform.Physics;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Table;

/// <summary>
/// The table: field, walls, serve channels, goals with their frames and goal mouths, the eight rods
/// with their figures, and the ball. X runs along the table, Y up, Z across; the origin is on the
/// centre line, midway across. Built in the same order every time.
/// </summary>
public static class TableBuilder
{
    /// <summary>Height of a resting ball's centre.</summary>
    public const float BallRestY = 0.9f;
    public const float BallRadius = 0.3f;

    /// <summary>
    /// The field surface. A resting ball sinks into it by up to the solver's slop (about 0.01), more
    /// after a hard landing, so the surface is raised enough that a resting centre stays between
    /// about 0.90 and 0.91: inside the height window (0.897 to 0.92) in which the ball rescue looks.
    /// </summary>
    public const float FieldTop = BallRestY - BallRadius + FieldSink;
    const float FieldSink = 0.01f;

    /// <summary>Inside faces of the side walls: the lanes run from -LaneEdge to LaneEdge.</summary>
    public const float LaneEdge = 3.08f;
    /// <summary>Inside faces of the end walls; the goal lines.</summary>
    public const float GoalLine = 7f;
    /// <summary>Half-width of the goal openings.</summary>
    public const float GoalHalfWidth = 1.1f;
    const float GoalHeight = 0.8f;
    /// <summary>Underside of the crossbar.</summary>
    public const float GoalMouthTop = FieldTop + GoalHeight;
    const float GoalDepth = 1.2f;
    public const float GoalPost = 0.15f;
    const float WallThickness = 0.3f;
    const float WallTop = 1.5f;
    const float Base = 0.2f;

    /// <summary>
    /// Sloped edges along every wall: the field rises this much (units) toward the wall over this
    /// width, so a ball at rest against a wall lies on the slope and rolls back into play.
    /// </summary>
    public const float EdgeWidth = 0.5f, EdgeRise = 0.06f;
    /// <summary>Corner ramps: legs along both walls, and their height in the corner (a slope of about 26 degrees).</summary>
    public const float CornerLeg = 1f, CornerRise = 0.35f;
    /// <summary>Every top slopes down toward the field, steeply enough that a ball landing there rolls back into play.</summary>
    static readonly float CapSlope = MathF.Tan(25f * MathF.PI / 180f);

    /// <summary>Half-width of the gap in each side wall where the serve channel meets the field.</summary>
    const float ServeHalfWidth = 0.45f;
    const float ServeSlopeDegrees = 20f;
    const float ServeEnd = 4.9f;
    /// <summary>The serve channel's guides beside the ramp and its back wall, which catches the dropped ball.</summary>
    const float ServeGuideTop = 2.2f, ServeGuideThickness = 0.15f;
    const float ServeBackY = 1.7f, ServeBackHeight = 2.4f, ServeBackDepth = 0.2f;
    const float ServeBackTop = ServeBackY + ServeBackHeight * 0.5f;

    public static readonly FigureSize Figure = new(Shoulder: 0.14f, Reach: 1.0f, Width: 0.28f, Depth: 0.22f, HeadRadius: 0.13f);
    /// <summary>Gap between a hanging figure's sole and the field.</summary>
    const float SoleClearance = 0.07f;
    /// <summary>Rod axis height: a hanging figure's legs are at the ball's centre and its sole just clears the field.</summary>
    public const float RodY = FieldTop + SoleClearance + 1.0f;

    /// <summary>Where shadows are seen: the field, its walls and goals, and the figures over it up to their heads.</summary>
    public static readonly (Vector3 Min, Vector3 Max) ShadowArea = (
        new Vector3(-(GoalLine + GoalDepth), Base, -(LaneEdge + WallThickness)),
        new Vector3(GoalLine + GoalDepth, RodY + 1f, LaneEdge + WallThickness));
    const float ShaftRadius = 0.08f;
    /// <summary>How far the outermost figure's centre may slide: its side stops at the wall.</summary>
    const float FigureReach = LaneEdge - 0.15f;
    /// <summary>The goalkeeper guards the goal, not the whole width.</summary>
    const float KeeperReach = 1.3f;

    // Masses and contact values, chosen with headless runs (see the physics tests and --report):
    /// <summary>
    /// Light against the rods, so a strike sends it fast: the push of a spin strike (the rod's
    /// turning speed as a force for one step) alone adds about 1 unit/s per rad/s, a soft strike's
    /// impulse (0.05 x turning speed) 2.5, and a figure turning at the 20 rad/s cap drives it at
    /// 35 to 45 units/s.
    /// </summary>
    const float BallMass = 0.02f;
    /// <summary>Enough to roll rather than slide on the field; a contact takes the larger value of the two bodies.</summary>
    const float BallFriction = 0.2f;
    /// <summary>Low, so a dropped ball settles on the field in a few bounces (walls and rods raise it per contact).</summary>
    const float BallBounce = 0.3f;
    /// <summary>Per step: a struck ball rolls the length of the table, a slow one stops within seconds.</summary>
    const float BallLinearDamping = 0.01f, BallAngularDamping = 0.01f;
    const float FieldFriction = 0.6f;
    /// <summary>Lively walls and frames: a ball comes back off them at about half its speed, over the sloped edges.</summary>
    const float WallBounce = 0.7f;
    const float WallFriction = 0.2f;
    /// <summary>
    /// A rod with its figures along its axis. Light, so the bearings (below) stop a released rod
    /// within a few hundredths of a unit, while the computer's slide force (10 easy, 20 hard) still
    /// moves its rods at about 2.7 or 5.3 units per second (mass x damping sets that).
    /// </summary>
    const float RodMass = 0.107f;
    /// <summary>
    /// About the rod's axis, set rather than taken from the shapes: with the bearings and turn drag, the
    /// gentlest spin (torque 50) turns the rod at about 14 rad/s and a harder flick (72 or more) at
    /// the 20 rad/s cap, so a stronger flick strikes harder.
    /// </summary>
    const float RodInertia = 0.09f;
    /// <summary>Livelier figures (0.7) sent as many balls into their own goal as the computer scored.</summary>
    const float RodBounce = 0.5f;
    /// <summary>Smooth figures: a strike drives the ball along the field instead of dragging it up into the rods.</summary>
    const float RodFriction = 0.1f;
    /// <summary>Bearings, per step: a rod follows the finger's slide and stops when it stops, coasting about 0.009 x its speed.</summary>
    const float RodLinearDamping = 0.7f;
    /// <summary>
    /// Per step: the bearings. Light, so a released rod swings back to hanging under the figures'
    /// weight (the passive torque, under 0.5) in about a second and a half, and still comes to rest.
    /// </summary>
    const float RodAngularDamping = 0.06f;
    /// <summary>
    /// Radians per second, and the fraction per step of the turning speed above it: a fast turn of a
    /// let-go rod is braked hard, so a figure knocked by the ball stops soon and the gentlest spin
    /// (torque 50) runs at about 14 rad/s, a harder flick (72 or more) at the 20 rad/s cap.
    /// </summary>
    const float RodTurnDragFreeSpeed = 1f, RodTurnDrag = 0.85f;
    /// <summary>
    /// Per step, while a finger steers the rod: the hand. The turning torque is proportional to the
    /// angle error with no damping term of its own and is set once a step, so without this a held
    /// rod keeps rocking about its target; it also stops a drag's quick turn there (multirot in the
    /// match wiring sets how hard it is driven).
    /// </summary>
    const float RodHeldAngularDamping = 0.8f;

    /// <summary>Figure offsets along Z relative to the rod's position, for the far team (index 0 at +Z).</summary>
    static readonly float[] Forwards = { 0.2f, -1.47f, -3.13f };
    static readonly float[] Midfield = { 0.78f, -0.263f, -1.28f, -2.335f, -3.328f };
    static readonly float[] Defence = { -0.305f, -2.925f };
    static readonly float[] Keeper = { -1.454f };

    readonly record struct RodLayout(string Name, float X, int Team, float[] Offsets, float Reach);

    /// <summary>Rods in the order of <see cref="SceneObjects.Rods"/>: team 1 forwards, midfield, defence, goalkeeper, then team 2.</summary>
    static readonly RodLayout[] RodLayouts =
    {
        new("Delanteros1", 2.55f, 1, Forwards, FigureReach),
        new("Centrales1", -0.85f, 1, Midfield, FigureReach),
        new("Defensas1", -4.25f, 1, Defence, FigureReach),
        new("Arquero1", -5.95f, 1, Keeper, KeeperReach),
        new("Delanteros2", -2.55f, 2, Forwards, FigureReach),
        new("Centrales2", 0.85f, 2, Midfield, FigureReach),
        new("Defensas2", 4.25f, 2, Defence, FigureReach),
        new("Arquero2", 5.95f, 2, Keeper, KeeperReach),
    };

    /// <summary>Per rod, in the order of the rods: its team.</summary>
    public static int[] RodTeams() => RodLayouts.Select(l => l.Team).ToArray();

    /// <summary>
    /// Per rod, in the order of the rods: the x of its axis, and how far across the table (either
    /// way) the centre of a resting ball may lie for one of its figures, slid to the end, to touch it.
    /// </summary>
    public static Vector2[] BallReachAcross() =>
        RodLayouts.Select(l => new Vector2(l.X, l.Reach + Figure.Width * 0.5f + BallRadius)).ToArray();

    /// <summary>
    /// How far along the table from a rod's axis the centre of a resting ball may lie for a figure's
    /// toe, at some angle, to touch it: the toe's circle about the axis, widened by the ball.
    /// </summary>
    public static float BallReachAlong()
    {
        var foot = Figure.Foot;
        float toe = new Vector2(foot.Size.X * 0.5f, foot.Center.Y - foot.Size.Y * 0.5f).Length() + BallRadius;
        float below = RodY - (FieldTop + BallRadius);
        return MathF.Sqrt(toe * toe - below * below);
    }

    public static void Build(Engine engine, SceneObjects objects)
    {
        var scene = engine.Scene;
        var physics = engine.Physics;
        CreateMaterials(objects);

        // Field, walls and serve channels.
        float fieldDepth = FieldTop - Base;
        var field = StaticBody(scene, physics, "Campo", objects.Cancha,
            (new Vector3(0f, Base + fieldDepth * 0.5f, 0f), new Vector3(2f * GoalLine, fieldDepth, 2f * LaneEdge)));
        field.Require<RigidBody>().Friction = FieldFriction;
        Floor(field.Transform.Children[0].GameObject);
        objects.Field = field;

        foreach (float side in new[] { -1f, 1f })
            SideWall(scene, physics, objects, side);
        foreach (float end in new[] { -1f, 1f })
            Goal(scene, physics, objects, end);
        foreach (float side in new[] { -1f, 1f })
            ServeChannel(scene, physics, objects, side);
        Edges(scene, physics, objects);
        Cover(scene, physics);
        Stadium(scene, objects);

        foreach (var layout in RodLayouts)
            objects.Rods.Add(Rod(scene, physics, objects, layout));

        var ball = scene.Create("pelota");
        ball.Transform.Position = new Vector3(0f, 3.3f, -4.25f);
        var ballBody = ball.AddComponent(new RigidBody(physics) { Layer = CollisionLayer.Ball });
        ballBody.AddSphere(BallRadius);
        ballBody.Mass = BallMass;
        ballBody.Friction = BallFriction;
        ballBody.Restitution = BallBounce;
        ballBody.SetDamping(BallLinearDamping, BallAngularDamping);
        ballBody.ContinuousCollision = true;
        ball.AddComponent(new MeshRenderer(MeshFactory.Sphere("pelota", BallRadius), objects.BallMaterial));
        objects.Ball = ball;
        objects.BallBody = ballBody;
    }

    static void CreateMaterials(SceneObjects o)
    {
        o.Cancha = new Material("cancha") { Color = new Color(0.18f, 0.55f, 0.22f), Glossiness = 0.1f };
        o.Estadio = new Material("estadio") { Color = new Color(0.35f, 0.22f, 0.12f) };
        o.Varillas = new Material("varillas") { Color = new Color(0.82f, 0.82f, 0.85f), Glossiness = 0.7f };
        o.Canios1 = new Material("canios1") { Color = new Color(0.75f, 0.76f, 0.8f), Glossiness = 0.8f };
        o.Canios2 = new Material("canios2") { Color = new Color(0.75f, 0.76f, 0.8f), Glossiness = 0.8f };
        o.Jugadores1 = new Material("jugadores1") { Color = new Color(0.85f, 0.15f, 0.12f) };
        o.Jugadores2 = new Material("jugadores2") { Color = new Color(0.12f, 0.25f, 0.85f) };
        o.BallMaterial = new Material("pelota_mat1") { Color = Color.White, Glossiness = 0.5f };
    }

    /// <summary>Side wall at -Z (side -1) or +Z, with the serve gap at the centre line.</summary>
    static void SideWall(SceneTree scene, PhysicsWorld physics, SceneObjects o, float side)
    {
        float z = side * (LaneEdge + WallThickness * 0.5f);
        float length = GoalLine + WallThickness - ServeHalfWidth;
        float xc = ServeHalfWidth + length * 0.5f;
        var size = new Vector3(length, WallTop - Base, WallThickness);
        float yc = (WallTop + Base) * 0.5f;
        var wall = StaticBody(scene, physics, side < 0 ? "Banda1" : "Banda2", o.Estadio,
            (new Vector3(-xc, yc, z), size), (new Vector3(xc, yc, z), size));
        Bounce(wall);
        // The rails along the top are its sloped caps.
        float inner = side * LaneEdge, outer = side * (LaneEdge + WallThickness);
        Cap(wall, o.Varillas, new Vector3(-(xc + length * 0.5f), WallTop, inner), new Vector3(-ServeHalfWidth, WallTop, inner), new Vector3(0f, 0f, outer - inner));
        Cap(wall, o.Varillas, new Vector3(ServeHalfWidth, WallTop, inner), new Vector3(xc + length * 0.5f, WallTop, inner), new Vector3(0f, 0f, outer - inner));
    }

    /// <summary>End wall at -X (end -1, team 1's goal) or +X, its goal frame, the goal box and the goal mouth.</summary>
    static void Goal(SceneTree scene, PhysicsWorld physics, SceneObjects o, float end)
    {
        int n = end < 0 ? 1 : 2;
        float wallX = end * (GoalLine + WallThickness * 0.5f);
        float yc = (WallTop + Base) * 0.5f;
        const float post = GoalPost;
        float outer = LaneEdge + WallThickness;
        float pieceWidth = outer - GoalHalfWidth - post;
        float pieceZ = GoalHalfWidth + post + pieceWidth * 0.5f;
        var pieceSize = new Vector3(WallThickness, WallTop - Base, pieceWidth);
        var wall = StaticBody(scene, physics, "Fondo" + n, o.Estadio,
            (new Vector3(wallX, yc, -pieceZ), pieceSize), (new Vector3(wallX, yc, pieceZ), pieceSize));
        Bounce(wall);

        const float mouthTop = GoalMouthTop;
        var postSize = new Vector3(WallThickness, WallTop - FieldTop, post);
        float postY = (WallTop + FieldTop) * 0.5f;
        float postZ = GoalHalfWidth + post * 0.5f;
        var frame = StaticBody(scene, physics, "MarcoArco" + n, o.Varillas,
            (new Vector3(wallX, postY, -postZ), postSize),
            (new Vector3(wallX, postY, postZ), postSize),
            (new Vector3(wallX, (mouthTop + WallTop) * 0.5f, 0f), new Vector3(WallThickness, WallTop - mouthTop, 2f * GoalHalfWidth)));
        Bounce(frame);
        // One cap over the end wall, the posts and the crossbar.
        Cap(wall, o.Estadio, new Vector3(end * GoalLine, WallTop, -outer), new Vector3(end * GoalLine, WallTop, outer), new Vector3(end * WallThickness, 0f, 0f));

        // The goal box behind the mouth: floor, back, sides and roof, so the ball stays in.
        float inner = GoalLine + WallThickness;
        float back = GoalLine + GoalDepth;
        float boxX = end * (inner + back) * 0.5f;
        float boxLength = back - inner;
        float boxWidth = 2f * (GoalHalfWidth + post);
        float fieldDepth = FieldTop - Base;
        var box = StaticBody(scene, physics, "Porteria" + n, o.Estadio,
            (new Vector3(end * (GoalLine + GoalDepth * 0.5f), Base + fieldDepth * 0.5f, 0f), new Vector3(GoalDepth, fieldDepth, boxWidth)),
            (new Vector3(end * (back + WallThickness * 0.5f), yc, 0f), new Vector3(WallThickness, WallTop - Base, boxWidth)),
            (new Vector3(boxX, yc, -(GoalHalfWidth + post * 0.5f)), new Vector3(boxLength, WallTop - Base, post)),
            (new Vector3(boxX, yc, GoalHalfWidth + post * 0.5f), new Vector3(boxLength, WallTop - Base, post)),
            (new Vector3(boxX, (mouthTop + WallTop) * 0.5f, 0f), new Vector3(boxLength, WallTop - mouthTop, boxWidth)));
        // Its roof carries on the end wall's cap, down toward the field.
        float roofFrom = inner, roofTo = back + WallThickness, rise = WallThickness * CapSlope, high = rise + (roofTo - roofFrom) * CapSlope;
        float hz = boxWidth * 0.5f;
        Hull(box, o.Estadio, Flat,
            new(end * roofFrom, WallTop, -hz), new(end * roofFrom, WallTop, hz), new(end * roofTo, WallTop, -hz), new(end * roofTo, WallTop, hz),
            new(end * roofFrom, WallTop + rise, -hz), new(end * roofFrom, WallTop + rise, hz), new(end * roofTo, WallTop + high, -hz), new(end * roofTo, WallTop + high, hz));

        // The goal mouth: a ball more than half over the line is in (the box overlaps its centre once past the line).
        float mouthFrom = GoalLine + BallRadius;
        var mouth = scene.Create("Arco" + n);
        mouth.Transform.Position = new Vector3(end * (mouthFrom + back) * 0.5f, (FieldTop + mouthTop) * 0.5f, 0f);
        var trigger = mouth.AddComponent(new RigidBody(physics, isStatic: true) { Layer = CollisionLayer.Trigger });
        trigger.AddBox(new Vector3(back - mouthFrom, GoalHeight, 2f * GoalHalfWidth));
        if (n == 1) { o.Goal1 = mouth; o.GoalFrame1 = frame; }
        else { o.Goal2 = mouth; o.GoalFrame2 = frame; }
    }

    /// <summary>
    /// A ramp beside the side wall at -Z (side -1) or +Z, between two guides and against a back
    /// wall: a ball dropped at the kick-off point (0, 3.3, +-4.25) rolls down it onto the field
    /// through the gap in the wall, near the centre line.
    /// </summary>
    static void ServeChannel(SceneTree scene, PhysicsWorld physics, SceneObjects o, float side)
    {
        float slope = ServeSlopeDegrees * MathF.PI / 180f;
        const float start = LaneEdge - 0.1f, thickness = 0.2f;
        float run = ServeEnd - start;
        float length = run / MathF.Cos(slope);
        // Top surface from (start, FieldTop - 0.1 tan) up to ServeEnd, outward from the field.
        float startY = FieldTop - (LaneEdge - start) * MathF.Tan(slope);
        var mid = new Vector3(0f, startY + run * 0.5f * MathF.Tan(slope), side * (start + run * 0.5f));
        var normal = new Vector3(0f, MathF.Cos(slope), -side * MathF.Sin(slope));
        var rampRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -side * slope);
        float guideZ = side * (LaneEdge + ServeEnd) * 0.5f;
        var guideSize = new Vector3(ServeGuideThickness, ServeGuideTop - Base, ServeEnd - LaneEdge);
        float guideX = ServeHalfWidth + ServeGuideThickness * 0.5f;
        float backHalfWidth = ServeHalfWidth + ServeGuideThickness;
        var body = StaticBody(scene, physics, side < 0 ? "Saque1" : "Saque2", o.Estadio,
            (new Vector3(-guideX, (ServeGuideTop + Base) * 0.5f, guideZ), guideSize),
            (new Vector3(guideX, (ServeGuideTop + Base) * 0.5f, guideZ), guideSize),
            (new Vector3(0f, ServeBackY, side * (ServeEnd + ServeBackDepth * 0.5f)), new Vector3(2f * backHalfWidth, ServeBackHeight, ServeBackDepth)));
        foreach (float sx in new[] { -1f, 1f })
            Cap(body, o.Estadio, new Vector3(sx * ServeHalfWidth, ServeGuideTop, side * LaneEdge), new Vector3(sx * ServeHalfWidth, ServeGuideTop, side * ServeEnd),
                new Vector3(sx * guideSize.X, 0f, 0f));
        Cap(body, o.Estadio, new Vector3(-backHalfWidth, ServeBackTop, side * ServeEnd), new Vector3(backHalfWidth, ServeBackTop, side * ServeEnd), new Vector3(0f, 0f, side * ServeBackDepth));
        var rampBody = body.Require<RigidBody>();
        var rampCenter = mid - normal * (thickness * 0.5f);
        var rampSize = new Vector3(2f * ServeHalfWidth, thickness, length);
        rampBody.AddBox(rampSize, rampCenter, rampRotation);
        var ramp = scene.Create(body.Name + "_rampa", body);
        ramp.Transform.LocalPosition = rampCenter;
        ramp.Transform.LocalRotation = rampRotation;
        ramp.AddComponent(new MeshRenderer(MeshFactory.Box(ramp.Name, rampSize), o.Cancha) { Static = true });
        rampBody.Friction = FieldFriction;
    }

    /// <summary>Underside of the cover: a ball passes over a figure turned straight up (its toe 1.16 above the axis) and clears the serve drop (3.3).</summary>
    const float CoverBottom = 3.75f;
    const float CoverThickness = 0.2f;
    /// <summary>Dead, so a ball flung against the cover comes back down slowly instead of slamming into the field.</summary>
    const float CoverBounce = 0.2f;

    /// <summary>
    /// A clear cover over the table, undrawn: panes on every wall up to a lid, and around the serve
    /// channels. The walls stand 0.6 above a resting ball's centre and the ball is light in this
    /// table's gravity, so a ball lifted off a figure, a slope or a corner ramp at match speeds
    /// flew over them (about 40 times in five minutes of the hardest computer against itself);
    /// under the cover it comes back into play.
    /// </summary>
    static void Cover(SceneTree scene, PhysicsWorld physics)
    {
        float outer = LaneEdge + WallThickness, end = GoalLine + WallThickness, back = GoalLine + GoalDepth + WallThickness;
        float boxHalf = GoalHalfWidth + GoalPost;
        const float t = CoverThickness, top = CoverBottom;
        float height = top - WallTop, y = (WallTop + top) * 0.5f;
        float guideX = ServeHalfWidth + ServeGuideThickness, channelEnd = ServeEnd + ServeBackDepth, channel = channelEnd - outer;
        float sideLength = end + t - guideX, besideGoal = outer - boxHalf, boxLength = back + t - end;
        var body = scene.Create("Cubierta").AddComponent(new RigidBody(physics, isStatic: true));
        foreach (float s in new[] { -1f, 1f })
        {
            foreach (float x in new[] { -1f, 1f })
            {
                // Along the side walls, beside the serve channel.
                body.AddBox(new Vector3(sideLength, height, t), new Vector3(x * (guideX + sideLength * 0.5f), y, s * (outer + t * 0.5f)));
                // On the serve channel's guides.
                body.AddBox(new Vector3(t, top - ServeGuideTop, channel), new Vector3(x * (guideX + t * 0.5f), (ServeGuideTop + top) * 0.5f, s * (outer + channel * 0.5f)));
                // Along the end walls beside the goal box, and along its sides, so a ball on its roof rolls back.
                body.AddBox(new Vector3(t, height, besideGoal), new Vector3(s * (end + t * 0.5f), y, x * (boxHalf + besideGoal * 0.5f)));
                body.AddBox(new Vector3(boxLength, height, t), new Vector3(s * (end + boxLength * 0.5f), y, x * (boxHalf + t * 0.5f)));
            }
            // Behind the goal box, and on the serve channel's back.
            body.AddBox(new Vector3(t, height, 2f * (boxHalf + t)), new Vector3(s * (back + t * 0.5f), y, 0f));
            body.AddBox(new Vector3(2f * guideX, top - ServeBackTop, t), new Vector3(0f, (ServeBackTop + top) * 0.5f, s * (channelEnd + t * 0.5f)));
            // The lid over the serve channel.
            body.AddBox(new Vector3(2f * (guideX + t), t, channel + t), new Vector3(0f, top + t * 0.5f, s * (outer + channelEnd + t) * 0.5f));
        }
        body.AddBox(new Vector3(2f * (back + t), t, 2f * (outer + t)), new Vector3(0f, top + t * 0.5f, 0f));
        body.Restitution = CoverBounce;
        body.Friction = WallFriction;
    }

    /// <summary>The cabinet under and around the field; drawn only, the field and walls do the physics.</summary>
    static void Stadium(SceneTree scene, SceneObjects o)
    {
        var stadium = scene.Create("Estadio");
        var size = new Vector3(2f * (GoalLine + GoalDepth + WallThickness), 1.2f, 2f * (LaneEdge + WallThickness));
        stadium.Transform.Position = new Vector3(0f, Base - 0.6f, 0f);
        stadium.AddComponent(new MeshRenderer(MeshFactory.Box("Estadio", size), o.Estadio) { ReceiveShadows = false });
        Floor(stadium);
    }

    /// <summary>
    /// The field and the cabinet under it: their shadows could only fall on hidden faces, and
    /// their outlines run under the walls and goals, so they go without shadow casting and multisampling.
    /// </summary>
    static void Floor(GameObject floor)
    {
        var renderer = floor.Require<MeshRenderer>();
        renderer.CastShadows = false;
        renderer.Multisample = false;
    }

    static GameObject Rod(SceneTree scene, PhysicsWorld physics, SceneObjects o, RodLayout layout)
    {
        var offsets = layout.Offsets;
        // Slide range for the far team: the outermost figures reach +-Reach; the near team is its mirror.
        float min = -layout.Reach - offsets[^1], max = layout.Reach - offsets[0];
        float rest = (min + max) * 0.5f;
        float sign = layout.Team == 1 ? -1f : 1f;

        var rod = scene.Create(layout.Name);
        rod.Transform.Position = new Vector3(layout.X, RodY, sign * rest);
        // The far team's rods are the near team's turned half a turn about Y.
        if (layout.Team == 2) rod.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var body = rod.AddComponent(new RigidBody(physics) { Layer = CollisionLayer.Rod });
        var rodMaterial = layout.Team == 1 ? o.Canios1 : o.Canios2;
        var figureMaterial = layout.Team == 1 ? o.Jugadores1 : o.Jugadores2;

        // Local frame: figure i at local z = -offset i on both teams (the half turn mirrors the far team);
        // the shaft is centred on the table at rest.
        float shaftLength = 2f * (LaneEdge + WallThickness) + (max - min) + 0.6f;
        var shaftCenter = new Vector3(0f, 0f, rest);
        body.AddCylinder(ShaftRadius, shaftLength, shaftCenter);
        var shaft = scene.Create(layout.Name + "_barra", rod);
        shaft.Transform.LocalPosition = shaftCenter;
        shaft.AddComponent(new MeshRenderer(MeshFactory.Cylinder(shaft.Name, ShaftRadius, shaftLength), rodMaterial));
        var handle = scene.Create(layout.Name + "_manija", rod);
        handle.Transform.LocalPosition = shaftCenter - new Vector3(0f, 0f, shaftLength * 0.5f + 0.5f);
        // Out beyond the walls, where no shadow is drawn.
        handle.AddComponent(new MeshRenderer(MeshFactory.Cylinder(handle.Name, ShaftRadius * 2.2f, 1f), o.Estadio) { ReceiveShadows = false });

        var figureMesh = MeshFactory.Figure(layout.Name + "_jugador", Figure);
        for (int i = 0; i < offsets.Length; i++)
        {
            var at = new Vector3(0f, 0f, -offsets[i]);
            // No head shape: it never comes down to a ball on the field, and every shape costs a step.
            body.AddBox(Figure.Body.Size, at + Figure.Body.Center);
            body.AddBox(Figure.Foot.Size, at + Figure.Foot.Center);
            var figure = scene.Create(layout.Name + "_jugador" + i, rod);
            figure.Transform.LocalPosition = at;
            figure.AddComponent(new MeshRenderer(figureMesh, figureMaterial));
        }

        body.Mass = RodMass;
        body.InertiaTensor = new Vector3(RodInertia);
        // On the axis: the figures swing back by the rods' own passive torque, not by gravity.
        body.CenterOfMass = Vector3.Zero;
        body.UseGravity = false;
        body.AllowedMotion = AllowedMotion.MoveZ | AllowedMotion.TurnZ;
        body.Restitution = RodBounce;
        body.Friction = RodFriction;
        body.SetDamping(RodLinearDamping, RodAngularDamping);
        body.SetTurnDrag(RodTurnDragFreeSpeed, RodTurnDrag);
        body.HeldAngularDamping = RodHeldAngularDamping;
        body.MaxAngularVelocity = 20f;
        body.LimitSlideZ(sign > 0 ? min : -max, sign > 0 ? max : -min);
        return rod;
    }

    static GameObject StaticBody(SceneTree scene, PhysicsWorld physics, string name, Material material,
        params (Vector3 Center, Vector3 Size)[] boxes)
    {
        var go = scene.Create(name);
        var body = go.AddComponent(new RigidBody(physics, isStatic: true));
        for (int i = 0; i < boxes.Length; i++)
        {
            var (center, size) = boxes[i];
            body.AddBox(size, center);
            var part = scene.Create(name + "_" + i, go);
            part.Transform.LocalPosition = center;
            part.AddComponent(new MeshRenderer(MeshFactory.Box(part.Name, size), material) { Static = true });
        }
        return go;
    }

    static void Bounce(GameObject wall)
    {
        var body = wall.Require<RigidBody>();
        body.Restitution = WallBounce;
        body.Friction = WallFriction;
    }

    /// <summary>
    /// A sloped cap on a wall top: a wedge along the top's inner edge from <paramref name="from"/> to
    /// <paramref name="to"/>, rising over <paramref name="across"/> to the outer edge.
    /// </summary>
    static void Cap(GameObject wall, Material material, Vector3 from, Vector3 to, Vector3 across)
    {
        var up = new Vector3(0f, across.Length() * CapSlope, 0f);
        Hull(wall, material, Flat, from, to, from + across, to + across, from + across + up, to + across + up);
    }

    /// <summary>The sloped edges along the walls and the four corner ramps, in the field's colours.</summary>
    static void Edges(SceneTree scene, PhysicsWorld physics, SceneObjects o)
    {
        var edges = scene.Create("Bordes");
        var body = edges.AddComponent(new RigidBody(physics, isStatic: true));
        body.Friction = FieldFriction;
        float goalSide = GoalHalfWidth + GoalPost;
        var up = new Vector3(0f, EdgeRise, 0f);
        foreach (float s in new[] { -1f, 1f })
        {
            // Along the side walls, leaving the serve gap open.
            var wall = new Vector3(0f, FieldTop, s * LaneEdge);
            var toe = new Vector3(0f, 0f, -s * EdgeWidth);
            Edge(edges, wall + new Vector3(-GoalLine, 0f, 0f), wall + new Vector3(-ServeHalfWidth, 0f, 0f), toe, up);
            Edge(edges, wall + new Vector3(ServeHalfWidth, 0f, 0f), wall + new Vector3(GoalLine, 0f, 0f), toe, up);
            // Along the end walls, on both sides of the goal.
            var end = new Vector3(s * GoalLine, FieldTop, 0f);
            var endToe = new Vector3(-s * EdgeWidth, 0f, 0f);
            Edge(edges, end + new Vector3(0f, 0f, -LaneEdge), end + new Vector3(0f, 0f, -goalSide), endToe, up);
            Edge(edges, end + new Vector3(0f, 0f, goalSide), end + new Vector3(0f, 0f, LaneEdge), endToe, up);
            foreach (float z in new[] { -1f, 1f })
            {
                var corner = new Vector3(s * GoalLine, FieldTop, z * LaneEdge);
                Hull(edges, o.Cancha, OnField, corner, corner + new Vector3(-s * CornerLeg, 0f, 0f), corner + new Vector3(0f, 0f, -z * CornerLeg),
                    corner + new Vector3(0f, CornerRise, 0f));
            }
        }

        void Edge(GameObject go, Vector3 from, Vector3 to, Vector3 toe, Vector3 rise) =>
            Hull(go, o.Cancha, OnField, from, to, from + toe, to + toe, from + rise, to + rise);
    }

    /// <summary>A convex piece of a static body, drawn: its corners are world points (static bodies sit at the origin).</summary>
    static void Hull(GameObject go, Material material, Func<Vector3, Vector2> uv, params Vector3[] points)
    {
        go.Require<RigidBody>().AddConvex(points);
        var part = go.Scene.Create(go.Name + "_" + go.Transform.Children.Count, go);
        part.AddComponent(new MeshRenderer(MeshFactory.Hull(part.Name, points, uv), material) { Static = true });
    }

    /// <summary>Texture coordinates of the field's top face, so the pitch runs on up the edges.</summary>
    static Vector2 OnField(Vector3 p) => new((p.X + GoalLine) / (2f * GoalLine), (p.Z + LaneEdge) / (2f * LaneEdge));

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
