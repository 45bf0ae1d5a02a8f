using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Named states that slide a panel: each state is a position of the panel's <see cref="RectTransform"/>
/// and how long the slide to it takes. <see cref="Play"/> switches state. By default it runs on real time,
/// because menus must move while the game's time scale is 0.
/// </summary>
public sealed class PanelAnimator : Component
{
    /// <summary>Slide on real time (true) or on the game's scaled time (false).</summary>
    public bool useUnscaledTime = true;

    /// <summary>The state the panel is put in, without a slide, when the animator wakes; none when null.</summary>
    public string? initialState;

    readonly List<State> states = new();
    RectTransform? target;
    Vector2 from, to;
    float duration, elapsed;

    readonly record struct State(string Name, Vector2 Position, float Seconds);

    /// <summary>The state played last; null before any.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Whether the panel is still sliding.</summary>
    public bool IsMoving => CurrentState is not null && elapsed < duration;

    /// <summary>Adds (or replaces) a state: slide to <paramref name="anchoredPosition"/> in <paramref name="seconds"/>.</summary>
    public void AddState(string name, Vector2 anchoredPosition, float seconds = 0.3f)
    {
        int i = IndexOf(name);
        var state = new State(name, anchoredPosition, MathF.Max(0f, seconds));
        if (i >= 0) states[i] = state;
        else states.Add(state);
    }

    /// <summary>Whether a state of that name exists.</summary>
    public bool HasState(string name) => IndexOf(name) >= 0;

    /// <summary>Slides from where the panel is now to the named state; an unknown name is logged and ignored.</summary>
    public void Play(string stateName) => Go(stateName, snap: false);

    /// <summary>Puts the panel in the named state at once.</summary>
    public void Snap(string stateName) => Go(stateName, snap: true);

    /// <summary>Snaps the panel to <see cref="initialState"/>, so it opens where the builder put it without a slide.</summary>
    protected internal override void Awake()
    {
        if (initialState is not null) Snap(initialState);
    }

    /// <summary>Moves the panel along its slide, eased in and out, on real or scaled time as <see cref="useUnscaledTime"/> says.</summary>
    protected internal override void Update()
    {
        if (!IsMoving || target is null) return;
        elapsed += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float t = Math.Clamp(elapsed / duration, 0f, 1f);
        // Ease in and out, so the panel neither jumps away nor stops dead.
        t = t * t * (3f - 2f * t);
        target.anchoredPosition = Vector2.Lerp(from, to, t);
    }

    void Go(string stateName, bool snap)
    {
        int i = IndexOf(stateName);
        if (i < 0)
        {
            Log.Error($"{this} has no state '{stateName}'.");
            return;
        }
        target ??= GetComponent<RectTransform>();
        if (target is null)
        {
            Log.Error($"{this} needs a RectTransform to move.");
            return;
        }
        var state = states[i];
        CurrentState = state.Name;
        from = target.anchoredPosition;
        to = state.Position;
        duration = state.Seconds;
        elapsed = 0f;
        if (snap || duration <= 0f)
        {
            target.anchoredPosition = to;
            elapsed = duration;
        }
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name) return i;
        }
        return -1;
    }
}
