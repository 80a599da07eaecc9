namespace IronScoop.Runtime;

/// <summary>
/// Orders a behaviour type's callbacks against other types: lower runs first; equal orders run in
/// scene (creation) order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
