using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Ui;

/// <summary>
/// A screen-space element on the reference canvas. <see cref="Center"/> and <see cref="Size"/> are
/// canvas pixels (origin lower left, y up), relative to the parent widget's centre if there is one.
/// The animation layer (<see cref="Pose"/>) is added on top by the widget's animator. A widget's
/// alpha, scale and turn carry over to its children. Children draw after (over) their parent;
/// siblings in <see cref="Order"/>, then in the order they were made (see <see cref="WidgetOrder"/>).
/// </summary>
public abstract class Widget : Component, IAnimationTarget
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = new(200, 60);
    public Color Color { get; set; } = Color.White;

    /// <summary>Animated offset, scale, rotation (degrees) and alpha multiplier.</summary>
    public AnimationPose Pose { get; set; } = AnimationPose.Identity;

    /// <summary>
    /// The window edge a top-level widget keeps to, -1 to 1 on each axis (0 stays with the centred
    /// reference canvas): in a window taller or wider than the canvas, (0, 1) follows the top edge
    /// up by the bar the canvas leaves there, (-1, 0) the left edge.
    /// </summary>
    public Vector2 Anchor { get; set; }

    /// <summary>Draw order among siblings; higher draws later (on top).</summary>
    public int Order { get; set; }

    public Widget? ParentWidget => Transform.Parent?.GameObject.GetComponent<Widget>();

    /// <summary>The keyboard's and pads' focus is on this widget; only <see cref="UiFocus"/> sets it.</summary>
    public bool Focused { get; internal set; }

    public bool Visible => GameObject.ActiveInHierarchy && EffectiveAlpha > 0.001f;

    /// <summary>
    /// Shown and not on its way out: a widget whose animator is playing a clip that ends invisible
    /// (or whose parent's is) takes no pointer input, so a button fading away cannot be pressed.
    /// </summary>
    public bool Interactive => Visible && !Leaving;

    bool Leaving => (GameObject.GetComponent<Animator>()?.IsLeaving ?? false) || (ParentWidget?.Leaving ?? false);

    public float EffectiveAlpha => Color.A * Pose.Alpha * (ParentWidget?.EffectiveAlpha ?? 1f);

    /// <summary>
    /// A lasting scale the layout gives (the larger text sizes grow a screen's widgets with their
    /// text), under the animated one; children grow with their parent.
    /// </summary>
    public float Zoom { get; set; } = 1f;

    public float EffectiveScale => Pose.Scale * Zoom * (ParentWidget?.EffectiveScale ?? 1f);

    /// <summary>The layout's scale with the parents', without the animation's.</summary>
    public float EffectiveZoom => Zoom * (ParentWidget?.EffectiveZoom ?? 1f);

    /// <summary>Turn on the canvas in degrees, counter-clockwise: the object's own turn about Z, the pose's, and the parents'.</summary>
    public float CanvasRotation
    {
        get
        {
            float own = Pose.Rotation + Transform.LocalEulerAngles.Z;
            return own + (ParentWidget?.CanvasRotation ?? 0f);
        }
    }

    /// <summary>Centre on the canvas after parents and animation.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            var parent = ParentWidget;
            var local = Center + new Vector2(Pose.Offset.X, Pose.Offset.Y);
            if (parent is null) return Anchor == Vector2.Zero ? local : local + Anchor * Canvas.Margin(GameObject.Scene.Engine.Screen);
            return parent.CanvasCenter + Turn(local * parent.EffectiveScale, parent.CanvasRotation);
        }
    }

    /// <summary>Rectangle on the canvas before its turn: lower-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect
    {
        get
        {
            var size = Size * EffectiveScale;
            return (CanvasCenter - size * 0.5f, size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, size) = CanvasRect;
        float turn = CanvasRotation;
        if (turn != 0f) canvasPoint = CanvasCenter + Turn(canvasPoint - CanvasCenter, -turn);
        return canvasPoint.X >= min.X && canvasPoint.Y >= min.Y && canvasPoint.X <= min.X + size.X && canvasPoint.Y <= min.Y + size.Y;
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    void IAnimationTarget.Apply(in AnimationPose pose) => Pose = pose;
}
