namespace HeroEngine;

/// <summary>A cached array of the scripts overriding one callback, refreshed when the registry changes.</summary>
internal sealed class PassList
{
    public readonly ScriptCallbacks Flag;
    public Script[] Items = new Script[64];
    public int Count;
    public int Version = -1;

    public PassList(ScriptCallbacks flag)
    {
        Flag = flag;
    }

    public void Refresh()
    {
        if (Version != ScriptRegistry.Version)
            ScriptRegistry.Fill(this);
    }
}
