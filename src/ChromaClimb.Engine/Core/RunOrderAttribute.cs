namespace ChromaClimb.Engine.Core;

/// <summary>
/// Components with a lower order get their before-first-frame and per-frame steps first.
/// The default is 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
