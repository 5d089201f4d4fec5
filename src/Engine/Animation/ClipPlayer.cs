/*
 * Plays named clips on plain timers and poses the rig without a state graph. Play and CrossFade
 * only set up the _current and _fading slots; Tick later advances both clocks, ends a finished
 * fade and then calls Pose. Pose samples one or both slots, blends them and applies the result to
 * the rig.
 */
namespace HeroEngine.Animation;

/// <summary>
/// The simple clip player: clips by name, one playing at a time (two while cross-fading), no graph.
/// It poses a <see cref="Rig"/> on its object when there is one.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly List<AnimationClip> _clips = [];
    /// <summary>
    /// Pose name to pose id, filled by Sample on first use so that each name is resolved once.
    /// </summary>
    private readonly Dictionary<string, int> _poseIds = [];
    private Playing _current;
    private Playing _fading;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private Quaternion[] _pose = [];
    private Quaternion[] _fadePose = [];
    private Rig? _rig;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds or replaces a clip.</summary>
    public AnimationClip AddClip(string name, float length, bool loop, string pose)
    {
        var clip = new AnimationClip(name, length, loop, pose);
        AddClip(clip);
        return clip;
    }

    public void AddClip(AnimationClip clip)
    {
        // Names stay unique, and a replacement keeps its place in the list. A slot already playing
        // the old clip object goes on with it.
        int i = _clips.FindIndex(c => c.Name == clip.Name);
        if (i >= 0)
        {
            _clips[i] = clip;
        }
        else
        {
            _clips.Add(clip);
        }
    }

    public AnimationClip? GetClip(string name) => _clips.Find(c => c.Name == name);

    /// <summary>Restarts the clip and stops the others; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        AnimationClip? clip = GetClip(name);
        if (clip is null)
        {
            return false;
        }

        _current = new Playing(clip);
        _fading = default;
        return true;
    }

    /// <summary>Starts the clip and fades the one playing out over <paramref name="seconds"/>.</summary>
    public bool CrossFade(string name, float seconds = 0.3f)
    {
        AnimationClip? clip = GetClip(name);
        if (clip is null)
        {
            return false;
        }

        // Asking again for the running clip succeeds without restarting it, so a caller may repeat
        // the request every frame.
        if (_current.Clip == clip && _current.Running)
        {
            return true;
        }

        // Only the current clip can fade out. One that was still fading is dropped, and a clip
        // that has already ended is not faded from.
        _fading = _current.Running ? _current : default;
        _current = new Playing(clip);
        // A negative time counts as 0, and the next Tick then removes the outgoing clip.
        _fadeSeconds = MathF.Max(0f, seconds);
        _fadeElapsed = 0f;
        return true;
    }

    /// <summary>A clip played once stops at its length.</summary>
    public bool IsPlaying(string name) =>
        (_current.Running && _current.Clip!.Name == name) || (_fading.Running && _fading.Clip!.Name == name);

    public bool IsPlayingAny => _current.Running || _fading.Running;

    public void Stop()
    {
        _current = default;
        _fading = default;
    }

    public void Stop(string name)
    {
        if (_current.Clip?.Name == name)
        {
            _current = default;
        }

        if (_fading.Clip?.Name == name)
        {
            _fading = default;
        }
    }

    /// <summary>Seconds into the clip, or −1 when it is not playing.</summary>
    public float TimeOf(string name) =>
        _current.Running && _current.Clip!.Name == name ? _current.Seconds
        : _fading.Running && _fading.Clip!.Name == name ? _fading.Seconds
        : -1f;

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The copy shares the clip objects but starts with nothing playing.
        _clips.AddRange(((ClipPlayer)source)._clips);
    }

    internal override void OnActivate()
    {
        base.OnActivate();
        AnimationSystem.Register(this);
    }

    internal override void OnDeactivate()
    {
        AnimationSystem.Unregister(this);
        base.OnDeactivate();
    }

    internal void Tick(float dt)
    {
        // The current clip advances first, because the fade below also ends if that clip has just
        // stopped.
        Advance(ref _current, dt);
        if (_fading.Running)
        {
            Advance(ref _fading, dt);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeSeconds || !_current.Running)
            {
                _fading = default;
            }
        }

        Pose();
    }

    private static void Advance(ref Playing p, float dt)
    {
        if (!p.Running)
        {
            return;
        }

        p.Seconds += dt;
        // A clip of length 1 at 0.9 s with dt 0.2 reaches 1.1, is set back to 1 and stops. Looping
        // clips keep counting up; Phase takes the fraction later.
        if (!p.Clip!.Loop && p.Seconds >= p.Clip.Length)
        {
            p.Seconds = p.Clip.Length;
            p.Running = false;
        }
    }

    private void Pose()
    {
        if (_rig is null || !_rig)
        {
            _rig = Object.TryGet(out Rig? r) ? r : null;
        }

        IPoseSet? poses = _rig.Alive()?.Poses;
        // A clip that ran out still has its Clip set, so its last pose is held. After Stop there
        // is no clip and nothing more is applied.
        if (_rig is null || poses is null || _current.Clip is null)
        {
            return;
        }

        if (_pose.Length != poses.BoneCount)
        {
            _pose = new Quaternion[poses.BoneCount];
            _fadePose = new Quaternion[poses.BoneCount];
        }

        Vector3 offset = Sample(poses, _current, _pose);
        if (_fading.Running && _fadeSeconds > 0f)
        {
            Vector3 from = Sample(poses, _fading, _fadePose);
            // Share of the incoming clip: 0.075 s into a 0.3 s fade gives 0.25, so three quarters
            // of the old pose remain.
            float f = Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f);
            for (int i = 0; i < _pose.Length; i++)
            {
                _pose[i] = Quaternion.Slerp(_fadePose[i], _pose[i], f);
            }

            offset = Vector3.Lerp(from, offset, f);
        }

        _rig.Apply(_pose, offset);
    }

    private Vector3 Sample(IPoseSet poses, in Playing p, Quaternion[] into)
    {
        AnimationClip clip = p.Clip!;
        if (!_poseIds.TryGetValue(clip.Pose, out int id))
        {
            // An unknown pose name resolves below 0 and is cached as id 0.
            id = Math.Max(0, poses.Resolve(clip.Pose));
            _poseIds[clip.Pose] = id;
        }

        // Three seconds into a two-second loop is 1.5, which gives phase 0.5; the same clip played
        // once would be clamped to 1.
        float phase = Animator.Phase(p.Seconds / clip.Length, clip.Loop);
        // There is no graph to supply parameters, so the pose gets a default input.
        poses.Sample(id, phase, default, into, out Vector3 offset);
        return offset;
    }

    /// <summary>
    /// A default value has no clip and is not running, since default skips these initialisers; that
    /// is how a slot is emptied.
    /// </summary>
    private struct Playing(AnimationClip clip)
    {
        public AnimationClip? Clip = clip;
        public float Seconds;
        public bool Running = true;
    }
}
