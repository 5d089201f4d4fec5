namespace HeroEngine.Animation;

/// <summary>The registry of active animators and clip players, ticked by the frame's animation pass.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> s_animators = [];
    private static readonly List<ClipPlayer> s_players = [];
    private static readonly Action<float> s_passHook = Pass;
    private static readonly Action s_resetHook = Clear;
    private static Animator[] s_animatorBuffer = new Animator[16];
    private static ClipPlayer[] s_playerBuffer = new ClipPlayer[8];

    public static int ActiveAnimators => s_animators.Count;

    public static void Register(Animator a)
    {
        Install();
        Insert(s_animators, a);
    }

    public static void Unregister(Animator a) => s_animators.Remove(a);

    public static void Register(ClipPlayer p)
    {
        Install();
        Insert(s_players, p);
    }

    public static void Unregister(ClipPlayer p) => s_players.Remove(p);

    /// <summary>Runs every active animator, then every clip player. A frozen clock (scale 0, suspension) freezes them.</summary>
    public static void Pass(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        // A snapshot, since events and behaviours may enable, disable or destroy animators.
        int n = Snapshot(s_animators, ref s_animatorBuffer);
        for (int i = 0; i < n; i++)
        {
            Animator a = s_animatorBuffer[i];
            s_animatorBuffer[i] = null!;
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

        n = Snapshot(s_players, ref s_playerBuffer);
        for (int i = 0; i < n; i++)
        {
            ClipPlayer p = s_playerBuffer[i];
            s_playerBuffer[i] = null!;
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
        s_animators.Clear();
        s_players.Clear();
        Animator.ResetWarnings();
    }

    private static void Install()
    {
        EngineHooks.AnimationPass = s_passHook;
        EngineHooks.Reset -= s_resetHook;
        EngineHooks.Reset += s_resetHook;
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
