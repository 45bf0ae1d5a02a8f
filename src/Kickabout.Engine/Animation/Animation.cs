using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kickabout.Engine;

/// <summary>
/// Legacy-style clip player on a rig's root: a set of named clips, one of which plays at a time,
/// with an optional queue of clips that follow it. Every frame (after routines, before LateUpdate)
/// the playing clip advances by scaled time × its speed and writes the local rotations of the bones
/// it keys; bones keyed by other clips of the set go back to their rest pose, so no pose leaks
/// from one clip into the next. A stopped or ended clip leaves the pose where it was.
/// </summary>
/// <remarks>
/// Posing is deferred to each bone: a pose records its clip and time, and a bone takes it when it
/// is next read or written (the transform asks, through <see cref="Settle"/>). Bones nobody reads
/// in a headless match (most of them) are then never sampled, while every reader sees exactly the
/// pose it would have seen had every bone been written at once. Each bone keeps one clip player;
/// a set whose bones another player already poses writes its poses at once instead.
/// </remarks>
public sealed class Animation : Component, IBonePoser
{
    readonly List<AnimationState> states = new();
    readonly List<AnimationState> queue = new(4);
    readonly List<Transform?> channelBones = new();
    readonly List<Quaternion> channelRest = new();
    readonly List<string> channelPaths = new();
    Transform? rootBone;
    string? rootBonePath;
    Vector3 rootRest;
    bool bound;
    AnimationState? current;
    // The pose asked for last, taken by each bone when it is next used (see Settle).
    AnimationState? poseState;
    float poseTime;
    int poseGeneration;
    Transform?[] slotBones = [];
    int[][] slotChannels = [];
    int[] slotGeneration = [];
    int rootSlot = -1;
    /// <summary>Set when another clip player poses some of these bones too: then poses are written at once.</summary>
    bool eager;

    /// <summary>Whether any clip is playing.</summary>
    public bool isPlaying => current is not null;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationState? currentState => current;

    /// <summary>Number of clips in the set.</summary>
    public int clipCount => states.Count;

    /// <summary>The playback state of the clip named <paramref name="clip"/>.</summary>
    /// <exception cref="KeyNotFoundException">The set has no such clip.</exception>
    public AnimationState this[string clip] =>
        Find(clip) ?? throw new KeyNotFoundException($"Animation on '{GameObject.Name}' has no clip \"{clip}\".");

    /// <summary>The playback state at <paramref name="index"/>, in the order clips were added.</summary>
    public AnimationState GetState(int index) => states[index];

