namespace HeroEngine.Animation;

/// <summary>The registry of active animators and clip players, ticked by the frame's animation pass.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> Animators = [];
    private static readonly List<ClipPlayer> Players = [];
    private static readonly Action<float> PassHook = Pass;
    private static readonly Action ResetHook = Clear;
    private static Animator[] _animatorBuffer = new Animator[16];
    private static ClipPlayer[] _playerBuffer = new ClipPlayer[8];

    public static int ActiveAnimators => Animators.Count;

    public static void Register(Animator a)
    {
        Install();
        Insert(Animators, a);
    }

    public static void Unregister(Animator a) => Animators.Remove(a);

    public static void Register(ClipPlayer p)
    {
        Install();
        Insert(Players, p);
    }

    public static void Unregister(ClipPlayer p) => Players.Remove(p);

    /// <summary>Runs every active animator, then every clip player. A frozen clock (scale 0, suspension) freezes them.</summary>
    public static void Pass(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        // A snapshot, since events and behaviours may enable, disable or destroy animators.
        int n = Snapshot(Animators, ref _animatorBuffer);
        for (int i = 0; i < n; i++)
        {
            Animator a = _animatorBuffer[i];
            _animatorBuffer[i] = null!;
            if (a && a.Enabled && a.Object.ActiveInHierarchy)
            {
                Engine.Stats.AnimatorsUpdated++;
                try
                {
                    a.Tick(deltaTime);
                }
                catch (Exception e)
                {
                    // One broken animator must not stop the others this frame.
                    Engine.Report(e, a, "AnimationPass");
                }
            }
        }

        n = Snapshot(Players, ref _playerBuffer);
        for (int i = 0; i < n; i++)
        {
            ClipPlayer p = _playerBuffer[i];
            _playerBuffer[i] = null!;
            if (p && p.Enabled && p.Object.ActiveInHierarchy)
            {
                try
                {
                    p.Tick(deltaTime);
                }
                catch (Exception e)
                {
                    Engine.Report(e, p, "AnimationPass");
                }
            }
        }
    }

    public static void Clear()
    {
        Animators.Clear();
        Players.Clear();
        Animator.ResetWarnings();
    }

    private static void Install()
    {
        EngineHooks.AnimationPass = PassHook;
        EngineHooks.Reset -= ResetHook;
        EngineHooks.Reset += ResetHook;
    }

    /// <summary>Keeps the order of every pass: execution order, then object creation order, then component order.</summary>
    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item))
        {
            return;
        }

        int i = list.Count;
        while (i > 0 && ComponentOrder.Instance.Compare(list[i - 1], item) > 0)
        {
            i--;
        }

        list.Insert(i, item);
    }

    private static int Snapshot<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count)
        {
            buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        }

        list.CopyTo(buffer);
        return list.Count;
    }
}
