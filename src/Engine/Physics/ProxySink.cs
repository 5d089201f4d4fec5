using Jitter2.Collision;
using Jitter2.DataStructures;

namespace HeroEngine.Physics;

/// <summary>Collects tree query candidates into a reused list without boxing.</summary>
internal struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _list = list;

    public readonly void Add(in IDynamicTreeProxy item) => _list.Add(item);
}
