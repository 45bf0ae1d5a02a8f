namespace Kickabout.Engine;

/// <summary>
/// Game time: the backend feeds real frame time in; countdowns use the scaled frame time,
/// which is zero while the time scale is 0 (frames, drawing and input go on).
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step: 50 per second of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest real frame time counted, so a stall does not fast-forward the match.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    float timeScale = 1f;
    float frameDelta;
    double accumulator;

    /// <summary>Scaled seconds of this frame; during a fixed step, the fixed step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame (capped), regardless of the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started, as of this frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the game started, as of this frame.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Frames run so far, counting the current one.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while the engine runs fixed steps.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplies game time; 0 pauses countdowns and fixed steps.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        frameDelta = UnscaledDeltaTime * timeScale;
        TimeSinceStart += frameDelta;
        RealTimeSinceStart += UnscaledDeltaTime;
        accumulator += frameDelta;
    }

    /// <summary>
    /// Scaled seconds gathered towards the next fixed step. A replay reads it where its match began and sets it
    /// there again, so that the fixed steps fall on the same frames as they did.
    /// </summary>
    public double FixedStepCarry
    {
        get => accumulator;
        set => accumulator = double.IsFinite(value) && value >= 0 ? value : 0;
    }

    /// <summary>A frame in which the game is held: real time goes on, game time does not (see <c>World.Hold</c>).</summary>
    internal void BeginHeldFrame(float realSeconds)
    {
        FrameCount++;
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        frameDelta = 0f;
        RealTimeSinceStart += UnscaledDeltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulated time, if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps 50 steps per second exact despite float round-off of frame times.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        return true;
    }
}