    /// <summary>Adds a clip to the set (replacing one of the same name).</summary>
    public void AddClip(AnimationClip clip)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].name == clip.name)
            {
                if (current == states[i]) current = null;
                queue.Remove(states[i]);
                states.RemoveAt(i);
                break;
            }
        }
        states.Add(new AnimationState(clip));
        bound = false;
    }

    /// <summary>The clip named <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Whether the set holds a clip named <paramref name="name"/>.</summary>
    public bool HasClip(string name) => Find(name) is not null;

    /// <summary>
    /// Plays <paramref name="clip"/>. A clip that is already playing continues without rewinding;
    /// otherwise the playing clip stops, the queue is dropped and <paramref name="clip"/> starts from 0.
    /// An unknown name logs an error and changes nothing.
    /// </summary>
    /// <returns>Whether the clip is playing.</returns>
    public bool Play(string clip)
    {
        var state = FindOrReport(clip);
        if (state is null) return false;
        queue.Clear();
        if (current == state) return true;
        Start(state);
        return true;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> after the current one ends: a once-clip at its end, a loop at
    /// the end of its current cycle. With nothing playing it starts at once.
    /// </summary>
    public void PlayQueued(string clip)
    {
        var state = FindOrReport(clip);
        if (state is null) return;
        if (current is null) Start(state);
        else queue.Add(state);
    }

    /// <summary>Stops every clip and drops the queue; times rewind, the pose stays where it is.</summary>
    public void Stop()
    {
        if (current is not null) current.enabled = false;
        current = null;
        queue.Clear();
        for (int i = 0; i < states.Count; i++) states[i].time = 0f;
    }

    /// <summary>Stops <paramref name="clip"/> if it is the one playing.</summary>
    public void Stop(string clip)
    {
        if (current is null || current.name != clip) return;
        current.enabled = false;
        current.time = 0f;
        current = null;
    }

    /// <summary>Whether <paramref name="clip"/> is the clip playing (false for unknown names).</summary>
    public bool IsPlaying(string clip) => current is not null && current.name == clip;

    /// <summary>Poses the rig at the current clip's time without advancing it.</summary>
    public void Sample()
    {
        if (current is not null) Pose(current);
    }

    /// <summary>Joins the animation phase: the playing clip advances every frame from now.</summary>
    protected internal override void OnEnable() => World.Animation.Register(this);

    /// <summary>Leaves the animation phase: the rig keeps its last pose and the clip its time until enabled again.</summary>
    protected internal override void OnDisable() => World.Animation.Unregister(this);

    /// <summary>Advances the playing clip by <paramref name="dt"/> scaled seconds and poses the rig.</summary>
    internal void Advance(float dt)
    {
        var state = current;
        if (state is null) return;
        if (state.Step(dt * state.speed))
        {
            if (queue.Count > 0)
            {
                var next = queue[0];
                queue.RemoveAt(0);
                // The ending clip's last pose is skipped: the queued one takes over in this same frame.
                Start(next);
                state = next;
            }
            else if (state.wrapMode == WrapMode.Once)
            {
                // A once-clip stops by itself and holds its last pose.
                Pose(state);
                state.enabled = false;
                current = null;
                return;
            }
        }
        Pose(state);
    }

    void Start(AnimationState state)
    {
        if (current is not null) current.enabled = false;
        state.time = 0f;
        state.enabled = true;
        current = state;
    }

    AnimationState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].name == name) return states[i];
        }
        return null;
    }

    AnimationState? FindOrReport(string name)
    {
        var state = Find(name);
        if (state is null) Log.Error($"Animation on '{GameObject.Name}' has no clip \"{name}\".");
        return state;
    }

    void Pose(AnimationState state)
    {
        if (!bound) Bind();
        if (!eager)
        {
            poseState = state;
            poseTime = state.time;
            poseGeneration++;
            return;
        }
        var clip = state.clip;
        var curves = state.ChannelCurves;
        for (int c = 0; c < curves.Length; c++)
        {
            var bone = channelBones[c];
            if (bone is null) continue;
            bone.LocalRotation = curves[c] >= 0 ? clip.SampleRotation(curves[c], state.time) : channelRest[c];
        }
        if (rootBone is not null) rootBone.LocalPosition = rootRest + clip.SampleRootOffset(state.time);
    }

    /// <summary>
    /// Resolves every bone the clips key (by path, else by name anywhere below the root) and records
    /// its rest rotation the first time it is seen, so later clips never take an animated pose for rest.
    /// A set has one root bone for offsets: the first one a clip names.
    /// </summary>
    void Bind()
    {
        Unhook();
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].clip;
            for (int k = 0; k < clip.RotationCurveCount; k++) Channel(clip.GetRotationPath(k));
            if (clip.RootOffsetPath is not null && rootBonePath is null)
            {
                rootBonePath = clip.RootOffsetPath;
                rootBone = Resolve(rootBonePath);
                if (rootBone is not null) rootRest = rootBone.LocalPosition;
            }
        }
        for (int s = 0; s < states.Count; s++)
        {
            var clip = states[s].clip;
            var curves = new int[channelPaths.Count];
            Array.Fill(curves, -1);
            for (int k = 0; k < clip.RotationCurveCount; k++) curves[Channel(clip.GetRotationPath(k))] = k;
            states[s].ChannelCurves = curves;
        }
        bound = true;
        Hook();
    }

    /// <summary>Gives each posed bone a slot (its rotation channels, and whether it takes the root offset) and claims it.</summary>
    void Hook()
    {
        var bones = new List<Transform>();
        var channels = new List<List<int>>();
        for (int c = 0; c <= channelBones.Count; c++)
        {
            var bone = c < channelBones.Count ? channelBones[c] : rootBone;
            if (bone is null) continue;
            int slot = bones.IndexOf(bone);
            if (slot < 0)
            {
                slot = bones.Count;
                bones.Add(bone);
                channels.Add(new List<int>());
            }
            if (c < channelBones.Count) channels[slot].Add(c);
            else rootSlot = slot;
        }
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].poser is Animation other && other != this)
            {
                // Two players on one bone: both write at once, so that their order stays the frame's.
                other.MakeEager();
                eager = true;
            }
        }
        if (eager)
        {
            rootSlot = -1;
            return;
        }
        slotBones = bones.ToArray();
        slotChannels = new int[bones.Count][];
        for (int i = 0; i < bones.Count; i++)
        {
            slotChannels[i] = channels[i].ToArray();
            bones[i].poser = this;
            bones[i].poseSlot = i;
        }
        slotGeneration = new int[bones.Count];
        Array.Fill(slotGeneration, poseGeneration);
    }

    /// <summary>Hands every pending pose to its bone and releases the bones (before they are bound again).</summary>
    void Unhook()
    {
        for (int i = 0; i < slotBones.Length; i++)
        {
            var bone = slotBones[i];
            if (bone is null || bone.poser != this) continue;
            Settle(i);
            bone.poser = null;
        }
        slotBones = [];
        slotChannels = [];
        slotGeneration = [];
        rootSlot = -1;
    }

    void MakeEager()
    {
        Unhook();
        eager = true;
    }

    /// <summary>Writes the pose asked for last into the bone of <paramref name="slot"/>, once per pose.</summary>
    /// <remarks>Inlined into every bone read, where it is almost always already done.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Settle(int slot)
    {
        if (slotGeneration[slot] != poseGeneration) Apply(slot);
    }

    void IBonePoser.Settle(int slot) => Settle(slot);

    void Apply(int slot)
    {
        slotGeneration[slot] = poseGeneration;
        var state = poseState!;
        var clip = state.clip;
        var curves = state.ChannelCurves;
        var bone = slotBones[slot]!;
        var channels = slotChannels[slot];
        for (int i = 0; i < channels.Length; i++)
        {
            int c = channels[i];
            bone.SetPosedRotation(curves[c] >= 0 ? clip.SampleRotation(curves[c], poseTime) : channelRest[c]);
        }
        if (slot == rootSlot) bone.SetPosedPosition(rootRest + clip.SampleRootOffset(poseTime));
    }

    int Channel(string path)
    {
        int index = channelPaths.IndexOf(path);
        if (index >= 0) return index;
        var bone = Resolve(path);
        channelPaths.Add(path);
        channelBones.Add(bone);
        channelRest.Add(bone?.LocalRotation ?? Quaternion.Identity);
        return channelPaths.Count - 1;
    }

    Transform? Resolve(string path)
    {
        var bone = Transform.Find(path);
        if (bone is not null) return bone;
        int slash = path.LastIndexOf('/');
        return Transform.FindDeep(slash < 0 ? path : path[(slash + 1)..]);
    }
}
