using Foosfield.Platform.SceneGraph;

namespace Foosfield.Platform.Animation;

/// <summary>
/// Named states on a target; <see cref="Play"/> starts a state's clip from its beginning. An unknown
/// state name is logged once and ignored. Interface animators run on real time by default, so
/// overlays still move while the game is paused; set <see cref="UnscaledTime"/> false for game time.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    readonly List<(Animator Follower, string? Only)> followers = new();
    readonly IAnimationTarget target;
    AnimationClip? current;
    AnimationPose under = AnimationPose.Identity;
    float time;

    public Animator(IAnimationTarget target) => this.target = target;

    public bool UnscaledTime { get; set; } = true;
    public string? CurrentState { get; private set; }
    public bool IsPlaying => current is not null && time < current.Duration;

    /// <summary>Playing a clip that ends fully transparent: the target is on its way out.</summary>
    public bool IsLeaving => IsPlaying && current!.EndPose.Alpha <= 0.001f;

    public Animator AddState(string name, AnimationClip clip)
    {
        states[name] = clip;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    public IReadOnlyDictionary<string, AnimationClip> States => states;

    /// <summary>
    /// Makes <paramref name="follower"/> play its own state of the same name whenever this one starts
    /// a state, if it has one (a backdrop that comes and goes with a named widget); with
    /// <paramref name="only"/>, for that one state alone. Followers without the state are left alone, silently.
    /// </summary>
    public Animator Lead(Animator follower, string? only = null)
    {
        followers.Add((follower, only));
        return this;
    }

    public void Play(string state)
    {
        foreach (var (f, only) in followers)
            if ((only is null || string.Equals(only, state, StringComparison.Ordinal)) && f.HasState(state)) f.Play(state);
        if (!states.TryGetValue(state, out var clip))
        {
            Engine.Log.Once("anim:" + GameObject.Name + ":" + state, $"animator on \"{GameObject.Name}\" has no state \"{state}\"");
            return;
        }
        // A relative clip started over a running one builds on where that one was heading, so a
        // fade-out played twice leaves its target hidden.
        if (clip.IsRelative)
            under = current is null ? target.Pose : current.IsRelative ? AnimationPose.Combine(under, current.EndPose) : current.EndPose;
        current = clip;
        CurrentState = state;
        time = 0f;
        Apply(clip.Evaluate(0f));
    }

    void Apply(in AnimationPose pose)
    {
        if (current!.IsRelative) target.Apply(AnimationPose.Combine(under, pose));
        else target.Apply(pose);
    }

    /// <summary>Advances the running clip; called by the loop's animation stage.</summary>
    internal void Advance(float scaledDt, float realDt)
    {
        if (current is null) return;
        float prev = time;
        time += UnscaledTime ? realDt : scaledDt;
        if (prev > current.Duration) return;
        Apply(current.Evaluate(time));
    }
}
