namespace Foosfield.Platform.Loop;

/// <summary>Frame time, the global time scale and the fixed physics step.</summary>
public sealed class GameTime
{
    float timeScale = 1f;

    /// <summary>Game time of one physics step, seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Scaled time of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real time of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Global time scale; a non-finite or negative value is taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public long FrameCount { get; internal set; }
    public long PhysicsSteps { get; internal set; }

    /// <summary>Scaled game time since start, seconds.</summary>
    public double SimSeconds { get; internal set; }

    /// <summary>Real loop time since start, seconds (the clock scripts run on).</summary>
    public double LoopSeconds { get; internal set; }
}
