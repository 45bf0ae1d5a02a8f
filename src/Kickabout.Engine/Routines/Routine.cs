using System.Collections;

namespace Kickabout.Engine;

/// <summary>Something a routine can wait on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the routine must wait; read at every routines phase (once a frame, after Update), the one of the frame it was yielded in included.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Wait this many seconds of scaled game time (none pass while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds
{
    /// <summary>A wait of <paramref name="seconds"/>; 0 or less resumes at the next routines phase, which may be the same frame's.</summary>
    public WaitForSeconds(float seconds) { Seconds = seconds; }

    /// <summary>How long the wait lasts, in seconds of scaled game time, counted from the moment it is yielded.</summary>
    public float Seconds { get; }
}

/// <summary>A running routine, owned by a component and stopped with its object. Yield it to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal object? Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal int YieldedFrame { get; set; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
