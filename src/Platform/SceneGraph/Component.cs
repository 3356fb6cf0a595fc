using Foosfield.Platform.Physics;

namespace Foosfield.Platform.SceneGraph;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Start"/> once before the first
/// frame, <see cref="Update"/> every rendered frame, <see cref="FixedUpdate"/> every physics step
/// (each in <see cref="RunOrder"/>), the collision callbacks from inside the step, and
/// <see cref="OnQuit"/> once as the game ends.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine services of the scene this component lives in.</summary>
    protected Engine Engine => GameObject.Scene.Engine;

    /// <summary>
    /// Components with a lower value start first, and then come first in every frame update and
    /// physics step too; scene order breaks ties. The order holds among the components that start
    /// in the same frame: one added later runs after those already running.
    /// </summary>
    public virtual int RunOrder => 0;

    internal bool Started { get; set; }

    internal void Attach(GameObject owner)
    {
        GameObject = owner;
        OnAttached();
    }

    /// <summary>Called once the component belongs to its object, before any other component sees it.</summary>
    private protected virtual void OnAttached() { }

    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnCollisionEnter(in Collision collision) { }
    public virtual void OnCollisionStay(in Collision collision) { }
    public virtual void OnCollisionExit(in Collision collision) { }

    /// <summary>Called once as the game ends, by the player's choice, the window's close button or a fault of the loop.</summary>
    public virtual void OnQuit() { }

    /// <summary>True when a subclass overrides the frame, step or collision callbacks, so the loop can skip the rest.</summary>
    internal bool WantsUpdate => IsOverridden(nameof(Update));

    internal bool WantsFixedUpdate => IsOverridden(nameof(FixedUpdate));

    internal bool WantsCollisions =>
        IsOverridden(nameof(OnCollisionEnter)) || IsOverridden(nameof(OnCollisionStay)) || IsOverridden(nameof(OnCollisionExit));

    bool IsOverridden(string method) =>
        GetType().GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .Any(m => m.Name == method && m.DeclaringType != typeof(Component));
}
