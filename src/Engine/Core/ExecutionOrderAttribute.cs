namespace HeroEngine;

/// <summary>Sorts every pass, scene creation included: lower runs first, default 0, ties keep creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
