namespace HeroEngine;

/// <summary>Event lists copy themselves for Instantiate, pointing listeners on copied objects at the copies.</summary>
internal interface IEventListCopy
{
    object CopyRemapped(IReadOnlyDictionary<object, object> map);
}
