namespace HeroEngine;

/// <summary>A component with an Enabled switch.</summary>
public abstract class Behaviour : Component
{
    internal bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            ThrowIfDestroyed();
            _enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _object is not null && _object._running && !_destroyed;

    internal override bool EnabledFlag => _enabled;
}
