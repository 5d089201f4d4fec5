using System.Collections;
using HeroEngine.Physics;

namespace HeroEngine;

/// <summary>The game's base class. Override the callbacks you need; the engine calls them under its guard in the
/// documented frame order.</summary>
public abstract partial class Script : Behaviour
{
    internal bool _started;
    internal bool _startQueued;
    // Effective and started: gets Update, PhysicsUpdate, AfterUpdate and OnOverlayGui.
    internal bool _runnable;
    internal bool _registered;
    internal int _routineCount;
    internal int _callCount;

    /// <summary>Once, when first on an object active in the hierarchy (even if disabled).</summary>
    public virtual void OnCreate()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void OnDisable()
    {
    }

    /// <summary>Once, at the first start point where the script is enabled on an active object.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Start as a routine; runs right after <see cref="Start"/> when it returns one.</summary>
    public virtual IEnumerator? StartRoutine() => null;

    public virtual void Update()
    {
    }

    /// <summary>Each physics step; Time.Delta is the step here.</summary>
    public virtual void PhysicsUpdate()
    {
    }

    /// <summary>After the animation pass.</summary>
    public virtual void AfterUpdate()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerBegin(Collider other)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual void OnTriggerEnd(Collider other)
    {
    }

    public virtual void OnContactBegin(Contact contact)
    {
    }

    public virtual void OnContactStay(Contact contact)
    {
    }

    public virtual void OnContactEnd(Contact contact)
    {
    }

    public virtual void OnRootMotion()
    {
    }

    public virtual void OnIkPass(int layer)
    {
    }

    /// <summary>Immediate-mode labels, at the render step (headless too).</summary>
    public virtual void OnOverlayGui()
    {
    }

    public virtual void OnAppPause(bool paused)
    {
    }

    public virtual void OnAppFocus(bool focused)
    {
    }

    public virtual void OnAppQuit()
    {
    }

    internal void UpdateRunnable() => _runnable = _effective && _started && !_dying && !_destroyed;

    internal override void OnAttach()
    {
        ScriptRegistry.Add(this);
        try
        {
            OnCreate();
        }
        catch (Exception e)
        {
            Engine.Report(e, this, nameof(OnCreate));
        }
    }

    internal override void OnActivate()
    {
        if (!_started)
            ScriptRegistry.QueueStart(this);
        UpdateRunnable();
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            Engine.Report(e, this, nameof(OnEnable));
        }
    }

    internal override void OnDeactivate()
    {
        UpdateRunnable();
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            Engine.Report(e, this, nameof(OnDisable));
        }
    }

    internal override void OnRemoved()
    {
        _runnable = false;
        if (!_created)
            return;
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Engine.Report(e, this, nameof(OnDestroy));
        }
    }
}
