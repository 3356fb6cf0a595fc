using System.Numerics;
using Foosfield.Platform.Animation;
using Foosfield.Platform.Rendering;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Ui;

/// <summary>
/// A screen-space element on the reference canvas. <see cref="Center"/> and <see cref="Size"/> are
/// canvas pixels (origin lower left, y up), relative to the parent widget's centre if there is one.
/// The animation layer (<see cref="Pose"/>) is added on top by the widget's animator.
/// </summary>
public abstract class Widget : Component, IAnimationTarget
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = new(200, 60);
    public Color Color { get; set; } = Color.White;

    /// <summary>Animated offset, scale, rotation (degrees) and alpha multiplier.</summary>
    public AnimationPose Pose { get; set; } = AnimationPose.Identity;

    /// <summary>Draw order among siblings; higher draws later (on top).</summary>
    public int Order { get; set; }

    public Widget? ParentWidget => Transform.Parent?.GameObject.GetComponent<Widget>();

    public bool Visible => GameObject.ActiveInHierarchy && EffectiveAlpha > 0.001f;

    public float EffectiveAlpha => Color.A * Pose.Alpha * (ParentWidget?.EffectiveAlpha ?? 1f);

    public float EffectiveScale => Pose.Scale * (ParentWidget?.EffectiveScale ?? 1f);

    /// <summary>Centre on the canvas after parents and animation.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            var parent = ParentWidget;
            var local = Center + new Vector2(Pose.Offset.X, Pose.Offset.Y);
            return parent is null ? local : parent.CanvasCenter + local * parent.EffectiveScale;
        }
    }

    /// <summary>Rectangle on the canvas: lower-left corner and size.</summary>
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
        return canvasPoint.X >= min.X && canvasPoint.Y >= min.Y && canvasPoint.X <= min.X + size.X && canvasPoint.Y <= min.Y + size.Y;
    }

    void IAnimationTarget.Apply(in AnimationPose pose) => Pose = pose;
}
